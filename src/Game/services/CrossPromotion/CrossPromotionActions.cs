/*
 * Builds the JSON text for the two cross-promotion actions, request and click. ToJson writes the
 * shared type and meta, then calls WriteOwnFields, where each sealed action adds its own nested
 * object before the outer one is closed. Property names come mostly from nameof, so renaming a
 * field here also renames it in the text that is sent.
 */
using System.Text.Json;

namespace PellomGames.Corvane;

/// <summary>The device description sent with both actions; written field by field in this order.</summary>
public sealed class CrossPromotionActionMeta
{
    public string udid = "";
    public string platform = "";
    public string advertising_id = "";
    public string bundle_id = "";
    public int session_id;
    public string sdk_version = "";
    public string os_version = "";
    public string device = "";
    public string connection_type = "";
    public string app_version = "";
    public int app_build;
    public string engine_version = "";
    public long client_ts;

    /// <summary>
    /// Writes a complete object at the writer's current position, so the caller must already have
    /// written the property name it belongs to. A text field set to null is written as JSON null,
    /// not left out.
    /// </summary>
    internal void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString(nameof(udid), udid);
        json.WriteString(nameof(platform), platform);
        json.WriteString(nameof(advertising_id), advertising_id);
        json.WriteString(nameof(bundle_id), bundle_id);
        json.WriteNumber(nameof(session_id), session_id);
        json.WriteString(nameof(sdk_version), sdk_version);
        json.WriteString(nameof(os_version), os_version);
        json.WriteString(nameof(device), device);
        json.WriteString(nameof(connection_type), connection_type);
        json.WriteString(nameof(app_version), app_version);
        json.WriteNumber(nameof(app_build), app_build);
        json.WriteString(nameof(engine_version), engine_version);
        json.WriteNumber(nameof(client_ts), client_ts);
        json.WriteEndObject();
    }
}

public class CrossPromotionAction
{
    public string type = "";
    public CrossPromotionActionMeta meta = new();

    /// <summary>The action as JSON text, compact or indented.</summary>
    public string ToJson(bool indented)
    {
        using var buffer = new MemoryStream();
        // The writer has its own inner scope because it buffers: disposing it flushes the last
        // bytes into the stream. Reading the buffer before that could give cut-off or empty text.
        using (var json = new Utf8JsonWriter(buffer, CrossPromotionJson.WriterOptions(indented)))
        {
            json.WriteStartObject();
            json.WriteString(nameof(type), type);
            json.WritePropertyName(nameof(meta));
            meta.Write(json);
            WriteOwnFields(json);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Runs after meta and before the closing brace. An override must close every object it opens,
    /// or the end written by ToJson closes the wrong one. The base adds nothing, so a plain action
    /// holds just type and meta.
    /// </summary>
    protected virtual void WriteOwnFields(Utf8JsonWriter json)
    {
    }
}

public sealed class CrossPromotionActionPlacement
{
    public string placement_type = "";
}

public sealed class CrossPromotionRequestAction : CrossPromotionAction
{
    public CrossPromotionActionPlacement placement = new();

    protected override void WriteOwnFields(Utf8JsonWriter json)
    {
        // Since nameof yields the last part of a dotted name, a placement_type of "icon" gives
        // "placement":{"placement_type":"icon"}.
        json.WriteStartObject(nameof(placement));
        json.WriteString(nameof(placement.placement_type), placement.placement_type);
        json.WriteEndObject();
    }
}

public sealed class CrossPromotionActionStrategy
{
    public string id = "";
    public string version = "";
}

public sealed class CrossPromotionActionCampaign
{
    public string id = "";
    public string version = "";
}

public sealed class CrossPromotionActionData
{
    public string req_id = "";
    public CrossPromotionActionStrategy strategy = new();
    public CrossPromotionActionCampaign campaign = new();
}

public sealed class CrossPromotionClickAction : CrossPromotionAction
{
    public CrossPromotionActionData data = new();

    protected override void WriteOwnFields(Utf8JsonWriter json)
    {
        // The order is req_id, strategy, campaign, all inside one data object.
        json.WriteStartObject(nameof(data));
        json.WriteString(nameof(data.req_id), data.req_id);
        WriteIdAndVersion(json, nameof(data.strategy), data.strategy.id, data.strategy.version);
        WriteIdAndVersion(json, nameof(data.campaign), data.campaign.id, data.campaign.version);
        json.WriteEndObject();
    }

    /// <summary>
    /// Strategy and campaign are unrelated classes with the same two fields, so the values are
    /// passed as strings to let both share this code.
    /// </summary>
    private static void WriteIdAndVersion(Utf8JsonWriter json, string name, string id, string version)
    {
        json.WriteStartObject(name);
        json.WriteString("id", id);
        json.WriteString("version", version);
        json.WriteEndObject();
    }
}
