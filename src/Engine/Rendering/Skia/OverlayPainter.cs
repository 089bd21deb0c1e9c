using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Draws the overlay labels over everything else, each from its rectangle's top-left corner and
/// clipped to it, through the shared text cache, so an unchanged label allocates nothing.
/// </summary>
internal sealed class OverlayPainter : IDisposable
{
    private readonly TextLines texts;
    private readonly SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public OverlayPainter(TextLines texts)
    {
        this.texts = texts;
    }

    /// <summary>The surface's y grows upwards; the labels' rectangles are measured from the top.</summary>
    public void Draw(SKCanvas canvas, IReadOnlyList<OverlayLabel> labels, int screenHeight)
    {
        canvas.ResetMatrix();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled)
            {
                continue;
            }

            var rect = label.Rect;
            float top = screenHeight - rect.Y;
            paint.Color = SkiaColors.From(label.Color);
            canvas.Save();
            canvas.ClipRect(new SKRect(rect.X, top - rect.Height, rect.X + rect.Width, top));
            texts.DrawFromTopLeft(canvas, label.Content, label.FontSize, rect.X, top, paint);
            canvas.Restore();
        }
    }

    public void Dispose() => paint.Dispose();
}
