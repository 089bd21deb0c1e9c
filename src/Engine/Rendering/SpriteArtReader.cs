/*
 * Turns a sprite's parsed art list into a SpriteArt, one shape per entry and in list order, which
 * is also the painting order. Read passes each entry to the first ReadShape, which finds the
 * shape's kind; the second checks its numbers and paint and builds it. A malformed entry throws an
 * error raised on the node at fault, so a partly read drawing is never returned. Nothing is kept
 * between calls.
 */
using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// Reads a sprite's "art" list. Each entry names its shape by one field, "circle": [x, y, r],
/// "rect": [x, y, w, h], "polygon": [x1, y1, x2, y2, ...], "line": [x1, y1, x2, y2, ...] or
/// "text": "A" with "at": [x, y] and "size"; and paints it with "fill" and or "stroke" ("#rrggbb"
/// or "#rrggbbaa") with "width", rectangles rounded by "radius".
/// </summary>
internal static class SpriteArtReader
{
    /// <summary>
    /// A name's index here is cast to SpriteShapeKind, so the order must match that enum's values.
    /// When an entry holds several of these fields, the earliest in this array wins.
    /// </summary>
    private static readonly string[] ShapeFields = ["circle", "rect", "polygon", "line", "text"];

    public static SpriteArt Read(ContentNode list)
    {
        var shapes = new SpriteShape[list.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = ReadShape(list.Item(i));
        }

        return new SpriteArt(shapes);
    }

    private static SpriteShape ReadShape(ContentNode entry)
    {
        // The shape names are repeated from ShapeFields, so a new shape has to be added in both
        // places.
        entry.AllowOnly("circle", "rect", "polygon", "line", "text", "at", "size", "fill", "stroke", "width", "radius");
        for (int i = 0; i < ShapeFields.Length; i++)
        {
            if (entry.TryGet(ShapeFields[i], out var field))
            {
                return ReadShape(entry, (SpriteShapeKind)i, field);
            }
        }

        throw entry.Error("names no shape (circle, rect, polygon, line or text)");
    }

    private static SpriteShape ReadShape(ContentNode entry, SpriteShapeKind kind, ContentNode field)
    {
        string text = string.Empty;
        float textSize = 0f;
        float[] points;
        if (kind == SpriteShapeKind.Text)
        {
            text = field.String();
            points = Numbers(entry.Required("at"), exactly: 2);
            textSize = entry.Required("size").PositiveNumber();
        }
        else
        {
            // Lines take the default arm: two points, four numbers, are the least that make a
            // segment.
            points = kind switch
            {
                SpriteShapeKind.Circle => Numbers(field, exactly: 3),
                SpriteShapeKind.Rect => Numbers(field, exactly: 4),
                SpriteShapeKind.Polygon => Pairs(field, atLeast: 3),
                _ => Pairs(field, atLeast: 2),
            };
        }

        Color32? fill = entry.TryGet("fill", out var fillField) ? Colour(fillField) : null;
        Color32? stroke = entry.TryGet("stroke", out var strokeField) ? Colour(strokeField) : null;
        // Width and radius are read whatever the kind, so a bad radius fails even on a circle.
        float width = entry.TryGet("width", out var widthField) ? widthField.PositiveNumber() : 1f;
        float radius = entry.TryGet("radius", out var radiusField) ? radiusField.NonNegativeNumber() : 0f;
        if (fill == null && stroke == null)
        {
            throw entry.Error("needs a fill or a stroke");
        }

        // A line with only a fill passes the check above, but has no inside to paint.
        if (kind == SpriteShapeKind.Line && stroke == null)
        {
            throw entry.Error("is a line and needs a stroke");
        }

        return new SpriteShape(kind, points, fill, stroke, width, radius, text, textSize);
    }

    private static float[] Numbers(ContentNode field, int exactly)
    {
        float[] numbers = ReadNumbers(field);
        return numbers.Length == exactly ? numbers : throw field.Error($"must hold {exactly} numbers");
    }

    private static float[] Pairs(ContentNode field, int atLeast)
    {
        float[] numbers = ReadNumbers(field);
        // With atLeast 3, six numbers pass, while seven leave half a point and four are too few.
        return numbers.Length % 2 == 0 && numbers.Length >= atLeast * 2
            ? numbers
            : throw field.Error($"must hold at least {atLeast} x, y pairs");
    }

    private static float[] ReadNumbers(ContentNode field)
    {
        var numbers = new float[field.Length];
        for (int i = 0; i < numbers.Length; i++)
        {
            numbers[i] = field.Item(i).Number();
        }

        return numbers;
    }

    private static Color32 Colour(ContentNode field)
    {
        string text = field.String();
        // The length is tested first, so an empty string never reaches text[0].
        bool shaped = text.Length is 7 or 9 && text[0] == '#';
        if (shaped && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            if (text.Length == 7)
            {
                // Six digits carry no alpha, so an opaque one is appended: #ff8000 parses to
                // 0xFF8000 and becomes 0xFF8000FF.
                value = (value << 8) | 0xFF;
            }

            return new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        }

        throw field.Error($"must be a colour as #rrggbb or #rrggbbaa, not '{text}'");
    }
}
