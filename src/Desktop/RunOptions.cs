using System.Globalization;

namespace Desktop;

/// <summary>The command line of a headless run.</summary>
internal sealed record RunOptions(int Seed, int Matches, int Frames, string DataDirectory, bool Json, (int First, int Last)? Survey = null)
{
    public const string Usage = "usage: Arena [--seed N] [--matches N] [--frames N] [--data-dir PATH] [--json] [--seeds FIRST-LAST]";

    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Arena");

    /// <summary>Parses the arguments; null with a reason when they make no sense.</summary>
    public static RunOptions? Parse(string[] args, out string? problem)
    {
        int seed = 1;
        int matches = 1;
        int frames = Autoplay.MatchRunner.FrameBudget;
        string dataDirectory = DefaultDataDirectory;
        bool json = false;
        (int First, int Last)? survey = null;
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name is "-h" or "--help")
            {
                problem = Usage;
                return null;
            }

            if (name == "--json")
            {
                json = true;
                continue;
            }

            if (i + 1 >= args.Length)
            {
                problem = $"{name} needs a value";
                return null;
            }

            string value = args[++i];
            switch (name)
            {
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsedSeed):
                    seed = parsedSeed;
                    break;
                case "--matches" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsedMatches) && parsedMatches >= 1:
                    matches = parsedMatches;
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsedFrames) && parsedFrames >= 1:
                    frames = parsedFrames;
                    break;
                case "--seeds" when ParseSeedRange(value) is { } range:
                    survey = range;
                    break;
                case "--data-dir" when value.Length > 0:
                    dataDirectory = value;
                    break;
                default:
                    problem = $"bad argument: {name} {value}";
                    return null;
            }
        }

        return new RunOptions(seed, matches, frames, dataDirectory, json, survey);
    }

    /// <summary>"FIRST-LAST", both whole numbers, the first no greater than the last.</summary>
    private static (int First, int Last)? ParseSeedRange(string value)
    {
        int dash = value.IndexOf('-', 1);
        if (dash < 0
            || !int.TryParse(value.AsSpan(0, dash), NumberStyles.Integer, CultureInfo.InvariantCulture, out int first)
            || !int.TryParse(value.AsSpan(dash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int last)
            || first > last)
        {
            return null;
        }

        return (first, last);
    }
}
