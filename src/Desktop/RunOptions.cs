using System.Globalization;

namespace Desktop;

/// <summary>The command line of a headless run.</summary>
internal sealed record RunOptions(int Seed, int Frames, string DataDirectory)
{
    public const string Usage = "usage: Arena [--seed N] [--frames N] [--data-dir PATH]";

    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Arena");

    /// <summary>Parses the arguments; null with a reason when they make no sense.</summary>
    public static RunOptions? Parse(string[] args, out string? problem)
    {
        int seed = 1;
        int frames = 600;
        string dataDirectory = DefaultDataDirectory;
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name is "-h" or "--help")
            {
                problem = Usage;
                return null;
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
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsedFrames) && parsedFrames >= 0:
                    frames = parsedFrames;
                    break;
                case "--data-dir" when value.Length > 0:
                    dataDirectory = value;
                    break;
                default:
                    problem = $"bad argument: {name} {value}";
                    return null;
            }
        }

        return new RunOptions(seed, frames, dataDirectory);
    }
}
