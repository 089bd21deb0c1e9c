using Engine;
using Harness;

namespace Desktop.Tests;

/// <summary>
/// Seeds played on several cores give the report and the log of one core. Each season is a class
/// of its own, so they play beside each other, and the two surveys of a season play side by side.
/// </summary>
public abstract class SeedSurveyOnCoresTests(string? seasonEvent)
{
    [Fact]
    public void Seeds_played_on_several_cores_give_the_report_and_the_log_of_one_core()
    {
        var content = GameContent.LoadDefault();
        var oneCore = new Logger();
        var fourCores = new Logger();

        var surveys = SideBySide.Play<SurveyReport>(
        [
            () => SeedSurvey.Play(1, 8, frameBudget: 1200, content, oneCore, cores: 1, seasonEvent),
            () => SeedSurvey.Play(1, 8, frameBudget: 1200, content, fourCores, cores: 4, seasonEvent),
        ]);
        var (alone, sideBySide) = (surveys[0], surveys[1]);

        Assert.Equal(alone.ToJson(), sideBySide.ToJson());
        Assert.Equal(alone.ToLines(), sideBySide.ToLines());
        Assert.Equal(oneCore.Entries, fourCores.Entries);
        Assert.Equal(Enumerable.Range(1, 8), sideBySide.Seeds.Select(seed => seed.Seed));
    }
}

public sealed class ClassicSeedSurveyOnCoresTests() : SeedSurveyOnCoresTests(null);

public sealed class WinterSeedSurveyOnCoresTests() : SeedSurveyOnCoresTests("WinterEvent");
