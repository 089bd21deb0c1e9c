using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>What one step of the screen's widgets and overlay labels draws.</summary>
internal enum DrawStepKind
{
    /// <summary>A plain rectangle of colour, filled from the left by <see cref="DrawStep.Amount"/>.</summary>
    Fill,

    /// <summary>A sprite in its rectangle, tinted, filled from the left by <see cref="DrawStep.Amount"/>.</summary>
    Sprite,

    /// <summary>A whole texture stretched over its rectangle, tinted.</summary>
    Texture,

    /// <summary>A label centred in its rectangle at the size <see cref="DrawStep.Amount"/>, wrapped at <see cref="DrawStep.Width"/>, smaller where a line would run past the rectangle.</summary>
    Text,

    /// <summary>An overlay label from its rectangle's top-left corner, cut to it, at the size <see cref="DrawStep.Amount"/>.</summary>
    Label,

    /// <summary>What follows, up to the matching <see cref="EndClip"/>, is cut to the rectangle.</summary>
    Clip,

    EndClip,
}

/// <summary>
/// One step of drawing the screen's widgets, by value. Everything the step draws from is in it: a
/// sprite or texture by reference with the count of its texture's applied pixels, a text by its
/// content. So two frames whose steps are equal draw the same pixels, and any change to a widget
/// that shows (its rectangle, colour, sprite, text, fill, fade, activity, scroll) changes a step.
/// </summary>
internal readonly record struct DrawStep(DrawStepKind Kind, SKRect Rect, SKColor Colour, object? Source = null, int Version = 0, float Amount = 1f, float Width = 0f)
{
    /// <summary>The version of a texture's pixels as drawing sees them; a destroyed texture shows nothing.</summary>
    public static int VersionOf(Texture2D? texture) => texture == null ? 0 : texture.IsDestroyed ? -1 : texture.AppliedCount;
}
