namespace Engine.Rendering;

/// <summary>A named picture: a whole texture or a rectangle of one, with a pivot.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, float width = 1f, float height = 1f, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name;
        Rect = new Rect(0f, 0f, width, height);
        Pivot = new Vector2(0.5f, 0.5f);
        PixelsPerUnit = RequirePositive(pixelsPerUnit);
    }

    public Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = RequirePositive(pixelsPerUnit);
    }

    public string Name { get; }

    public Texture2D? Texture { get; }

    /// <summary>The sprite's rectangle in pixels (the size of a named asset without a texture).</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of the rectangle, (0.5, 0.5) at the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The drawing a backend paints into the sprite's picture when it has no texture.</summary>
    public SpriteArt? Art { get; init; }

    /// <summary>The size the sprite covers in the world when drawn at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;

    private static float RequirePositive(float pixelsPerUnit) =>
        pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit)
            ? pixelsPerUnit
            : throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive");
}
