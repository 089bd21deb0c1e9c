using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Shaped texts kept by content, size and wrapping width, so a label that does not change costs
/// no line breaking, no shaping and no allocation per frame. Rich-text tags are left out of the
/// drawn text.
/// </summary>
internal sealed partial class TextLines : IDisposable
{
    private const int MaxEntries = 1024;

    private readonly Dictionary<(string Text, float Size, float Width), Shaped> cache = new();
    private readonly SKFont font;
    private readonly TextWidth measure;

    public TextLines(SKTypeface typeface)
    {
        font = new SKFont(typeface) { Edging = SKFontEdging.Antialias };
        measure = run => font.MeasureText(run);
    }

    /// <summary>Draws the text's own lines centred on (x, y) on a surface whose y grows upwards.</summary>
    public void DrawCentred(SKCanvas canvas, string text, float size, float x, float y, SKPaint paint) =>
        DrawCentred(canvas, text, size, float.PositiveInfinity, x, y, paint);

    /// <summary>
    /// Draws the text centred on (x, y) on a surface whose y grows upwards, its lines broken to
    /// fit the width (in pixels, as the size is); an infinite width breaks only at newlines.
    /// </summary>
    public void DrawCentred(SKCanvas canvas, string text, float size, float width, float x, float y, SKPaint paint)
    {
        if (text.Length == 0 || !(size > 0f))
        {
            return;
        }

        var shaped = Shape(text, size, width > 0f ? width : 0f);
        float lineHeight = shaped.LineHeight;
        float first = y + ((shaped.Lines.Length - 1) * lineHeight / 2f);
        for (int i = 0; i < shaped.Lines.Length; i++)
        {
            var line = shaped.Lines[i];
            if (line.Blob == null)
            {
                continue;
            }

            canvas.Save();
            canvas.Translate(x - (line.Width / 2f), first - (i * lineHeight) + shaped.BaselineOffset);
            canvas.Scale(1f, -1f);
            canvas.DrawText(line.Blob, 0f, 0f, paint);
            canvas.Restore();
        }
    }

    /// <summary>
    /// The rectangle, on a surface whose y grows upwards, that <see cref="DrawCentred(SKCanvas, string, float, float, float, float, SKPaint)"/>
    /// can draw into with the same text, size, width and centre: its glyphs may reach past the
    /// widget's own rectangle.
    /// </summary>
    public SKRect CentredBounds(string text, float size, float width, float x, float y)
    {
        if (text.Length == 0 || !(size > 0f))
        {
            return SKRect.Empty;
        }

        var shaped = Shape(text, size, width > 0f ? width : 0f);
        float lineHeight = shaped.LineHeight;
        float first = y + ((shaped.Lines.Length - 1) * lineHeight / 2f);
        var bounds = SKRect.Empty;
        for (int i = 0; i < shaped.Lines.Length; i++)
        {
            var line = shaped.Lines[i];
            if (line.Blob == null)
            {
                continue;
            }

            // Drawn flipped: a glyph's top in the blob is its bottom on the surface.
            var glyphs = line.Blob.Bounds;
            float left = x - (line.Width / 2f);
            float baseline = first - (i * lineHeight) + shaped.BaselineOffset;
            var drawn = new SKRect(left + glyphs.Left, baseline - glyphs.Bottom, left + glyphs.Right, baseline - glyphs.Top);
            bounds = bounds.IsEmpty ? drawn : SKRect.Union(bounds, drawn);
        }

        return bounds;
    }

    /// <summary>
    /// Draws the text's own lines from its top-left corner (x, top) on a surface whose y grows
    /// upwards, each line starting at x.
    /// </summary>
    public void DrawFromTopLeft(SKCanvas canvas, string text, float size, float x, float top, SKPaint paint)
    {
        if (text.Length == 0 || !(size > 0f))
        {
            return;
        }

        var shaped = Shape(text, size, float.PositiveInfinity);
        for (int i = 0; i < shaped.Lines.Length; i++)
        {
            var line = shaped.Lines[i];
            if (line.Blob == null)
            {
                continue;
            }

            canvas.Save();
            canvas.Translate(x, top + shaped.Ascent - (i * shaped.LineHeight));
            canvas.Scale(1f, -1f);
            canvas.DrawText(line.Blob, 0f, 0f, paint);
            canvas.Restore();
        }
    }

    public void Dispose()
    {
        Clear();
        font.Dispose();
    }

    private Shaped Shape(string text, float size, float width)
    {
        if (cache.TryGetValue((text, size, width), out var shaped))
        {
            return shaped;
        }

        if (cache.Count >= MaxEntries)
        {
            Clear();
        }

        font.Size = size;
        var metrics = font.Metrics;
        string[] parts = LineBreaker.Lines(text, width, measure);
        var lines = new Line[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            lines[i] = parts[i].Length == 0
                ? default
                : new Line(SKTextBlob.Create(parts[i], font), font.MeasureText(parts[i]));
        }

        shaped = new Shaped(lines, metrics.Descent - metrics.Ascent + metrics.Leading, (metrics.Ascent + metrics.Descent) / 2f, metrics.Ascent);
        cache.Add((text, size, width), shaped);
        return shaped;
    }

    private void Clear()
    {
        foreach (var shaped in cache.Values)
        {
            foreach (var line in shaped.Lines)
            {
                line.Blob?.Dispose();
            }
        }

        cache.Clear();
    }

    private readonly record struct Line(SKTextBlob? Blob, float Width);

    /// <summary>The ascent is negative: the first baseline lies that far below the top.</summary>
    private sealed record Shaped(Line[] Lines, float LineHeight, float BaselineOffset, float Ascent);
}
