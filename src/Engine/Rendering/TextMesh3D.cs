namespace Engine.Rendering;

/// <summary>Text drawn in the world, sorted with the sprites around it.</summary>
public sealed class TextMesh3D : Renderer
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>The font size in points; 0 means the font's own size.</summary>
    public int FontSize { get; set; }
}
