/*
 * Checks the decision whether a sprite's art may be painted straight onto the canvas, by giving
 * DirectArt.Paintable one shape at a time beside a harmless one, in a rectangle of 100 by 100.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;

namespace Engine.Tests.Rendering;

/// <summary>A turned sprite is painted as its shapes only when that looks as its picture would: no text, nothing past its rectangle.</summary>
public sealed class DirectArtTests
{
    private static readonly Color32 Ink = new(10, 20, 30, 255);

    /// <summary>
    /// A stroke reaches half its width past the outline. The circle of radius 40 with stroke 10
    /// ends 45 from its centre at 50, inside; radius 46 ends at 51 and so passes the edge. The
    /// line's cap adds 3 to 98 and reaches 101.
    /// </summary>
    public static TheoryData<string, SpriteShape, bool> Shapes => new()
    {
        { "a circle inside", Shape(SpriteShapeKind.Circle, [50f, 50f, 40f], stroke: 10f), true },
        { "a circle whose stroke passes the edge", Shape(SpriteShapeKind.Circle, [50f, 50f, 46f], stroke: 10f), false },
        { "a filled rectangle to the edges", Shape(SpriteShapeKind.Rect, [0f, 0f, 100f, 100f]), true },
        { "a stroked rectangle to the edges", Shape(SpriteShapeKind.Rect, [0f, 0f, 100f, 100f], stroke: 2f), false },
        { "a polygon inside", Shape(SpriteShapeKind.Polygon, [10f, 10f, 90f, 10f, 50f, 90f], stroke: 4f), true },
        { "a line whose round cap passes the top", Shape(SpriteShapeKind.Line, [50f, 10f, 50f, 98f], stroke: 6f), false },
        { "a circle below the bottom", Shape(SpriteShapeKind.Circle, [50f, -5f, 10f]), false },
        { "a text", new SpriteShape(SpriteShapeKind.Text, [50f, 50f], Ink, null, 0f, 0f, "A", 20f), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_drawing_is_paintable_in_place_only_without_text_and_inside_its_rectangle(string name, SpriteShape shape, bool paintable)
    {
        // The small rectangle is paintable by itself, so the answer hangs on the second shape, and
        // a check that stopped at the first would fail.
        var art = new SpriteArt([Shape(SpriteShapeKind.Rect, [20f, 20f, 10f, 10f]), shape]);

        Assert.True(paintable == DirectArt.Paintable(art, new Rect(0f, 0f, 100f, 100f)), name);
    }

    private static SpriteShape Shape(SpriteShapeKind kind, float[] points, float stroke = 0f) =>
        new(kind, points, Ink, stroke > 0f ? Ink : null, stroke, 0f, string.Empty, 0f);
}
