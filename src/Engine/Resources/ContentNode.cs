/*
 * Wraps a JSON element together with its file and path, so that a reader can walk a document and
 * check values as it goes. Read parses the text and passes the root node to a callback; Required,
 * TryGet and Item step down to child nodes, each extending the path, and the value methods turn a
 * node into a string, number, bool or vector. A value of the wrong kind ends in an
 * InvalidDataException that starts with the file and path.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A value inside an editor data file that knows where it sits, so every load error names the
/// file and the field ("sprites.json: sprites[2].width must be a positive number").
/// </summary>
internal readonly struct ContentNode
{
    private readonly JsonElement element;

    private ContentNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }

    public string Path { get; }

    public int Length => ArrayElement().GetArrayLength();

    /// <summary>Parses the text and hands its root to the reader; malformed text is a load error.</summary>
    public static T Read<T>(string json, string file, Func<ContentNode, T> read)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{file}: not valid JSON ({error.Message})", error);
        }

        // The elements belong to the document, which is disposed as soon as the callback returns.
        // The callback must therefore return finished values, not a node or anything that reads
        // one later.
        using (document)
        {
            return read(new ContentNode(file, "(root)", document.RootElement));
        }
    }

    public ContentNode Required(string name)
    {
        var parent = ObjectElement();
        string path = FieldPath(name);
        // An explicit null counts as missing. The error is built here with the child's path, since
        // Error would name the parent.
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw new InvalidDataException($"{File}: {path} is missing");
        }

        return new ContentNode(File, path, value);
    }

    public bool TryGet(string name, out ContentNode node)
    {
        var parent = ObjectElement();
        if (parent.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null)
        {
            node = new ContentNode(File, FieldPath(name), value);
            return true;
        }

        // Null and absent both give false. The node is then default, with no file, path or
        // element, so callers must test the result before using it.
        node = default;
        return false;
    }

    /// <summary>Refuses an object member the reader does not know, or one given twice, so a typo never passes as a default.</summary>
    public void AllowOnly(params string[] names)
    {
        // JSON itself lets a name occur twice, and a lookup by name would quietly settle on one of
        // them, so the names are collected here. They compare by exact case: "Width" is unknown
        // where "width" is allowed.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in ObjectElement().EnumerateObject())
        {
            string path = FieldPath(member.Name);
            if (Array.IndexOf(names, member.Name) < 0)
            {
                throw new InvalidDataException($"{File}: {path} is not a known field (known: {string.Join(", ", names)})");
            }

            if (!seen.Add(member.Name))
            {
                throw new InvalidDataException($"{File}: {path} is given twice");
            }
        }
    }

    /// <summary>
    /// The child's path gains the index, as in "sprites[2]". Callers keep the index below Length;
    /// one past the end throws the JSON library's own exception, without the file and path.
    /// </summary>
    public ContentNode Item(int index) => new(File, $"{Path}[{index}]", ArrayElement()[index]);

    public string String()
    {
        if (element.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(element.GetString()))
        {
            throw Error("must be a non-empty string");
        }

        return element.GetString()!;
    }

    public float Number()
    {
        // TryGetSingle throws on an element that is not a number, so the kind is tested first. The
        // finite test refuses numbers too large for a float, which can parse to infinity.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            throw Error("must be a number");
        }

        return value;
    }

    public float PositiveNumber(float maximum = float.MaxValue)
    {
        float value = Number();
        if (!(value > 0f))
        {
            throw Error($"must be a positive number, not {Text(value)}");
        }

        // The maximum itself is allowed. With the default, this test never fails, as Number
        // returns only finite values.
        return value <= maximum ? value : throw Error($"must be at most {Text(maximum)}, not {Text(value)}");
    }

    public float NonNegativeNumber()
    {
        float value = Number();
        return value >= 0f ? value : throw Error($"must not be negative, not {Text(value)}");
    }

    public bool Bool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error("must be true or false"),
    };

    /// <summary>A vector written as [x, y, z].</summary>
    public Vector3 Vector3()
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3)
        {
            throw Error("must be an array of three numbers [x, y, z]");
        }

        // Each part is read through Item, so a bad second entry of "position" is reported at
        // "position[1]", not at the whole vector.
        return new Vector3(Item(0).Number(), Item(1).Number(), Item(2).Number());
    }

    /// <summary>
    /// Only builds the exception; the caller must throw it.
    /// </summary>
    public InvalidDataException Error(string problem) => new($"{File}: {Path} {problem}");

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Top-level fields go without the root's marker: "sprites" under the root stays "sprites", and
    /// "width" under "sprites[2]" becomes "sprites[2].width".
    /// </summary>
    private string FieldPath(string name) => Path == "(root)" ? name : $"{Path}.{name}";

    private JsonElement ObjectElement() =>
        element.ValueKind == JsonValueKind.Object ? element : throw Error("must be an object");

    private JsonElement ArrayElement() =>
        element.ValueKind == JsonValueKind.Array ? element : throw Error("must be an array");
}
