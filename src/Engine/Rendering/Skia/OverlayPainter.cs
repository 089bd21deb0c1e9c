using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Draws the overlay labels over everything else, each from its rectangle's top-left corner and
/// clipped to it. Shaped texts are kept by content and size, so an unchanged label allocates nothing.
/// </summary>
internal sealed class OverlayPainter : IDisposable
{
    private const int MaxEntries = 256;

    private readonly Dictionary<(string Text, float Size), Shaped> cache = new();
    private readonly SKFont font;
    private readonly SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public OverlayPainter(SKTypeface typeface)
    {
        font = new SKFont(typeface) { Edging = SKFontEdging.Antialias };
    }

    /// <summary>The surface's y grows upwards; the labels' rectangles are measured from the top.</summary>
    public void Draw(SKCanvas canvas, IReadOnlyList<OverlayLabel> labels, int screenHeight)
    {
        canvas.ResetMatrix();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || label.Content.Length == 0 || label.FontSize <= 0)
            {
                continue;
            }

            var shaped = Shape(label.Content, label.FontSize);
            if (shaped.Blob == null)
            {
                continue;
            }

            var rect = label.Rect;
            float top = screenHeight - rect.Y;
            paint.Color = SkiaColors.From(label.Color);
            canvas.Save();
            canvas.ClipRect(new SKRect(rect.X, top - rect.Height, rect.X + rect.Width, top));
            canvas.Translate(rect.X, top + shaped.Ascent);
            canvas.Scale(1f, -1f);
            canvas.DrawText(shaped.Blob, 0f, 0f, paint);
            canvas.Restore();
        }
    }

    public void Dispose()
    {
        Clear();
        paint.Dispose();
        font.Dispose();
    }

    private Shaped Shape(string text, float size)
    {
        if (cache.TryGetValue((text, size), out var shaped))
        {
            return shaped;
        }

        if (cache.Count >= MaxEntries)
        {
            Clear();
        }

        font.Size = size;
        string plain = RichTextTags.Strip(text);
        shaped = new Shaped(plain.Length == 0 ? null : SKTextBlob.Create(plain, font), font.Metrics.Ascent);
        cache.Add((text, size), shaped);
        return shaped;
    }

    private void Clear()
    {
        foreach (var shaped in cache.Values)
        {
            shaped.Blob?.Dispose();
        }

        cache.Clear();
    }

    private readonly record struct Shaped(SKTextBlob? Blob, float Ascent);
}
