using System.Globalization;
using System.Text;

namespace Desktop;

/// <summary>The command line of a run. Each option is one line of <see cref="Table"/>.</summary>
internal sealed class RunOptions
{
    private static readonly RunOption[] Table =
    [
        RunOption.WithValue("--seed", "N", "the random seed: with the same seed the autopilot plays the same matches on a save in the same state, such as a new --data-dir (default: a fresh one, printed with the results)", (o, v) => o.TakeSeed(v)),
        RunOption.WithValue("--matches", "N", "matches to play in a row (at least 1)", (o, v) => WholeProblem(v, 1, out o.matches)),
        RunOption.WithValue("--frames", "N", "frames each match may take at most (at least 1)", (o, v) => WholeProblem(v, 1, out o.frames)),
        RunOption.WithValue("--data-dir", "PATH", "the folder of the save store", (o, v) => PathGiven(o.dataDirectory = v, "folder")),
        RunOption.WithValue("--season", "NAME", "play the season's matches: easter, halloween or winter", (o, v) => (o.seasonEvent = SeasonEventOf(v)) != null ? null : "it takes easter, halloween or winter"),
        RunOption.Switch("--json", "print the results as JSON", o => o.json = true),
        RunOption.WithValue("--seeds", "FIRST-LAST", $"one match per seed of the range (at most {MaxSurveySeeds}), then their distribution", (o, v) => SeedRangeProblem(v, out o.survey)),
        RunOption.WithValue("--from-save", "PATH", "with --seeds, each seed plays from the menu on a copy of the values in this folder's save store, which stays as it is", (o, v) => PathGiven(o.fromSave = v, "folder")),
        RunOption.WithValue("--cores", "N", "with --seeds, how many seeds play at once (at least 1; default: every core)", (o, v) => WholeProblem(v, 1, out o.cores)),
        RunOption.WithValue("--screenshot", "FILE", "write the frame the run ends on as a PNG (the window's picture with --window)", (o, v) => PathGiven(o.screenshot = v, "file")),
        RunOption.Switch("--window", "play in a window (SDL2): the mouse is a finger, keys a second thumb, Escape the back key", o => o.window = true),
        RunOption.Switch("--autopilot", "with --window, the autopilot plays the matches", o => o.autopilot = true),
        RunOption.Switch("--frame-time", "with --window, show the frame-time label over the match screen", o => o.frameTime = true),
        RunOption.Switch("--score-test", "with --window, open the score test scene first: edit the stored statistics, then start the game", o => o.scoreTest = true),
    ];

    /// <summary>A survey's largest range: ten thousand matches already take hours.</summary>
    public const int MaxSurveySeeds = 10000;

    private static readonly string[] NotForSurveys = ["--seed", "--matches", "--data-dir", "--screenshot", "--window", "--autopilot"];

    // What each of these would mean without a window, where they would be taken and do nothing.
    private static readonly (string Name, string Without)[] WindowOnly =
    [
        ("--autopilot", "without it the autopilot plays anyway, headless"),
        ("--frame-time", "headless frames all take 1/60 s, so the label would tell nothing"),
    ];

    private int? givenSeed;
    private int seed;
    private int matches = 1;
    private int frames = Autoplay.MatchRunner.FrameBudget;
    private string dataDirectory = DefaultDataDirectory;
    private bool json;
    private string? seasonEvent;
    private (int First, int Last)? survey;
    private string? fromSave;
    private int cores = Environment.ProcessorCount;
    private string? screenshot;
    private bool window;
    private bool autopilot;
    private bool frameTime;
    private bool scoreTest;

    private RunOptions()
    {
    }

    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Arena");

    public static string Usage { get; } = BuildUsage();

    /// <summary>The seed given, or the fresh one chosen when none was.</summary>
    public int Seed => seed;

    /// <summary>No seed was given, so the run plays a fresh one, which the results print so the run can be replayed.</summary>
    public bool SeedChosen => givenSeed == null;

    public int Matches => matches;

    public int Frames => frames;

    public string DataDirectory => dataDirectory;

    public bool Json => json;

    /// <summary>The season event whose matches the run plays, or null for the shipped season data.</summary>
    public string? SeasonEvent => seasonEvent;

    /// <summary>The seeds of a survey, when one is asked for.</summary>
    public (int First, int Last)? Survey => survey;

    /// <summary>The folder of the played save whose values every match of a survey starts from, or null for fresh saves.</summary>
    public string? FromSave => fromSave;

    /// <summary>How many seeds of a survey play at once.</summary>
    public int Cores => cores;

    public string? Screenshot => screenshot;

    public bool Window => window;

    public bool Autopilot => autopilot;

    /// <summary>The match screen's frame-time label, which the shipped screens leave switched off, is on.</summary>
    public bool FrameTime => frameTime;

    /// <summary>The window opens on the score test scene, whose start button loads the game scene.</summary>
    public bool ScoreTest => scoreTest;

    /// <summary>
    /// Parses the arguments: the options, or help asked for, or the one problem with them. Without a
    /// seed the run takes the one <paramref name="freshSeed"/> gives, a new one each time by default.
    /// </summary>
    public static RunOptionsResult Parse(IReadOnlyList<string> args, Func<int>? freshSeed = null)
    {
        var options = new RunOptions();
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "-h" or "--help")
            {
                return RunOptionsResult.Help;
            }

            var option = Find(arg);
            if (option == null)
            {
                return RunOptionsResult.Failed(arg.StartsWith('-')
                    ? $"unknown option: {arg}"
                    : $"unexpected argument: {arg} (every value follows its option)");
            }

