using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// A view's background, held until the first drawing over it: an opaque ground over the view
/// leaves only the rest to clear, so the clear waits to learn what the first drawing covers.
/// </summary>
internal sealed class PendingClear
{
    private SKColor? background;

    /// <summary>Holds the background to clear, or nothing when the view is not to be cleared.</summary>
    public void Hold(SKColor? colour) => background = colour;

    /// <summary>Clears to the background once, where it has not been cleared yet.</summary>
    public void Apply(SKCanvas canvas) => Apply(canvas, SKRect.Empty);

    /// <summary>Clears to the background once, where it has not been cleared yet, leaving out the pixels given.</summary>
    public void Apply(SKCanvas canvas, SKRect covered)
    {
        if (background is not { } colour)
        {
            return;
        }

        background = null;
        canvas.Save();
        canvas.ResetMatrix();
        if (!covered.IsEmpty)
        {
            canvas.ClipRect(covered, SKClipOperation.Difference);
        }

        canvas.Clear(colour);
        canvas.Restore();
    }
}
