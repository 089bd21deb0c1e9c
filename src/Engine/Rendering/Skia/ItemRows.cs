using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// The screen rows each sorted world item can change, so a frame drawn band by band paints in
/// a band only what reaches it: a sprite's rectangle through the transform it is drawn with, a
/// line's or trail's points widened by its stroke, a label's reach, each widened for smoothed
/// edges and copies from a whole pixel. A mesh reaches every row.
/// </summary>
internal sealed class ItemRows
{
    // Smoothed edges, a copy rounded to the nearest pixel and a turned picture's spare pixel.
    private const float EdgeMargin = 3f;

    private float[] tops = new float[256];
    private float[] bottoms = new float[256];

    /// <summary>The rectangle a sprite is drawn into, in its own units around its pivot.</summary>
    public static SKRect LocalRect(SpriteRenderer renderer)
    {
        Vector2 size = renderer.Size;
        var pivot = renderer.Sprite!.Pivot;
        return new SKRect(-pivot.X * size.X, -pivot.Y * size.Y, (1f - pivot.X) * size.X, (1f - pivot.Y) * size.Y);
    }

    /// <summary>Makes room for the rows of as many items.</summary>
    public void Begin(int count)
    {
        if (tops.Length < count)
        {
            tops = new float[count];
            bottoms = new float[count];
        }
    }

    /// <summary>Sets the rows of the item at this index from where on the target it draws.</summary>
    public void Set(int item, SKRect reach)
    {
        tops[item] = reach.Top - EdgeMargin;
        bottoms[item] = reach.Bottom + EdgeMargin;
    }

    /// <summary>
    /// Where on the target an item other than a sprite draws, through the view given: a line or
    /// trail around its points, a label this far around its place, anything else over every row.
    /// </summary>
    public static SKRect Reach(Renderer renderer, SKMatrix view, float textReach) => renderer switch
    {
        LineRenderer line => view.MapRect(Around(line.Positions, Math.Max(line.StartWidth, line.EndWidth))),
        TrailRenderer trail => view.MapRect(Around(trail, Math.Max(trail.StartWidth, trail.EndWidth))),
        TextMesh3D text => view.MapRect(Around(text.Transform.Position, textReach)),
        _ => new SKRect(0f, float.MinValue, 0f, float.MaxValue),
    };

    /// <summary>Whether the item set at this index can change a row from the top given up to the bottom.</summary>
    public bool Reaches(int item, int top, int bottom) => bottoms[item] >= top && tops[item] <= bottom;

    private static SKRect Around(Vector3 at, float reach) => new(at.X - reach, at.Y - reach, at.X + reach, at.Y + reach);

    private static SKRect Around(ReadOnlySpan<Vector3> points, float width)
    {
        var box = new SKRect(points[0].X, points[0].Y, points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++)
        {
            box = Widened(box, points[i]);
        }

        return Inflated(box, width);
    }

    private static SKRect Around(TrailRenderer trail, float width)
    {
        var first = trail.GetPoint(0).Position;
        var box = new SKRect(first.X, first.Y, first.X, first.Y);
        for (int i = 1; i < trail.PointCount; i++)
        {
            box = Widened(box, trail.GetPoint(i).Position);
        }

        return Inflated(box, width);
    }

    private static SKRect Widened(SKRect box, Vector3 point) =>
        new(MathF.Min(box.Left, point.X), MathF.Min(box.Top, point.Y), MathF.Max(box.Right, point.X), MathF.Max(box.Bottom, point.Y));

    // Round caps reach half the stroke's width past each end.
    private static SKRect Inflated(SKRect box, float width) => new(box.Left - width, box.Top - width, box.Right + width, box.Bottom + width);
}
