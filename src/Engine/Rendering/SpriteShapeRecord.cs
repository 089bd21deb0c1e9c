/*
 * Holds one shape of a sprite's drawing as it was parsed, with null for each field the content
 * left out, and turns it into a checked SpriteShape. Build first settles which shape the entry
 * names, then checks that shape's numbers, then the paint, and last the rules that tie fields
 * together. The file and field passed in serve only for the error text, so a refusal can point at
 * the exact entry and member.
 */
using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// One entry of a sprite's "art" list. It names its shape by one field, "circle": [x, y, r],
/// "rect": [x, y, w, h], "polygon": [x1, y1, x2, y2, ...], "line": [x1, y1, x2, y2, ...] or
/// "text": "A" with "at": [x, y] and "size"; and paints it with "fill" and or "stroke" ("#rrggbb"
/// or "#rrggbbaa") with "width", rectangles rounded by "radius"; a filled rectangle's fill faded
/// out from its edges over "fade" pixels.
/// </summary>
public sealed class SpriteShapeRecord
{
    public float[]? Circle { get; set; }

    public float[]? Rect { get; set; }

    public float[]? Polygon { get; set; }

    public float[]? Line { get; set; }

    public string? Text { get; set; }

    public float[]? At { get; set; }

    public float? Size { get; set; }

    public string? Fill { get; set; }

    public string? Stroke { get; set; }

    public float? Width { get; set; }

    public float? Radius { get; set; }

    public float? Fade { get; set; }

    public SpriteShape Build(string file, string field)
    {
        // The kind comes first, because the steps below use it to pick which nullable field to
        // read; the "!" marks there rely on Kind having found that field non-null.
        var kind = Kind(file, field);
        if (kind == SpriteShapeKind.Text)
        {
            ContentChecks.NonEmpty(Text!, file, $"{field}.text");
        }

        string text = string.Empty;
        float textSize = 0f;
        // The last arm is the text's: its only numbers are the two of "at", and here a missing
        // "at" is reported as missing rather than as a wrong count.
        float[] points = kind switch
        {
            SpriteShapeKind.Circle => Numbers(Circle!, exactly: 3, file, $"{field}.circle"),
            SpriteShapeKind.Rect => Numbers(Rect!, exactly: 4, file, $"{field}.rect"),
            SpriteShapeKind.Polygon => Pairs(Polygon!, atLeast: 3, file, $"{field}.polygon"),
            SpriteShapeKind.Line => Pairs(Line!, atLeast: 2, file, $"{field}.line"),
            _ => Numbers(At ?? throw Missing(file, $"{field}.at"), exactly: 2, file, $"{field}.at"),
        };
        if (kind == SpriteShapeKind.Text)
        {
            text = Text!;
            textSize = ContentChecks.Positive(Size ?? throw Missing(file, $"{field}.size"), file, $"{field}.size");
        }

        // An absent colour stays null, meaning that part is not painted, while a colour that is
        // given but malformed is refused.
        Color32? fill = Fill == null ? null : Colour(Fill, file, $"{field}.fill");
        Color32? stroke = Stroke == null ? null : Colour(Stroke, file, $"{field}.stroke");
        // Without "width" the stroke is 1 wide and without "radius" the corners are square. A
        // width of 0 is refused, but a radius of 0 is accepted and equals leaving it out.
        float width = Width is { } given ? ContentChecks.Positive(given, file, $"{field}.width") : 1f;
        float radius = Radius is { } round ? ContentChecks.NonNegative(round, file, $"{field}.radius") : 0f;

        if (fill == null && stroke == null)
        {
            throw ContentReader.Error(file, field, "needs a fill or a stroke");
        }

        if (kind == SpriteShapeKind.Line && stroke == null)
        {
            throw ContentReader.Error(file, field, "is a line and needs a stroke");
        }

        // An absent fade becomes 0, which skips the rule below. A given one must be above 0, so a
        // fade of 0 in the content is an error.
        float fade = Fade is { } depth ? ContentChecks.Positive(depth, file, $"{field}.fade") : 0f;
        if (fade > 0f && (kind != SpriteShapeKind.Rect || fill == null || stroke != null || radius > 0f))
        {
            throw ContentReader.Error(file, field, "fades only a filled rectangle with square corners and no stroke");
        }

        return new SpriteShape(kind, points, fill, stroke, width, radius, text, textSize) { Fade = fade };
    }

    // The first shape field given names the shape, in the order circle, rect, polygon, line, text.
    private SpriteShapeKind Kind(string file, string field) =>
        Circle != null ? SpriteShapeKind.Circle
        : Rect != null ? SpriteShapeKind.Rect
        : Polygon != null ? SpriteShapeKind.Polygon
        : Line != null ? SpriteShapeKind.Line
        : Text != null ? SpriteShapeKind.Text
        : throw ContentReader.Error(file, field, "names no shape (circle, rect, polygon, line or text)");

    private static InvalidDataException Missing(string file, string field) => ContentReader.Error(file, field, "is missing");

    /// <summary>
    /// Returns the record's own array, not a copy, so the built shape shares it with the record.
    /// </summary>
    private static float[] Numbers(float[] numbers, int exactly, string file, string field) =>
        numbers.Length == exactly ? numbers : throw ContentReader.Error(file, field, $"must hold {exactly} numbers");

    /// <summary>
    /// Counts single numbers, two to a point: a polygon with atLeast 3 needs 6 or more, and 7 fail
    /// for being odd.
    /// </summary>
    private static float[] Pairs(float[] numbers, int atLeast, string file, string field) =>
        numbers.Length % 2 == 0 && numbers.Length >= atLeast * 2
            ? numbers
            : throw ContentReader.Error(file, field, $"must hold at least {atLeast} x, y pairs");

    private static Color32 Colour(string text, string file, string field)
    {
        // Both length and "#" are tested before parsing, so a short form such as "#fff" is
        // refused. AllowHexSpecifier alone admits no sign or spaces.
        bool shaped = text.Length is 7 or 9 && text[0] == '#';
        if (shaped && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            if (text.Length == 7)
            {
                // Six digits carry no alpha, so they move up one byte and get a full one:
                // "#ff8000" parses to 0xFF8000, becomes 0xFF8000FF, and splits into 255, 128, 0,
                // 255.
                value = (value << 8) | 0xFF;
            }

            return new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        }

        throw ContentReader.Error(file, field, $"must be a colour as #rrggbb or #rrggbbaa, not '{text}'");
    }
}
