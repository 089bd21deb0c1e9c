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

    private readonly IConfiguration values;

    private DeploymentSettings(IConfiguration values)
    {
        this.values = values;
    }

    /// <summary>No settings at all: every key reads as empty.</summary>
    public static DeploymentSettings Empty { get; } = FromValues(new Dictionary<string, string?>());

    /// <summary>
    /// Reads the file (when it exists) and then the environment. An unreadable file is set aside with one
    /// log line naming only its path; the environment still applies.
    /// </summary>
    public static DeploymentSettings Load(string filePath, Logger logger)
    {
        try
        {
            return new DeploymentSettings(Build(filePath));
        }
        catch (InvalidDataException)
        {
            logger.Warning($"Deployment settings file {filePath} is not valid JSON; only the environment applies");
        }
        catch (FormatException)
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

    private static IConfiguration Build(string? filePath)
    {
        var builder = new ConfigurationBuilder();
        if (filePath != null)
        {
            builder.AddJsonFile(Path.GetFullPath(filePath), optional: true, reloadOnChange: false);
        }

        return builder.AddEnvironmentVariables(EnvironmentPrefix).Build();
    }
}
