namespace Engine.Rendering.Skia;

/// <summary>
/// Whether a sprite's drawing can be painted straight onto a target in place of its picture: it
/// has no text, whose glyphs would be outlined again in every frame, no faded rectangle, whose
/// pixels would be made again, and no shape reaching past the sprite's rectangle, where its
/// picture would have cut it off.
/// </summary>
internal static class DirectArt
{
    public static bool Paintable(SpriteArt art, Rect rect)
    {
        var shapes = art.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (!Inside(shapes[i], rect.Width, rect.Height))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Inside(SpriteShape shape, float width, float height)
    {
        if (shape.Fade > 0f)
        {
            return false;
        }

        // Strokes have round joins and caps: they reach half their width past the outline.
        float pad = shape.Stroke != null ? shape.StrokeWidth / 2f : 0f;
        float[] p = shape.Points;
        switch (shape.Kind)
        {
            case SpriteShapeKind.Circle:
                return Inside(p[0] - p[2] - pad, p[1] - p[2] - pad, p[0] + p[2] + pad, p[1] + p[2] + pad, width, height);
            case SpriteShapeKind.Rect:
                return Inside(p[0] - pad, p[1] - pad, p[0] + p[2] + pad, p[1] + p[3] + pad, width, height);
            case SpriteShapeKind.Polygon:
            case SpriteShapeKind.Line:
                for (int i = 0; i + 1 < p.Length; i += 2)
                {
                    if (!Inside(p[i] - pad, p[i + 1] - pad, p[i] + pad, p[i + 1] + pad, width, height))
                    {
                        return false;
                    }
                }

                return true;
            default:
                return false;
        }
    }

    private static bool Inside(float left, float bottom, float right, float top, float width, float height) =>
        left >= 0f && bottom >= 0f && right <= width && top <= height;
}
