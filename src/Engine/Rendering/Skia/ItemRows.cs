using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// The screen rows each sorted world item can change, so a frame drawn band by band paints in
/// a band only what reaches it: a sprite's rectangle, a line's or trail's points widened by its
/// stroke, a label's reach, each through the view and widened for smoothed edges and copies from
/// a whole pixel. A mesh reaches every row.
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

    /// <summary>Finds the rows of the items, drawn through the view given; a label reaches this far around its place.</summary>
    public void Measure(ReadOnlySpan<DrawItem> items, SKMatrix view, float textReach)
    {
        if (tops.Length < items.Length)
        {
            tops = new float[items.Length];
            bottoms = new float[items.Length];
        }

        for (int i = 0; i < items.Length; i++)
        {
            var reach = items[i].Renderer switch
            {
                SpriteRenderer sprite => view.PreConcat(Placed(sprite.Transform, sprite.FlipX, sprite.FlipY)).MapRect(LocalRect(sprite)),
                LineRenderer line => view.MapRect(Around(line.Positions, Math.Max(line.StartWidth, line.EndWidth))),
                TrailRenderer trail => view.MapRect(Around(trail, Math.Max(trail.StartWidth, trail.EndWidth))),
                TextMesh3D text => view.MapRect(Around(text.Transform.Position, textReach)),
                _ => new SKRect(0f, float.MinValue, 0f, float.MaxValue),
            };
            tops[i] = reach.Top - EdgeMargin;
            bottoms[i] = reach.Bottom + EdgeMargin;
        }
    }

    /// <summary>Whether the item measured at this index can change a row from the top given up to the bottom.</summary>
    public bool Reaches(int item, int top, int bottom) => bottoms[item] >= top && tops[item] <= bottom;

    /// <summary>The transform a sprite is drawn through, as the painter pushes it.</summary>
    private static SKMatrix Placed(Transform transform, bool flipX, bool flipY)
    {
        Vector3 position = transform.Position;
        Vector3 scale = transform.LossyScale;
        return SKMatrix.CreateTranslation(position.X, position.Y)
            .PreConcat(SKMatrix.CreateRotationDegrees(transform.Rotation))
            .PreConcat(SKMatrix.CreateScale(scale.X * (flipX ? -1f : 1f), scale.Y * (flipY ? -1f : 1f)));
    }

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
