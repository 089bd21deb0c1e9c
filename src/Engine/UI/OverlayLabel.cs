using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A label drawn straight over the screen, outside any canvas and over every canvas, such as a
/// frame-rate counter. Its rectangle is in screen pixels from the top-left corner, y downwards, as
/// immediate-mode screen labels are placed; the text starts at the rectangle's top-left corner.
/// </summary>
public sealed class OverlayLabel : Component
{
    private string content = string.Empty;

    public Rect Rect { get; set; }

    public string Content
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    public int FontSize { get; set; } = 14;

    public Color Color { get; set; } = Color.White;

    protected internal override void OnActivated() => RenderScene.Of(GameObject.Scene).Add(this);

    protected internal override void OnDeactivated() => RenderScene.Of(GameObject.Scene).Remove(this);
}
