/*
 * Turns a JsonException from the serializer into a field and a plain sentence about it. Describe
 * recognises the kind of refusal by phrases in the exception's English message, and when none fits
 * it walks the field's path through the type metadata to say what was expected there. Member and
 * OneLine help to put the final text together. The phrases must match the wording of
 * System.Text.Json: if that changes, a refusal falls through to a vaguer answer.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Says in the content's own words what the serializer refused: the field and what it must hold,
/// never the serializer's wording, its .NET type names or bytes of the file quoted back.
/// </summary>
internal static partial class ContentProblems
{
    /// <summary>The field the refusal names (the path the serializer gives, completed) and the problem there.</summary>
    public static (string Field, string Problem) Describe(JsonTypeInfo root, string field, JsonException error)
    {
        string message = error.Message;

        // The reader's own refusals come wrapped; they are about the text, not about a field's value.
        if (error.InnerException is JsonException)
        {
            // The exception counts lines and bytes from 0, while people count from 1, hence the
            // added ones.
            return (field, $"is unreadable: not well-formed JSON at line {error.LineNumber + 1}, byte {error.BytePositionInLine + 1} ({SyntaxCause(message)})");
        }

        const string Missing = "missing required properties including: ";
        int missing = message.IndexOf(Missing, StringComparison.Ordinal);
        if (missing >= 0)
        {
            // The search starts at the phrase, not at the start of the message, so a type name
            // quoted before it is not taken for a field. For "maps[0]" lacking 'radius', 'name'
            // and 'size', the result is "maps[0].radius" with "is missing, as are 2 more fields
            // beside it".
            var names = QuotedName().Matches(message, missing);
            string member = Member(field, names[0].Groups[1].Value);
            return names.Count == 1 ? (member, "is missing") : (member, $"is missing, as are {names.Count - 1} more fields beside it");
        }

        // The cut-off word matches both "property" and "properties".
        if (message.StartsWith("Duplicate propert", StringComparison.Ordinal))
        {
            return (field, "is given twice");
        }

        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            return (field, "is not a known field");
        }

        // The two phrases are looked for separately, so the words between them do not matter.
        if (message.Contains("doesn't allow", StringComparison.Ordinal) && message.Contains("null values", StringComparison.Ordinal))
        {
            return (field, "must be given a value, not null");
        }

        // Reached when no phrase above matched, so the value is described by the type its place
        // calls for. This comes last because the other refusals would be misreported as a wrong
        // type.
        return TypeAt(root, field) is { } expected
            ? (field, $"is unreadable: it must be {Expected(expected)}")
            : (field, "is unreadable: it holds a value of another kind");
    }

    /// <summary>
    /// Joins a member to its owner's path, leaving out the root's marker: "(root)" and "radius"
    /// give "radius", "maps[0]" and "radius" give "maps[0].radius". Without a member the path stays
    /// as it is.
    /// </summary>
    public static string Member(string field, string? member) =>
        member == null ? field : field == "(root)" ? member : $"{field}.{member}";

    /// <summary>The problem on one line: characters below a space, a value of the file may bring, are written escaped.</summary>
    public static string OneLine(string problem)
    {
        int first = problem.AsSpan().IndexOfAnyInRange('\0', '\u001f');
        if (first < 0)
        {
            return problem;
        }

        // The part before the first control character is copied whole, and only the rest is
        // examined character by character.
        var text = new StringBuilder(problem, 0, first, problem.Length + 8);
        foreach (char c in problem.AsSpan(first))
        {
            if (c >= ' ')
            {
                text.Append(c);
                continue;
            }

            text.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }

        return text.ToString();
    }

    /// <summary>
    /// The first phrase found wins, so the order of the tests matters when a message could match
    /// more than one. An unknown message still gets the general last answer.
    /// </summary>
    private static string SyntaxCause(string message) =>
        message.Contains("reached end of data", StringComparison.Ordinal) || message.Contains("Expected depth to be zero", StringComparison.Ordinal)
            ? "the file ends before its last value is complete"
            : message.Contains("does not contain any JSON tokens", StringComparison.Ordinal) ? "the file holds no value"
            : message.Contains("invalid within a JSON string", StringComparison.Ordinal) ? "a text holds a line break or control character that must be escaped"
            : message.Contains("invalid JSON literal", StringComparison.Ordinal) ? "a word where only true, false or null may stand"
            : message.Contains("end of a number", StringComparison.Ordinal) || message.Contains("Expected a digit", StringComparison.Ordinal) ? "a malformed number"
            : message.Contains("start of a property name", StringComparison.Ordinal) ? "a field name that is not a text in double quotes"
            : message.Contains("after a single JSON value", StringComparison.Ordinal) ? "more follows the file's one value"
            : message.Contains("start of a value", StringComparison.Ordinal) ? "a character that no value starts with"
            : "a character out of place";

    /// <summary>What the records expect at the field, found by walking its path from the file's root; null when the path leads nowhere known.</summary>
    private static JsonTypeInfo? TypeAt(JsonTypeInfo root, string field)
    {
        var type = root;
        if (field == "(root)")
        {
            return type;
        }

        // Each step moves from a type to the type inside it. "maps[0].radius" goes from the root
        // to the list "maps", to its element type, then to that type's "radius". In a dictionary a
        // name is a key, so "layers.Wall" leads to the value type.
        foreach (Match step in PathStep().Matches(field))
        {
            var next = type.Kind == JsonTypeInfoKind.Object && !step.Groups["index"].Success ? PropertyType(type, step.Groups["name"].Value)
                : type.Kind is JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary ? type.ElementType
                : null;
            // Gives up when a name is unknown, when an index is applied to an object, or when the
            // options hold no metadata for the type. Describe then uses its wording without a
            // type.
            if (next == null || !type.Options.TryGetTypeInfo(next, out var found))
            {
                return null;
            }

            type = found;
        }

        return type;
    }

    private static Type? PropertyType(JsonTypeInfo owner, string name)
    {
        foreach (var property in owner.Properties)
        {
            // Compares with the name used in the JSON, not the .NET member's name, because the
            // path is made of JSON names.
            if (property.Name == name)
            {
                return property.PropertyType;
            }
        }

        return null;
    }

    private static string Expected(JsonTypeInfo info)
    {
        // A nullable number or enum is described by its inner type, so int? reads the same as int.
        var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        return type == typeof(string) ? "a text in double quotes"
            : type == typeof(bool) ? "true or false"
            : type == typeof(int) ? "a whole number from -2147483648 to 2147483647"
            : type == typeof(long) ? "a whole number"
            : type == typeof(float) || type == typeof(double) ? "a number"
            : type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type))
            : info.Kind == JsonTypeInfoKind.Enumerable ? "a list in [ ]"
            : info.Kind == JsonTypeInfoKind.Dictionary ? "an object of named values in { }"
            : info.Kind == JsonTypeInfoKind.Object ? "an object in { }"
            : "a value of another kind";
    }

    /// <summary>
    /// Group 1 holds the name without its quotes, which is the part Describe reads.
    /// </summary>
    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedName();

    // "maps[0].radius", "layers.Wall", "pairs[0][1]", "['odd name']".
    [GeneratedRegex(@"\[(?<index>\d+)\]|\['(?<name>[^']*)'\]|(?<name>[^.\[\]]+)")]
    private static partial Regex PathStep();
}
