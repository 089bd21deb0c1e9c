using System.Globalization;

namespace Desktop;

/// <summary>The command line of a headless run.</summary>
internal sealed record RunOptions(int Seed, int Matches, int Frames, string DataDirectory, bool Json, string? SeasonEvent = null)
{
    public const string Usage = "usage: Arena [--seed N] [--matches N] [--frames N] [--data-dir PATH] [--season easter|halloween|winter] [--json]";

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
        string? seasonEvent = null;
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
                case "--data-dir" when value.Length > 0:
                    dataDirectory = value;
                    break;
                case "--season" when SeasonEventOf(value) is { } named:
                    seasonEvent = named;
                    break;
                default:
                    problem = $"bad argument: {name} {value}";
                    return null;
            }
        }

        return new RunOptions(seed, matches, frames, dataDirectory, json, seasonEvent);
    }

    private static string? SeasonEventOf(string season) => season switch
    {
        "easter" => nameof(MapType.EasterEvent),
        "halloween" => nameof(MapType.HalloweenEvent),
        "winter" => nameof(MapType.WinterEvent),
        _ => null,
    };
}
