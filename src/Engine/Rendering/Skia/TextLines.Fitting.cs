using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Widget labels fitted to their rectangle's width: a text whose widest line would run past its
/// rectangle is drawn smaller until it fits, so a long name shows whole rather than cut by what
/// lies beside it. A text that fits keeps its size.
/// </summary>
internal sealed partial class TextLines
{
    private const int FitAttempts = 4;

    // Widths follow the size almost in step; the small extra keeps rounding from leaving a sliver over.
    private const float FitMargin = 0.99f;

    private readonly Dictionary<(string Text, float Size, float Width, float Box), float> fittedSizes = new();

    /// <summary>Draws the text centred in the box, wrapped at the width, at the largest size up to the given one that fits the box's width.</summary>
    public void DrawFitted(SKCanvas canvas, string text, float size, float width, SKRect box, SKPaint paint) =>
        DrawCentred(canvas, text, FittedSize(text, size, width, box.Width), width, box.MidX, box.MidY, paint);

    /// <summary>Where <see cref="DrawFitted"/> can draw with the same text, size, width and box.</summary>
    public SKRect FittedBounds(string text, float size, float width, SKRect box) =>
        CentredBounds(text, FittedSize(text, size, width, box.Width), width, box.MidX, box.MidY);

    private float FittedSize(string text, float size, float width, float box)
    {
        if (text.Length == 0 || !(size > 0f) || !(box > 0f))
        {
            return size;
        }

        var key = (text, size, width, box);
        if (fittedSizes.TryGetValue(key, out float fitted))
        {
            return fitted;
        }

        if (fittedSizes.Count >= MaxEntries)
        {
            fittedSizes.Clear();
        }

        fitted = size;
        for (int attempt = 0; attempt < FitAttempts; attempt++)
        {
            float widest = Widest(Shape(text, fitted, width > 0f ? width : 0f));
            if (widest <= box)
            {
                break;
            }

            fitted *= box / widest * FitMargin;
        }

        fittedSizes.Add(key, fitted);
        return fitted;
    }

    private static float Widest(Shaped shaped)
    {
        float widest = 0f;
        foreach (var line in shaped.Lines)
        {
            widest = Math.Max(widest, line.Width);
        }

        return widest;
    }
}
