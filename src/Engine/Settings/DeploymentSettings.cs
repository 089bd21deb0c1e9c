using System.Text.Json;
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
    /// not a regular file, is larger than <see cref="MaxFileBytes"/>, is not JSON or gives a key twice is
    /// set aside with one log line naming only its path (and the key); the environment still applies.
    /// </summary>
    public static DeploymentSettings Load(string filePath, Logger logger)
    {
        try
        {
            byte[]? file = ReadFile(filePath, logger);
            if (file != null && KeyGivenTwice(file) is { } key)
            {
                logger.Warning($"Deployment settings file {filePath} gives the key {key} twice (keys are the same whatever their case); only the environment applies");
                file = null;
            }

            return new DeploymentSettings(Build(file));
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

    /// <summary>
    /// <see cref="Load"/> from <see cref="DefaultFilePath"/>. The default file is there only where a
    /// deployment put one, but a file named by <see cref="FileVariable"/> that is not there costs one warning.
    /// </summary>
    public static DeploymentSettings LoadDefault(Logger logger)
    {
        string path = DefaultFilePath();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FileVariable)) && !File.Exists(path) && !Directory.Exists(path))
        {
            logger.Warning($"Deployment settings file {path}, named by {FileVariable}, does not exist; only the environment applies");
        }

        return Load(path, logger);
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

        if (Directory.Exists(path))
        {
            logger.Warning($"Deployment settings file {path} is a folder, not a file; only the environment applies");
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

    /// <summary>
    /// A key the file gives twice, or null. The keys ignore case, so two that differ only in case are one
    /// key given twice, which the reader refuses as if the file were not JSON.
    /// </summary>
    private static string? KeyGivenTwice(byte[] file)
    {
        using var document = JsonDocument.Parse(file, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return KeyGivenTwice(document.RootElement, "", new HashSet<string>(StringComparer.OrdinalIgnoreCase));
    }

    private static string? KeyGivenTwice(JsonElement element, string key, HashSet<string> seen)
    {
        string Below(string name) => key.Length == 0 ? name : $"{key}:{name}";
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (KeyGivenTwice(property.Value, Below(property.Name), seen) is { } twice)
                    {
                        return twice;
                    }
                }

                return null;
            case JsonValueKind.Array:
                int index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (KeyGivenTwice(item, Below((index++).ToString(System.Globalization.CultureInfo.InvariantCulture)), seen) is { } twice)
                    {
                        return twice;
                    }
                }

                return null;
            default:
                return seen.Add(key) ? null : key;
        }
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
