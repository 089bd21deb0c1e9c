/*
 * Checks the command line: which words are accepted, what each one sets, which defaults stand in
 * for missing options and how a refusal is worded. The cases go through RunOptions.Parse, whose
 * result carries usable Options, a Problem that names the mistake, or HelpAsked. Two tests go past
 * parsing: one plays a real survey at the top of the seed range, the other feeds parsed seeds into
 * a RunReport to see when the seed line is printed. The tests share no state, so they can run in
 * any order.
 */
namespace Desktop.Tests;

public sealed class RunOptionsTests
{
    [Fact]
    public void Every_option_sets_its_value()
    {
        // "-7" is read as the seed's value although it starts with a dash; only a word with two
        // dashes there counts as a missing value. --window has to stay in this list, because
        // --autopilot and --frame-time are refused without it.
        var options = RunOptions.Parse(["--seed", "-7", "--matches", "3", "--frames", "900", "--data-dir", "save", "--json", "--screenshot", "shot.png", "--window", "--autopilot", "--frame-time"]).Options!;

        Assert.Equal(-7, options.Seed);
        // SeedChosen tells that the program picked the seed, so a seed given on the line leaves it
        // false.
        Assert.False(options.SeedChosen);
        Assert.Equal(3, options.Matches);
        Assert.Equal(900, options.Frames);
        Assert.Equal("save", options.DataDirectory);
        Assert.True(options.Json);
        Assert.Equal("shot.png", options.Screenshot);
        Assert.True(options.Window);
        Assert.True(options.Autopilot);
        Assert.True(options.FrameTime);
    }

    /// <summary>
    /// The season name is matched without regard to case, as the "Winter" and "EASTER" rows show,
    /// while the event name that comes out keeps one fixed spelling.
    /// </summary>
    [Theory]
    [InlineData("easter", "EasterEvent")]
    [InlineData("halloween", "HalloweenEvent")]
    [InlineData("winter", "WinterEvent")]
    [InlineData("Winter", "WinterEvent")]
    [InlineData("EASTER", "EasterEvent")]
    public void A_season_names_the_event_whose_matches_the_run_plays(string season, string seasonEvent)
    {
        Assert.Equal(seasonEvent, RunOptions.Parse(["--season", season]).Options!.SeasonEvent);
        // Without --season there is no event at all, not a default one.
        Assert.Null(RunOptions.Parse([]).Options!.SeasonEvent);
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        // The freshSeed delegate takes the place of the random source, so the default seed can be
        // compared with an exact number.
        var options = RunOptions.Parse([], freshSeed: () => 4242).Options!;

        Assert.Equal(4242, options.Seed);
        Assert.True(options.SeedChosen);
        Assert.Equal(1, options.Matches);
        // Compared with the constant itself, so a changed frame budget needs no change here.
        Assert.Equal(Autoplay.MatchRunner.FrameBudget, options.Frames);
        Assert.Equal(RunOptions.DefaultDataDirectory, options.DataDirectory);
        Assert.False(options.Json);
        Assert.Null(options.Screenshot);
        Assert.False(options.Window || options.Autopilot || options.ScoreTest);
        // --score-test is refused without --window, so the case that turns it on has to pass both.
        Assert.True(RunOptions.Parse(["--window", "--score-test"]).Options!.ScoreTest);
    }

