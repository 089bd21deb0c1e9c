using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads the editor data files of one folder. Every failure is an <see cref="InvalidDataException"/>
/// that names the file and the field, so a bad edit stops the build of the scene with a clear message.
/// </summary>
public sealed class ContentFolder
{
    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    // Editor fields are named as they are declared; their properties of the same name in PascalCase stay apart.
    private static readonly JsonSerializerOptions FieldOptions = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        IncludeFields = true,
    };

    public ContentFolder(string directory)
    {
        Directory = directory;
    }

    /// <summary>The content folder next to the game's assemblies.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public string Directory { get; }

    public static InvalidDataException Error(string file, string field, string problem) => new($"{file}: {field} {problem}");

    public string PathOf(string file) => Path.Combine(Directory, file);

    public string ReadText(string file)
    {
        string path = PathOf(file);
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{file}: the file is missing from {Directory}");
        }

        return File.ReadAllText(path);
    }

    /// <summary>Parses a file strictly: unknown fields, missing required fields and wrong types all fail.</summary>
    public T Read<T>(string file) => Parse<T>(ReadText(file), file);

    /// <summary>Parses records whose properties are written in camel case.</summary>
    public static T Parse<T>(string json, string file) => Deserialize<T>(json, file, RecordOptions);

    /// <summary>Parses an object whose editor fields are written under their own names.</summary>
    public static T ParseFields<T>(string json, string file) => Deserialize<T>(json, file, FieldOptions);

    private static T Deserialize<T>(string json, string file, JsonSerializerOptions options)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, options)
                ?? throw new InvalidDataException($"{file}: the file holds null instead of an object");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{file}: {error.Message}", error);
        }
    }
}
