using Engine;

namespace Desktop.Tests;

/// <summary>The seed survey's own log: one fresh game per seed, whose start-up lines show once for the whole run.</summary>
public sealed class SeedSurveyTests
{
    [Fact]
    public void The_start_up_lines_are_logged_for_the_first_seed_only()
    {
        var logger = new Logger();

        var survey = SeedSurvey.Play(1, 3, frameBudget: 30, GameContent.LoadDefault(), logger);

        Assert.Equal(3, survey.ToLines().Count(line => line.StartsWith("Seed ", StringComparison.Ordinal)));
        var startUp = logger.Entries.Where(entry => entry.Text.StartsWith("Remote settings:", StringComparison.Ordinal)).ToList();
        Assert.Single(startUp);
    }
}
