using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The one way an editor data file becomes records. Properties are written in camel case, fields
/// under their own names; unknown or repeated fields, nulls (inside lists too), missing required
/// members, wrong types, non-finite numbers and values outside a member's <c>[Range]</c> all fail
/// with an <see cref="InvalidDataException"/> that names the file and the field. The caller gives
/// the records' metadata (a generated serializer context), so no file is read by reflection.
/// </summary>
public sealed class ContentReader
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
            throw Error(file, ContentProblems.Member(FieldOf(error.Path), error.Member), error.Problem, error);
        }
        catch (JsonException error)
        {
            var (field, problem) = ContentProblems.Describe(records, FieldOf(error.Path), error);
            throw Error(file, field, problem, error);
        }
    }

    /// <summary>The one form of a content refusal, "file: field problem", always on one line.</summary>
    public static InvalidDataException Error(string file, string field, string problem, Exception? cause = null) =>
        new($"{file}: {ContentProblems.OneLine(field)} {ContentProblems.OneLine(problem)}", cause);

    // "$.maps[0].radius" reads as "maps[0].radius"; the document itself as "(root)".
    private static string FieldOf(string? path) =>
        path is null or "$" ? "(root)" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
}
