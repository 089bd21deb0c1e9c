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

    // The file's values that are no text, by key, said once each when read, and the environment, which may give those keys instead.
    private readonly Dictionary<string, JsonValueKind> notTexts;
    private readonly IConfiguration? environment;
    private readonly string? filePath;
    private readonly Logger? logger;
    private readonly HashSet<string> told = new(StringComparer.OrdinalIgnoreCase);

    private DeploymentSettings(IConfiguration values)
        : this(values, new Dictionary<string, JsonValueKind>(), null, null, null)
    {
    }

    private DeploymentSettings(IConfiguration values, Dictionary<string, JsonValueKind> notTexts, IConfiguration? environment, string? filePath, Logger? logger)
    {
        this.values = values;
        this.notTexts = notTexts;
        this.environment = environment;
        this.filePath = filePath;
        this.logger = logger;
    }

    /// <summary>No settings at all: every key reads as empty.</summary>
    public static DeploymentSettings Empty { get; } = FromValues(new Dictionary<string, string?>());

    /// <summary>
    /// Reads the file (when it exists) and then the environment. A file that cannot be read, is empty or
    /// not a regular file, is larger than <see cref="MaxFileBytes"/>, is not JSON or gives a key twice is
    /// set aside with one log line naming only its path (and the key); the environment still applies.
    /// A value of the wrong type (a number, true or false, null, a list or a group where a text
    /// belongs) counts as not set, with one line naming the key when it is read.
    /// </summary>
    public static DeploymentSettings Load(string filePath, Logger logger)
    {
        try
        {
            byte[]? file = ReadFile(filePath, logger);
            var notTexts = new Dictionary<string, JsonValueKind>(StringComparer.OrdinalIgnoreCase);
            if (file != null)
            {
                using var document = JsonDocument.Parse(file, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                var entries = Entries(document.RootElement, "").ToList();
                if (KeyGivenTwice(entries) is { } key)
                {
                    Warn(logger, $"Deployment settings file {filePath} gives the key {key} twice (keys are the same whatever their case); only the environment applies");
                    file = null;
                }
                else
                {
                    foreach (var (name, kind) in entries)
                    {
                        if (name.Length > 0 && kind != JsonValueKind.String)
                        {
                            notTexts[name] = kind;
                        }
                    }
                }
            }

            var environment = EnvironmentValues();
            return new DeploymentSettings(Build(file, environment), file == null ? new() : notTexts, environment, filePath, logger);
        }
        catch (Exception error) when (error is InvalidDataException or FormatException or System.Text.Json.JsonException)
        {
            Warn(logger, $"Deployment settings file {filePath} is not valid JSON; only the environment applies");
        }

        return new DeploymentSettings(Build(null, EnvironmentValues()));
    }

    /// <summary>The file named by <see cref="FileVariable"/>, else "deployment.json" in the user's Arena folder.</summary>
    public static string DefaultFilePath()
    {
        string? named = Environment.GetEnvironmentVariable(FileVariable);
        return string.IsNullOrEmpty(named)
            // Not verified: a folder not made yet would read as "", and the path as one in the working folder.
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Arena", "deployment.json")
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
            Warn(logger, $"Deployment settings file {path}, named by {FileVariable}, does not exist; only the environment applies");
        }

        return Load(path, logger);
    }

    /// <summary>Settings given directly, for tests and tools.</summary>
    public static DeploymentSettings FromValues(IEnumerable<KeyValuePair<string, string?>> values) =>
        new(new ConfigurationBuilder().AddInMemoryCollection(values).Build());

    /// <summary>The value of a key ("Section:Name"), or "" when it is not set.</summary>
    public string Get(string key) => Read(key, numberAllowed: false);

    /// <summary>The value of a key that holds a number, which the file may give with or without quotes; "" when it is not set.</summary>
    public string GetNumber(string key) => Read(key, numberAllowed: true);

    public bool Has(string key) => Get(key).Length > 0;

    /// <summary>Never shows the values, so a settings object that reaches a log line leaks nothing.</summary>
    public override string ToString() => nameof(DeploymentSettings);

    private string Read(string key, bool numberAllowed)
    {
        if (notTexts.TryGetValue(key, out var kind) && !(numberAllowed && kind == JsonValueKind.Number) && environment?[key] == null)
        {
            Tell(key, kind, numberAllowed ? "a number" : "a text in quotes");
            return "";
        }

        return values[key] ?? "";
    }

    private void Tell(string key, JsonValueKind kind, string belongs)
    {
        lock (told)
        {
            if (!told.Add(key))
            {
                return;
            }
        }

        string given = kind switch
        {
            JsonValueKind.Number => "a number",
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "a list",
            _ => "a group of settings",
        };
        if (logger != null)
        {
            Warn(logger, $"Deployment setting {key} in {filePath} is {given}, not {belongs}; it counts as not set");
        }
    }

    // A path, a key or a link's target may hold a line break; the warning stays one line.
    private static void Warn(Logger logger, string text) => logger.Warning(ContentProblems.OneLine(text));

    /// <summary>The file's bytes, or null when there is no file or it cannot be used (said in one line).</summary>
    private static byte[]? ReadFile(string path, Logger logger)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return null;
        }

        if (Directory.Exists(path))
        {
            Warn(logger, $"Deployment settings file {path} is a folder, not a file; only the environment applies");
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
            // A link to nothing or round in a loop passes the checks above, which look at the link itself.
            problem = "cannot be read: " + PathTrouble.Describe(error, Path.GetFullPath(path), write: false);
        }

        Warn(logger, $"Deployment settings file {path} {problem}; only the environment applies");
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
    private static string? KeyGivenTwice(List<(string Key, JsonValueKind Kind)> entries)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, kind) in entries)
        {
            if (kind is not (JsonValueKind.Object or JsonValueKind.Array) && !seen.Add(key))
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>Every value in the file with its key as the settings name it, a group or list before what it holds.</summary>
    private static IEnumerable<(string Key, JsonValueKind Kind)> Entries(JsonElement element, string key)
    {
        string Below(string name) => key.Length == 0 ? name : $"{key}:{name}";
        yield return (key, element.ValueKind);
        var inside = element.ValueKind switch
        {
            JsonValueKind.Object => element.EnumerateObject().Select(property => (Below(property.Name), property.Value)),
            JsonValueKind.Array => element.EnumerateArray().Select((item, index) => (Below(index.ToString(System.Globalization.CultureInfo.InvariantCulture)), item)),
            _ => Enumerable.Empty<(string, JsonElement)>(),
        };
        foreach (var (name, value) in inside)
        {
            foreach (var entry in Entries(value, name))
            {
                yield return entry;
            }
        }
    }

    private static IConfiguration Build(byte[]? file, IConfiguration environment)
    {
        var builder = new ConfigurationBuilder();
        if (file != null)
        {
            builder.AddJsonStream(new MemoryStream(file));
        }

        return builder.AddConfiguration(environment).Build();
    }

    private static IConfiguration EnvironmentValues() => new ConfigurationBuilder().AddEnvironmentVariables(EnvironmentPrefix).Build();
}
