using System.Text.Encodings.Web;
using System.Text.Json;

namespace PellomGames.Corvane;

/// <summary>
/// Writing the exchange's records as a plain JSON writer does, and reading the server's records: a missing
/// field keeps its default, a field of the wrong kind is unreadable.
/// </summary>
internal static class CrossPromotionJson
{
    /// <summary>
    /// Only what JSON itself requires is escaped: the Base64 '+', '&lt;', '&gt;', '&amp;' and letters beyond
    /// ASCII go as they are, as the server expects. The texts never reach a web page, so the HTML-safe
    /// escaping of the default writer buys nothing here.
    /// </summary>
    public static JsonWriterOptions WriterOptions(bool indented) => new()
    {
        Indented = indented,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Text(JsonElement record, string name)
    {
        Require(record);
        if (record.ValueKind == JsonValueKind.Undefined || !record.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new JsonException($"{name} is not a text");
    }

    public static JsonElement Child(JsonElement record, string name)
    {
        Require(record);
        return record.ValueKind == JsonValueKind.Object && record.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Object ? value : default;
    }

    private static void Require(JsonElement record)
    {
        if (record.ValueKind != JsonValueKind.Object && record.ValueKind != JsonValueKind.Undefined)
        {
            throw new JsonException("not a record");
        }
    }
}
