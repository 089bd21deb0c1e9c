namespace Engine.Rendering;

/// <summary>
/// One shape of a sprite's drawing, in the sprite's pixels from its bottom-left corner. Circles
/// hold (x, y, radius), rectangles (x, y, width, height), polygons and lines their points as x, y
/// pairs, texts the point their baseline is centred on. A filled rectangle with a fade shows its
/// fill at its edges, fading out evenly to clear that many pixels in from each edge.
/// </summary>
public sealed record SpriteShape(
    SpriteShapeKind Kind,
    float[] Points,
    Color32? Fill,
    Color32? Stroke,
    float StrokeWidth,
    float CornerRadius,
    string Text,
    float TextSize)
{
    public float Fade { get; init; }
}
