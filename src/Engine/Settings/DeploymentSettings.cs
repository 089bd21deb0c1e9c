using Microsoft.Extensions.Configuration;

namespace Engine;

/// <summary>
/// What differs between deployments: keys, ids and server addresses. They come from a settings file
/// kept outside the sources and from environment variables named "ARENA_" plus the key (":" written
/// as "__"), which win over the file. Nothing here is ever logged, and the shipped build has none.
/// </summary>
public sealed class DeploymentSettings
{
    public const string EnvironmentPrefix = "ARENA_";

    /// <summary>The environment variable that names the settings file, when it is not in the default place.</summary>
    public const string FileVariable = "ARENA_SETTINGS_FILE";

    /// <summary>A settings file holds a few keys; anything larger than this is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly IConfiguration values;

    private DeploymentSettings(IConfiguration values)
    {
        this.values = values;
    }

    /// <summary>No settings at all: every key reads as empty.</summary>
    public static DeploymentSettings Empty { get; } = FromValues(new Dictionary<string, string?>());

    /// <summary>
    /// Reads the file (when it exists) and then the environment. A file that cannot be read, is empty or
    /// not a regular file, is larger than <see cref="MaxFileBytes"/> or is not JSON is set aside with one
    /// log line naming only its path; the environment still applies.
    /// </summary>
    public static DeploymentSettings Load(string filePath, Logger logger)
    {
        try
        {
            return new DeploymentSettings(Build(ReadFile(filePath, logger)));
        }
        catch (Exception error) when (error is InvalidDataException or FormatException or System.Text.Json.JsonException)
        {
            logger.Warning($"Deployment settings file {filePath} is not valid JSON; only the environment applies");
        }

        return new DeploymentSettings(Build(null));
    }

    /// <summary>The file named by <see cref="FileVariable"/>, else "deployment.json" in the user's Arena folder.</summary>
    public static string DefaultFilePath()
    {
        string? named = Environment.GetEnvironmentVariable(FileVariable);
        return string.IsNullOrEmpty(named)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Arena", "deployment.json")
            : named;
    }

    /// <summary>Settings given directly, for tests and tools.</summary>
    public static DeploymentSettings FromValues(IEnumerable<KeyValuePair<string, string?>> values) =>
        new(new ConfigurationBuilder().AddInMemoryCollection(values).Build());

    /// <summary>The value of a key ("Section:Name"), or "" when it is not set.</summary>
    public string Get(string key) => values[key] ?? "";

    public bool Has(string key) => !string.IsNullOrEmpty(values[key]);

    /// <summary>Never shows the values, so a settings object that reaches a log line leaks nothing.</summary>
    public override string ToString() => nameof(DeploymentSettings);

    /// <summary>The file's bytes, or null when there is no file or it cannot be used (said in one line).</summary>
    private static byte[]? ReadFile(string path, Logger logger)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return null;
        }

        string problem;
        try
        {
            // A pipe or a device has no length, and opening or reading one could hold the start for ever: it is never opened.
            var info = new FileInfo(path);
            if (info.Exists && info.Length == 0)
            {
                problem = "is empty or not a regular file";
            }
            else if (info.Exists && info.Length > MaxFileBytes)
            {
                problem = "is larger than 1 MiB";
            }
            else
            {
                byte[]? bytes = ReadAtMost(path, MaxFileBytes);
                if (bytes != null)
                {
                    return bytes;
                }

                problem = "is larger than 1 MiB";
            }
        }
        catch (UnauthorizedAccessException)
        {
            problem = "cannot be read (access is denied)";
        }
        catch (IOException error)
        {
            problem = $"cannot be read ({error.GetType().Name})";
        }

        logger.Warning($"Deployment settings file {path} {problem}; only the environment applies");
        return null;
    }

    // The length seen before opening can change; the count of bytes read cannot lie.
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = File.OpenRead(path);
        var bytes = new byte[limit + 1];
        int total = 0;
        int read;
        while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0)
        {
            total += read;
        }

        return total > limit ? null : bytes[..total];
    }

    private static IConfiguration Build(byte[]? file)
    {
        var builder = new ConfigurationBuilder();
        if (file != null)
        {
            builder.AddJsonStream(new MemoryStream(file));
        }

        return builder.AddEnvironmentVariables(EnvironmentPrefix).Build();
    }
}
