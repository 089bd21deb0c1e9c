using Engine.Rendering;

namespace Engine.UI;

/// <summary>A texture shown as it is in a rectangle, such as a screenshot.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
}
