/*
 * Reads the server's JSON into plain records and wraps and unwraps the Data envelope. Each
 * FromJson parses the text, pulls fields out through CrossPromotionJson and returns a filled
 * object; malformed text or a root that is not an object ends in a JsonException. Absent texts
 * become empty strings, so callers test for emptiness and not for null.
 */
using System.Text.Json;

namespace PellomGames.Corvane;

/// <summary>The envelope around every body of the exchange: the Base64 cipher text.</summary>
public struct Data
{
    /// <summary>
    /// A default Data holds null here, and ToJson then writes {"data":null}. FromJson reads that
    /// back as an empty string, so null does not survive the round trip.
    /// </summary>
    public string data;

    public readonly string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, CrossPromotionJson.WriterOptions(indented: false)))
        {
            json.WriteStartObject();
            json.WriteString(nameof(data), data);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Throws <see cref="JsonException"/> when the text is not such a record.</summary>
    public static Data FromJson(string text)
    {
        // The parsed document is released when the method returns. That is fine for the result
        // because the fields are ordinary strings, whereas a JsonElement kept beyond this point
        // would be unusable.
        using var document = JsonDocument.Parse(text);
        return new Data { data = CrossPromotionJson.Text(document.RootElement, nameof(data)) };
    }
}

public class CrossPromotionResponse
{
    public string status = "";
    public string req_id = "";

    /// <summary>Throws <see cref="JsonException"/> when the text is not such a record.</summary>
    public static CrossPromotionResponse FromJson(string text)
    {
        // Fields other than these two are ignored. {"status":"ok"} gives status "ok" and an empty
        // req_id, while {"status":5} throws.
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        return new CrossPromotionResponse { status = CrossPromotionJson.Text(root, "status"), req_id = CrossPromotionJson.Text(root, "req_id") };
    }
}

public sealed class CrossPromotionResponseProject
{
    public string store_url = "";
    public string bundle_id = "";
}

public sealed class CrossPromotionResponseCampaign
{
    public string id = "";
    public string version = "";
    public string image_url = "";
}

public sealed class CrossPromotionResponseStrategy
{
    public string id = "";
    public string version = "";
}

public sealed class CrossPromotionFillResponse : CrossPromotionResponse
{
    public CrossPromotionResponseProject project = new();
    public CrossPromotionResponseCampaign campaign = new();
    public CrossPromotionResponseStrategy strategy = new();

    /// <summary>Throws <see cref="JsonException"/> when the text is not such a record.</summary>
    public static new CrossPromotionFillResponse FromJson(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        // Child gives an undefined element when the object is missing or of another kind, and Text
        // turns that into empty strings. So both a missing project and "project":5 yield a project
        // with empty fields, never null, but a number inside a real project object, such as
        // "store_url":5, throws.
        var project = CrossPromotionJson.Child(root, "project");
        var campaign = CrossPromotionJson.Child(root, "campaign");
        var strategy = CrossPromotionJson.Child(root, "strategy");
        return new CrossPromotionFillResponse
        {
            status = CrossPromotionJson.Text(root, "status"),
            req_id = CrossPromotionJson.Text(root, "req_id"),
            project = new CrossPromotionResponseProject
            {
                store_url = CrossPromotionJson.Text(project, "store_url"),
                bundle_id = CrossPromotionJson.Text(project, "bundle_id"),
            },
            campaign = new CrossPromotionResponseCampaign
            {
                id = CrossPromotionJson.Text(campaign, "id"),
                version = CrossPromotionJson.Text(campaign, "version"),
                image_url = CrossPromotionJson.Text(campaign, "image_url"),
            },
            strategy = new CrossPromotionResponseStrategy
            {
                id = CrossPromotionJson.Text(strategy, "id"),
                version = CrossPromotionJson.Text(strategy, "version"),
            },
        };
    }
}

public sealed class CrossPromotionErrorResponse : CrossPromotionResponse
{
    public string code = "";
    public string message = "";
}

/// <summary>The promotion handed to the game: the icon, the fill it came with, and whether it was shown.</summary>
public sealed class CrossPromotionResult
{
    /// <summary>
    /// Starts as null despite its non-null type, so whoever creates a result must set the texture
    /// before anyone reads it.
    /// </summary>
    public Texture2D texture = null!;
    public CrossPromotionFillResponse response = new();
    public bool showed;
}