            if (given.Contains(arg))
            {
                return RunOptionsResult.Failed($"{arg} is given twice (each option goes once)");
            }

            given.Add(arg);

            if (option.Value == null)
            {
                option.Apply(options, string.Empty);
                continue;
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return RunOptionsResult.Failed($"{arg} needs a value, {option.Value}: {option.Help}");
            }

            string value = args[++i];
            if (option.Apply(options, value) is { } why)
            {
                return RunOptionsResult.Failed($"{arg} cannot be '{value}' ({why})");
            }
        }

        options.seed = options.givenSeed ?? (freshSeed ?? FreshSeed)();

        // A survey plays each seed once, headless, on a save kept in memory: these would be ignored unseen.
        if (options.survey != null && given.Find(name => Array.IndexOf(NotForSurveys, name) >= 0) is { } ignored)
        {
            return RunOptionsResult.Failed($"--seeds cannot go with {ignored} (each seed of the range plays one match, headless, on a save kept in memory)");
        }

        // Only a survey has games to play side by side; a run plays its matches one after another.
        if (options.survey == null && given.Contains("--cores"))
        {
            return RunOptionsResult.Failed("--cores needs --seeds (a run plays its matches one after another, in one game)");
        }

        if (options.survey == null && given.Contains("--from-save"))
        {
            return RunOptionsResult.Failed("--from-save needs --seeds (a run plays on the save of --data-dir itself)");
        }

        if (!options.window)
        {
            foreach (var (name, without) in WindowOnly)
            {
                if (given.Contains(name))
                {
                    return RunOptionsResult.Failed($"{name} needs --window ({without})");
                }
            }
        }

        // The score test scene is played by hand, in the window, before any match.
        if (options.scoreTest && (!options.window || options.autopilot || options.seasonEvent != null))
        {
            return RunOptionsResult.Failed("--score-test needs --window and cannot go with --autopilot or --season (the scene is edited by hand before the game starts)");
        }

        return RunOptionsResult.Run(options);
    }

    private static RunOption? Find(string name)
    {
        foreach (var option in Table)
        {
            if (option.Name == name)
            {
                return option;
            }
        }

        return null;
    }

    private static string? SeasonEventOf(string season) => season.ToLowerInvariant() switch
    {
        "easter" => nameof(MapType.EasterEvent),
        "halloween" => nameof(MapType.HalloweenEvent),
        "winter" => nameof(MapType.WinterEvent),
        _ => null,
    };

    private string? TakeSeed(string text)
    {
        string? problem = WholeProblem(text, int.MinValue, out int value);
        givenSeed = value;
        return problem;
    }

    // A fresh seed is a host's choice, not the game's: the game plays it as if it had been given.
    private static int FreshSeed() => Random.Shared.Next(1, int.MaxValue);

    private static string? PathGiven(string path, string names) => path.Length > 0 ? null : $"an empty path names no {names}";

    /// <summary>Null when the text is a whole number of at least <paramref name="minimum"/>; else why not.</summary>
    private static string? WholeProblem(string text, int minimum, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? (value >= minimum ? null : string.Create(CultureInfo.InvariantCulture, $"it must be at least {minimum}"))
        : IsDigits(text) ? string.Create(CultureInfo.InvariantCulture, $"out of range: it takes a whole number from {minimum} to {int.MaxValue}")
        : "not a whole number in digits";

    // Digits, with one sign at most: a number, only too large for the option.
    private static bool IsDigits(string text)
    {
        string digits = text.TrimStart('-', '+');
        return digits.Length > 0 && text.Length - digits.Length <= 1 && digits.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0;
    }

    /// <summary>Null for "FIRST-LAST", both whole numbers, the first no greater than the last, at most <see cref="MaxSurveySeeds"/> seeds; else why not.</summary>
    private static string? SeedRangeProblem(string text, out (int First, int Last)? range)
    {
        range = null;

        // The first dash may be the first seed's sign.
        int dash = text.Length > 1 ? text.IndexOf('-', 1) : -1;
        if (dash < 0 || !IsDigits(text[..dash]) || !IsDigits(text[(dash + 1)..]))
        {
            return "it takes two whole numbers joined by a dash, such as 1-100";
        }

        if (WholeProblem(text[..dash], int.MinValue, out int first) is { } firstProblem)
        {
            return firstProblem;
        }

        if (WholeProblem(text[(dash + 1)..], int.MinValue, out int last) is { } lastProblem)
        {
            return lastProblem;
        }

        if (first > last)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the first seed, {first}, comes after the last, {last}");
        }

        if ((long)last - first + 1 is var count && count > MaxSurveySeeds)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{count} seeds: a survey plays {MaxSurveySeeds} at most");
        }

        range = (first, last);
        return null;
    }

    private static string Shown(RunOption option) => option.Value == null ? option.Name : $"{option.Name} {option.Value}";

    private static string BuildUsage()
    {
        var usage = new StringBuilder("usage: Arena");
        foreach (var option in Table)
        {
            usage.Append(option.Value == null ? $" [{option.Name}]" : $" [{option.Name} {option.Value}]");
        }

        usage.Append(" [-h|--help]");

        // The help texts start in one column, past the longest option.
        int column = 0;
        foreach (var option in Table)
        {
            column = Math.Max(column, Shown(option).Length);
        }

        foreach (var option in Table)
        {
            usage.Append("\n  ").Append(Shown(option).PadRight(column)).Append("  ").Append(option.Help);
        }

        return usage.ToString();
    }
}
