using System.ComponentModel.DataAnnotations;

/// <summary>
/// One element of a screen's widget tree in <c>screens.json</c>: a rectangle placed against its
/// parent, optionally showing a sprite or colour (an image) or a label (a text), optionally a
/// button, an input field, a value bar, a grid of its children, a scroll view, a canvas group or an animated object, and its children in draw order
/// (a later child is drawn, and catches the pointer, above an earlier one).
/// </summary>
public sealed class WidgetNode
{
    /// <summary>The name the screen's code knows the element by; unique within one screen.</summary>
    public required string Name { get; init; }

    /// <summary>Fills the parent's rectangle; anchor, position and size are then ignored.</summary>
    public bool Stretch { get; set; }

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; } = Vector2.Zero;

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The point of the rectangle that its position places: [0, 0] its bottom-left corner, [1, 1] its top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool Active { get; set; } = true;

    public string? Sprite { get; set; }

    /// <summary>An image's tint, or a text's colour: [r, g, b, a].</summary>
    public Color? Color { get; set; }

    public string? Text { get; set; }

    [Range(1, 1000)]
    public int FontSize { get; set; } = 36;

    /// <summary>A label's lines break to fit its width when "Wrap"; they run past it as written otherwise.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Overflow;

    /// <summary>An image catches the pointer over its rectangle unless false; labels never do.</summary>
    public bool Raycast { get; set; } = true;

    /// <summary>Shows a texture given at run time (a screenshot) instead of a sprite.</summary>
    public bool RawImage { get; set; }

    public bool Button { get; set; }

    public bool InputField { get; set; }

    public bool CanvasGroup { get; set; }

    /// <summary>A value bar; its filled part is a child image whose fill the screen's code sets.</summary>
    public bool Slider { get; set; }

    /// <summary>Lays the active children out in cells of this size, left to right, then top to bottom.</summary>
    public Vector2? GridCell { get; set; }

    public Vector2 GridSpacing { get; set; } = Vector2.Zero;

    /// <summary>A grid of this many rows, growing columns to the right; 0 lets its width decide the columns.</summary>
    [Range(0, 1000)]
    public int GridRows { get; set; }

    /// <summary>The grid takes the size of its cells along the way it grows, as a scroll view's content must.</summary>
    public bool GridFit { get; set; }

    /// <summary>A viewport whose one child, its content, the player drags along this axis; what lies outside it is cut off.</summary>
    public ScrollAxis? Scroll { get; set; }

    /// <summary>The animator file of the element's animations, in the content folder.</summary>
    public string? Animator { get; set; }

    /// <summary>The colour a season match gives the element's image or text at its start; white in a classic match.</summary>
    public Color? SeasonColor { get; set; }

    public List<WidgetNode> Children { get; set; } = new();
}
