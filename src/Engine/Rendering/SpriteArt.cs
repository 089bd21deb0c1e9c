namespace Engine.Rendering;

/// <summary>A sprite's drawing: shapes painted in order, later ones on top.</summary>
public sealed class SpriteArt
{
    public SpriteArt(IReadOnlyList<SpriteShape> shapes)
    {
        Shapes = shapes;
    }

    public IReadOnlyList<SpriteShape> Shapes { get; }
}
