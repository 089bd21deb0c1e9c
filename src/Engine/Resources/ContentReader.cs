using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The one way an editor data file becomes records. Properties are written in camel case, fields
/// under their own names; unknown or repeated fields, nulls (inside lists too), missing required
/// members, wrong types, non-finite numbers and values outside a member's <c>[Range]</c> all fail
/// with an <see cref="InvalidDataException"/> that names the file and the field. The caller gives
/// the records' metadata (a generated serializer context), so no file is read by reflection.
/// </summary>
public sealed partial class ContentReader
{
    private readonly JsonSerializerOptions options;

    public ContentReader(IJsonTypeInfoResolver records)
    {
        options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            TypeInfoResolver = records.WithAddedModifier(ContentContract.Apply),
            Converters =
            {
                new JsonStringEnumConverter(allowIntegerValues: false),
                new FiniteSingleConverter(),
                new Vector2Converter(),
                new Vector3Converter(),
                new ColorConverter(),
            },
        };
        options.MakeReadOnly();
    }

    /// <summary>The file's records; any fault is an error naming <paramref name="file"/> and the field.</summary>
    public T Parse<T>(string json, string file)
        where T : class
    {
        var records = options.GetTypeInfo<T>();
        try
        {
            return JsonSerializer.Deserialize(json, records)
                ?? throw Error(file, "(root)", "holds null instead of an object");
        }
        catch (ContentFieldException error)
        {
            throw Error(file, MemberOf(FieldOf(error.Path), error.Member), error.Problem, error);
        }
        catch (JsonException error)
        {
            var (field, problem) = Describe(FieldOf(error.Path), WithoutPosition(error.Message));
            throw Error(file, field, problem, error);
        }
    }

    public static InvalidDataException Error(string file, string field, string problem, Exception? cause = null) =>
        new($"{file}: {field} {problem}", cause);

    // "$.maps[0].radius" reads as "maps[0].radius"; the document itself as "(root)".
    private static string FieldOf(string? path) =>
        path is null or "$" ? "(root)" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');

    private static string MemberOf(string field, string? member) =>
        member == null ? field : field == "(root)" ? member : $"{field}.{member}";

    // The serializer's own wording, said the way the other content errors say it.
    private static (string Field, string Problem) Describe(string field, string message)
    {
        const string Missing = "missing required properties including: ";
        int missing = message.IndexOf(Missing, StringComparison.Ordinal);
        if (missing >= 0)
        {
            var names = QuotedName().Matches(message, missing);
            string member = MemberOf(field, names[0].Groups[1].Value);
            return names.Count == 1 ? (member, "is missing") : (member, $"is missing, as are {names.Count - 1} more fields beside it");
        }

        if (message.StartsWith("Duplicate property", StringComparison.Ordinal))
        {
            return (field, "is given twice");
        }

        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            return (field, "is not a known field");
        }

        return (field, "is unreadable: " + message);
    }

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedName();

    private static string WithoutPosition(string message)
    {
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}