    /// <summary>
    /// Where a line breaks more than one rule, its row also fixes which problem is reported:
    /// "--seeds 1-2 --frame-time" is told about the missing --window, not about the survey. A value
    /// with one leading dash is still read as a value, so "--frames -5" is too small, while "--seed
    /// --5" has no value. The size of a range counts both ends: -2147483648 to 2147483647 is
    /// 4294967296 seeds, a number that does not fit in 32 bits, and 1-10001 is one seed over the
    /// cap.
    /// </summary>
    [Theory]
    [InlineData("--foo --data-dir save", "unknown option: --foo")]
    [InlineData("-x", "unknown option: -x")]
    [InlineData("abc", "unexpected argument: abc")]
    [InlineData("--seed 1 abc", "unexpected argument: abc")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed --json", "--seed needs a value")]
    [InlineData("--seed one", "--seed cannot be 'one' (not a whole number in digits)")]
    [InlineData("--seed abc", "--seed cannot be 'abc' (not a whole number in digits)")]
    [InlineData("--frames abc", "--frames cannot be 'abc' (not a whole number in digits)")]
    [InlineData("--matches -1", "--matches cannot be '-1' (it must be at least 1)")]
    [InlineData("--seed 99999999999", "--seed cannot be '99999999999' (out of range: it takes a whole number from -2147483648 to 2147483647)")]
    [InlineData("--seed -2147483649", "--seed cannot be '-2147483649' (out of range: it takes a whole number from -2147483648 to 2147483647)")]
    [InlineData("--matches 123456789012345678901234567890", "--matches cannot be '123456789012345678901234567890' (out of range: it takes a whole number from 1 to 2147483647)")]
    [InlineData("--seed --5", "--seed needs a value")]
    [InlineData("--seed 1e3", "--seed cannot be '1e3' (not a whole number in digits)")]
    [InlineData("--matches 0", "--matches cannot be '0' (it must be at least 1)")]
    [InlineData("--frames -5", "--frames cannot be '-5' (it must be at least 1)")]
    [InlineData("--frames 1.5", "--frames cannot be '1.5' (not a whole number in digits)")]
    [InlineData("--season spring", "--season cannot be 'spring' (it takes easter, halloween or winter)")]
    [InlineData("--seeds 7", "--seeds cannot be '7' (it takes two whole numbers joined by a dash, such as 1-100)")]
    [InlineData("--seeds -", "--seeds cannot be '-' (it takes two whole numbers joined by a dash, such as 1-100)")]
    [InlineData("--seeds 3-", "--seeds cannot be '3-' (it takes two whole numbers joined by a dash, such as 1-100)")]
    [InlineData("--seeds -3", "--seeds cannot be '-3' (it takes two whole numbers joined by a dash, such as 1-100)")]
    [InlineData("--seeds 9-3", "--seeds cannot be '9-3' (the first seed, 9, comes after the last, 3)")]
    [InlineData("--seeds 5-1", "--seeds cannot be '5-1' (the first seed, 5, comes after the last, 1)")]
    [InlineData("--seeds 1-9999999999", "--seeds cannot be '1-9999999999' (out of range: it takes a whole number from -2147483648 to 2147483647)")]
    [InlineData("--seeds 1-x", "--seeds cannot be '1-x' (it takes two whole numbers joined by a dash, such as 1-100)")]
    [InlineData("--seeds 1-1.5", "--seeds cannot be '1-1.5' (it takes two whole numbers joined by a dash, such as 1-100)")]
    [InlineData("--seeds 1-100000000", "--seeds cannot be '1-100000000' (100000000 seeds: a survey plays 10000 at most)")]
    [InlineData("--seeds -2147483648-2147483647", "--seeds cannot be '-2147483648-2147483647' (4294967296 seeds: a survey plays 10000 at most)")]
    [InlineData("--seeds 1-10001", "--seeds cannot be '1-10001' (10001 seeds: a survey plays 10000 at most)")]
    [InlineData("--cores 4", "--cores needs --seeds (a run plays its matches one after another, in one game)")]
    [InlineData("--from-save played", "--from-save needs --seeds (a run plays on the save of --data-dir itself)")]
    [InlineData("--seeds 1-2 --from-save", "--from-save needs a value")]
    [InlineData("--seeds 1-2 --cores 0", "--cores cannot be '0' (it must be at least 1)")]
    [InlineData("--window --seeds 1-2", "--seeds cannot go with --window")]
    [InlineData("--seeds 1-2 --data-dir save", "--seeds cannot go with --data-dir")]
    [InlineData("--matches 3 --seeds 1-2 --json", "--seeds cannot go with --matches")]
    [InlineData("--score-test", "--score-test needs --window")]
    [InlineData("--window --autopilot --score-test", "--score-test needs --window and cannot go with --autopilot")]
    [InlineData("--score-test --window --season winter", "--score-test needs --window and cannot go with --autopilot or --season")]
    [InlineData("--autopilot", "--autopilot needs --window (without it the autopilot plays anyway, headless)")]
    [InlineData("--seed 3 --frame-time", "--frame-time needs --window (headless frames all take 1/60 s, so the label would tell nothing)")]
    [InlineData("--seeds 1-2 --frame-time", "--frame-time needs --window (headless frames all take 1/60 s, so the label would tell nothing)")]
    [InlineData("--seeds 1-2 --autopilot", "--seeds cannot go with --autopilot")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice (each option goes once)")]
    [InlineData("--json --frames 9 --json", "--json is given twice (each option goes once)")]
    [InlineData("--window --autopilot --window", "--window is given twice (each option goes once)")]
    [InlineData("--seeds 1-2 --seeds 3-4", "--seeds is given twice (each option goes once)")]
    public void A_bad_command_line_names_its_own_problem(string line, string expected)
    {
        var result = RunOptions.Parse(line.Split(' '));

        // A refused line yields no options at all, so a caller cannot run on half-read ones.
        Assert.Null(result.Options);
        Assert.False(result.HelpAsked);
        // Only the start of the message is compared, so a row may leave out the tail, as the
        // "--seeds cannot go with" rows do. Wording after the expected text is not checked here.
        Assert.StartsWith(expected, result.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both ends belong to the range. 1-10000 and 2147473648-2147483647 each hold exactly 10000
    /// seeds, the most a survey takes, and the second also ends at the largest int. In "-3-2" the
    /// first dash is a sign and the second the separator, giving -3 to 2.
    /// </summary>
    [Theory]
    [InlineData("1-100", 1, 100)]
    [InlineData("5-5", 5, 5)]
    [InlineData("-3-2", -3, 2)]
    [InlineData("1-10000", 1, 10000)]
    [InlineData("2147483647-2147483647", 2147483647, 2147483647)]
    [InlineData("2147473648-2147483647", 2147473648, 2147483647)]
    public void A_seed_range_asks_for_a_survey(string range, int first, int last)
    {
        // A null Survey is what marks an ordinary run.
        Assert.Null(RunOptions.Parse([]).Options!.Survey);
        Assert.Equal((first, last), RunOptions.Parse(["--seeds", range]).Options!.Survey);
    }

    /// <summary>
    /// The largest int is the end where a plain "seed &lt;= last" loop never stops: adding one
    /// wraps to the smallest int, which is again below the end. The budget of 30 frames keeps the
    /// single seed's play short.
    /// </summary>
    [Fact]
    public async Task A_survey_that_ends_at_the_largest_seed_ends()
    {
        var content = GameContent.LoadDefault();

        // A range that wrapped round would play on for ever: the test then fails as a time-out.
        var report = await Task.Run(() => SeedSurvey.Play(int.MaxValue, int.MaxValue, frameBudget: 30, content, new Engine.Logger()))
            .WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(int.MaxValue, Assert.Single(report.Seeds).Seed);
    }

    [Fact]
    public void A_survey_takes_its_frame_cap_json_season_and_cores()
    {
        // --cores and --from-save are accepted only beside --seeds, so this is where their values
        // can be tested.
        var options = RunOptions.Parse(["--seeds", "1-3", "--frames", "900", "--json", "--season", "winter", "--cores", "3", "--from-save", "played"]).Options!;

        Assert.Equal((1, 3), options.Survey);
        Assert.Equal(900, options.Frames);
        Assert.True(options.Json);
        Assert.Equal("WinterEvent", options.SeasonEvent);
        Assert.Equal(3, options.Cores);
        Assert.Equal("played", options.FromSave);
        // The default follows the machine, so it is compared with the processor count and not with
        // a number.
        Assert.Equal(Environment.ProcessorCount, RunOptions.Parse(["--seeds", "1-3"]).Options!.Cores);
        Assert.Null(RunOptions.Parse(["--seeds", "1-3"]).Options!.FromSave);
    }

    /// <summary>An empty value, as a shell passes '', is refused as any other value is: in one line, with the reason.</summary>
    [Theory]
    [InlineData("--seed", "not a whole number in digits")]
    [InlineData("--matches", "not a whole number in digits")]
    [InlineData("--frames", "not a whole number in digits")]
    [InlineData("--data-dir", "an empty path names no folder")]
    [InlineData("--season", "it takes easter, halloween or winter")]
    [InlineData("--seeds", "it takes two whole numbers joined by a dash, such as 1-100")]
    [InlineData("--from-save", "an empty path names no folder")]
    [InlineData("--cores", "not a whole number in digits")]
    [InlineData("--screenshot", "an empty path names no file")]
    public void An_empty_value_is_refused_with_its_reason(string option, string reason)
    {
        // An empty value differs from a missing one: "--seed" alone "needs a value", while
        // "--seed" followed by an empty word is refused for its content. The whole message is
        // compared here, not just its start.
        Assert.Equal($"{option} cannot be '' ({reason})", RunOptions.Parse([option, ""]).Problem);
    }

    /// <summary>
    /// The last row shows that help wins over a valid option before it and is not reported as a
    /// problem.
    /// </summary>
    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    [InlineData("--seed 4 --help")]
    public void Help_is_asked_for(string line)
    {
        var result = RunOptions.Parse(line.Split(' '));

        Assert.True(result.HelpAsked);
        Assert.Null(result.Problem);
    }

    [Fact]
    public void The_usage_lists_every_option()
    {
        // The placeholder is part of the text looked for, so "--seed N" cannot be satisfied by the
        // "--seeds FIRST-LAST" line. An option is checked here only if it is in this list.
        foreach (string name in new[] { "--seed N", "--matches N", "--frames N", "--data-dir PATH", "--season NAME", "--json", "--seeds FIRST-LAST", "--help" })
        {
            Assert.Contains(name, RunOptions.Usage, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_help_texts_of_the_usage_start_in_one_column()
    {
        // The first line is left out of the measurement. Each later line needs a gap of two spaces
        // after its indent; a blank line, even one from a trailing newline, would make the search
        // below throw.
        var lines = RunOptions.Usage.Split('\n').Skip(1).ToList();

        // The search starts at index 2 to skip the indent, finds the gap after the option and adds
        // the gap's length. For "  --json    text" the gap starts at 8 and is 4 long, so the help
        // starts in column 12. A wrapped line of spaces and text is measured the same way.
        var columns = lines.Select(line => line.IndexOf("  ", 2, StringComparison.Ordinal) + line[line.IndexOf("  ", 2, StringComparison.Ordinal)..].TakeWhile(c => c == ' ').Count()).Distinct();
        Assert.Single(columns);
        Assert.Contains(lines, line => line.StartsWith("  --seeds FIRST-LAST  ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_seed_each_run_takes_a_fresh_one_and_its_results_say_which()
    {
        // The counter shows that a parse draws one seed: the first run gets 10 and the second 11.
        int next = 10;
        var first = RunOptions.Parse(["--matches", "2"], freshSeed: () => next++).Options!;
        var second = RunOptions.Parse(["--matches", "2"], freshSeed: () => next++).Options!;

        Assert.Equal((10, 11), (first.Seed, second.Seed));
        var chosen = new RunReport(first.Seed, "save.db") { SeedChosen = first.SeedChosen };
        // Until a match has begun the seed line is held back, so the totals come first; after
        // MatchBegan the same report opens with the seed.
        Assert.StartsWith("Matches played with ", chosen.ToLines().First(), StringComparison.Ordinal);
        chosen.MatchBegan();
        Assert.Equal("Seed 10 (none was given; --seed 10 on a save in the same state, such as a new --data-dir, plays the same matches)", chosen.ToLines().First());
        // ByHand changes the advice: the seed is still named, but no command to repeat the matches
        // is offered.
        var byHand = new RunReport(first.Seed, "save.db") { SeedChosen = true, ByHand = true };
        byHand.MatchBegan();
        Assert.Equal("Seed 10 (none was given; nothing records moves made by hand, so no run plays these matches again)", byHand.ToLines().First());
        // SeedChosen stays false for a seed the user gave, so even a begun match prints no seed
        // line.
        var given = new RunReport(7, "save.db");
        given.MatchBegan();
        Assert.StartsWith("Matches played with ", given.ToLines().First(), StringComparison.Ordinal);
        Assert.Contains("the random seed: with the same seed the autopilot plays the same matches on a save in the same state, such as a new --data-dir (default: a fresh one, printed with the results)", RunOptions.Usage, StringComparison.Ordinal);
    }
}
