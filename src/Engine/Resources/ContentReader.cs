using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The one way an editor data file becomes records. Properties are written in camel case, fields
/// under their own names; unknown or repeated fields, nulls (inside lists too), missing required
/// members, wrong types, non-finite numbers and values outside a member's <c>[Range]</c> all fail
/// with an <see cref="InvalidDataException"/> that names the file and the field.
/// </summary>
public static class ContentReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ContentContract.Apply } },
        Converters =
        {
            new JsonStringEnumConverter(allowIntegerValues: false),
            new FiniteSingleConverter(),
            new Vector2Converter(),
            new Vector3Converter(),
            new ColorConverter(),
        },
    };

    /// <summary>The file's records; any fault is an error naming <paramref name="file"/> and the field.</summary>
    public static T Parse<T>(string json, string file)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                ?? throw Error(file, "(root)", "holds null instead of an object");
        }
        catch (ContentFieldException error)
        {
            throw Error(file, FieldOf(error.Path), error.Problem, error);
        }
        catch (JsonException error)
        {
            throw Error(file, FieldOf(error.Path), "is unreadable: " + WithoutPosition(error.Message), error);
        }
    }

    public static InvalidDataException Error(string file, string field, string problem, Exception? cause = null) =>
        new($"{file}: {field} {problem}", cause);

    // "$.maps[0].radius" reads as "maps[0].radius"; the document itself as "(root)".
    private static string FieldOf(string? path) =>
        path is null or "$" ? "(root)" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');

    private static string WithoutPosition(string message)
    {
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}
