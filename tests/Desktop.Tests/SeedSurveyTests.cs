using Engine;

namespace Desktop.Tests;

/// <summary>The seed survey's own log and its games side by side: one fresh game per seed, whose start-up lines show once for the whole run.</summary>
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

    /// <summary>
    /// Stopped after three seeds have started, on one core or four, the survey reports seeds 1 to 3 as
    /// a whole survey of them would, saying it was stopped, and has told each step of the way.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_stopped_survey_reports_the_seeds_played_from_the_first_as_a_whole_survey_of_them_would(int cores)
    {
        var content = GameContent.LoadDefault();
        var wholeLog = new Logger();
        var whole = SeedSurvey.Play(1, 3, frameBudget: 600, content, wholeLog, cores: 1);
        var stoppedLog = new Logger();
        int started = 0;
        var told = new List<int>();

        var stopped = SeedSurvey.Play(1, 8, frameBudget: 600, content, stoppedLog, cores, stop: () => ++started > 3, played: told.Add);
        stopped.StoppedBy = "SIGTERM";

        Assert.Equal([1, 2, 3], told);
        Assert.Equal(8, stopped.LastSeedAsked);
        Assert.Equal(wholeLog.Entries, stoppedLog.Entries);
        var lines = stopped.ToLines().ToList();
        var wholeLines = whole.ToLines().ToList();
        Assert.Equal("Seeds 1-8 stopped by SIGTERM after 3 seeds (1-3): " + wholeLines[3]["Seeds 1-3: ".Length..], lines[3]);
        lines.RemoveAt(3);
        wholeLines.RemoveAt(3);
        Assert.Equal(wholeLines, lines);
        string json = whole.ToJson();
        Assert.Equal(json.Insert(json.IndexOf("\n  \"matches\"", StringComparison.Ordinal), "\n  \"lastSeedAsked\": 8,\n  \"stoppedBy\": \"SIGTERM\","), stopped.ToJson());
    }

    [Fact]
    public void A_survey_stopped_before_its_first_seed_reports_no_seed()
    {
        var stopped = SeedSurvey.Play(1, 8, frameBudget: 600, GameContent.LoadDefault(), new Logger(), cores: 4, stop: () => true);

        Assert.Equal(0, stopped.Matches);
        Assert.Equal("Seeds 1-8 stopped after 0 seeds: 0 matches, 0 wins, 0 not over", Assert.Single(stopped.ToLines(), line => line.StartsWith("Seeds ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_season_survey_plays_the_season_s_matches()
    {
        var content = GameContent.LoadDefault();

        var classic = SeedSurvey.Play(1, 4, frameBudget: 1200, content, new Logger(), cores: 4);
        var winter = SeedSurvey.Play(1, 4, frameBudget: 1200, content, new Logger(), cores: 4, "WinterEvent");

        Assert.NotEqual(classic.ToJson(), winter.ToJson());
    }

    [Fact]
    public void A_survey_from_a_played_save_starts_every_seed_from_its_values()
    {
        var content = GameContent.LoadDefault();
        var played = new MemoryStore();
        played.SetFloat("TotalPlayTime", 950f);
        played.SetInt("TotalPlayCount", 12);
        var freshLog = new Logger();
        var playedLog = new Logger();

        SeedSurvey.Play(1, 2, frameBudget: 60, content, freshLog, cores: 2, "HalloweenEvent");
        SeedSurvey.Play(1, 2, frameBudget: 60, content, playedLog, cores: 2, "HalloweenEvent", played);

        // With play time saved the game opens on the menu, which names the season; a first run opens on the first-run screen.
        Assert.DoesNotContain(freshLog.Entries, entry => entry.Text.Contains("HalloweenEvent", StringComparison.Ordinal));
        Assert.Contains(playedLog.Entries, entry => entry.Text.Contains("HalloweenEvent", StringComparison.Ordinal));

        // Each seed counted its match in a copy: the played values stay as they were.
        Assert.Equal(12, played.GetInt("TotalPlayCount"));
        Assert.Equal(950f, played.GetFloat("TotalPlayTime"));
        Assert.Equal(2, played.Count);
    }
}
