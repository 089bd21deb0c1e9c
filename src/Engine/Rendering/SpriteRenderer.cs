namespace Engine.Rendering;

/// <summary>Draws a sprite with a tint at a size, optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The drawn size in world units; until it is set, the sprite's own size.</summary>
    public Vector2 Size
    {
        get => size ?? Sprite?.WorldSize ?? Vector2.Zero;
        set => size = value;
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
