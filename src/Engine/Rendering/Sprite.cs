namespace Engine.Rendering;

/// <summary>A named picture: a whole texture or a rectangle of one, with a pivot.</summary>
public sealed class Sprite
{
    public Sprite(string name, float width = 1f, float height = 1f)
    {
        Name = name;
        Rect = new Rect(0f, 0f, width, height);
        Pivot = new Vector2(0.5f, 0.5f);
    }

    public Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
    }

    public string Name { get; }

    public Texture2D? Texture { get; }

    /// <summary>The sprite's rectangle in pixels (the size of a named asset without a texture).</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of the rectangle, (0.5, 0.5) at the centre.</summary>
    public Vector2 Pivot { get; }

    public override string ToString() => Name;
}
