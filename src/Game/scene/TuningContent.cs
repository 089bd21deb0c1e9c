using System.Globalization;

/// <summary>The tuning values file: every value named, each within the range the game can run with.</summary>
public sealed class TuningContent
{
    public const string FileName = "values.json";

    // Random spots keep this far inside the map edge, so the map must be wider than twice it.
    private const float PlacementMargin = 8f;

    private readonly string json;

    private TuningContent(string json)
    {
        this.json = json;
    }

    public static TuningContent Load(ContentFolder folder) => Parse(folder.ReadText(FileName));

    public static TuningContent Parse(string json)
    {
        var content = new TuningContent(json);
        Validate(content.CreateValues());
        return content;
    }

    /// <summary>A fresh, not yet attached component holding the values.</summary>
    public Values CreateValues() => ContentFolder.Parse<Values>(json, FileName);

    // Each value's own range is on its member; what remains ties values to each other.
    private static void Validate(Values v)
    {
        Above(v.MapSize, 2f * PlacementMargin, "mapSize", "random spots keep 8 units inside the map edge");
        AtLeast(v.GridSize, v.MapSize, "gridSize", "the ground must cover the map");
    }

    private static void Above(float value, float minimum, string field, string? reason = null)
    {
        if (!(value > minimum) || !float.IsFinite(value))
        {
            throw ContentFolder.Error(FileName, field, $"must be above {Text(minimum)}{Reason(reason)}, not {Text(value)}");
        }
    }

    private static void AtLeast(float value, float minimum, string field, string? reason = null)
    {
        if (!(value >= minimum) || !float.IsFinite(value))
        {
            throw ContentFolder.Error(FileName, field, $"must be at least {Text(minimum)}{Reason(reason)}, not {Text(value)}");
        }
    }

    private static string Reason(string? reason) => reason == null ? string.Empty : $" ({reason})";

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
