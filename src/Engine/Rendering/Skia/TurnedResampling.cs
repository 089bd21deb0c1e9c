using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// An opaque picture drawn turned over a rectangle, smoothed as Skia smooths it, to the bit, at a
/// fraction of its cost: Skia fills the picture's turned bounds into a mask of coverage, which
/// costs it little, and <see cref="LowpBilinear"/> samples the picture and lays it by that
/// coverage, where Skia's pipeline, called a few pixels at a time along each edge, costs twice as
/// much. Anything else (see-through, faded, mirrored only, a clip that is no rectangle) is drawn by Skia.
/// </summary>
internal sealed class TurnedResampling : IDisposable
{
    private readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private readonly SKPaint coverPaint = new() { IsAntialias = true, Color = SKColors.White };
    private readonly SKPixmap target = new();
    private readonly SKPixmap source = new();
    private readonly SKPixmap coverPixels = new();
    private SKSurface? cover;

    /// <summary>
    /// Draws the whole picture over the local rectangle under the canvas's transform, as Skia's
    /// linear sampling draws it; false where Skia drew it.
    /// </summary>
    public bool Draw(SKCanvas canvas, SKImage image, SKRect destination, SKPaint paint)
    {
        // Skia draws the picture's own bounds under the transform that takes them onto the rectangle.
        var matrix = canvas.TotalMatrix;
        var toTarget = SKMatrix.Concat(matrix, SKMatrix.CreateScaleTranslation(destination.Width / image.Width, destination.Height / image.Height, destination.Left, destination.Top));
        var bounds = SKRect.Create(image.Width, image.Height);
        var clip = canvas.DeviceClipBounds;
        var reach = SKRectI.Intersect(clip, SKRectI.Inflate(SKRectI.Ceiling(toTarget.MapRect(bounds)), 1, 1));
        if (reach.Width < LowpBilinear.Pixels || !Applies(canvas, image, destination, paint, matrix) || !toTarget.TryInvert(out var toPicture))
        {
            canvas.DrawImage(image, destination, sampling, paint);
            return false;
        }

        var coverage = Coverage(toTarget, clip, reach, bounds);
        var pixels = target.GetPixelSpan();
        var picture = new LowpBilinear.Source(MemoryMarshal.Cast<byte, uint>(source.GetPixelSpan()), source.RowBytes / 4, source.Width, source.Height, toPicture.ScaleX, toPicture.SkewY);
        for (int y = reach.Top; y < reach.Bottom; y++)
        {
            // Skia maps a pixel's centre as x * scale + (y * skew + translation), rounded at each step.
            float centreY = y + 0.5f;
            LowpBilinear.Row(
                in picture,
                (centreY * toPicture.SkewX) + toPicture.TransX,
                (centreY * toPicture.ScaleY) + toPicture.TransY,
                MemoryMarshal.Cast<byte, uint>(pixels.Slice(y * target.RowBytes, target.RowBytes)),
                coverage.Slice(y * coverPixels.RowBytes, coverPixels.RowBytes),
                reach.Left,
                reach.Right);
        }

        return true;
    }

    public void Dispose()
    {
        cover?.Dispose();
        coverPaint.Dispose();
        target.Dispose();
        source.Dispose();
        coverPixels.Dispose();
    }

    private bool Applies(SKCanvas canvas, SKImage image, SKRect destination, SKPaint paint, SKMatrix matrix) =>
        LowpBilinear.IsSupported && (matrix.SkewX != 0f || matrix.SkewY != 0f) && matrix.Persp0 == 0f && matrix.Persp1 == 0f && matrix.Persp2 == 1f
        && destination.Width > 0f && destination.Height > 0f && paint.IsAntialias
        && paint.Color.Alpha == 255 && paint.ColorFilter == null && paint.Shader == null && paint.MaskFilter == null && paint.ImageFilter == null && paint.BlendMode == SKBlendMode.SrcOver
        && image.AlphaType == SKAlphaType.Opaque && image.PeekPixels(source) && source.ColorType == SKColorType.Bgra8888
        && canvas.IsClipRect && canvas.Surface is { } surface && surface.PeekPixels(target)
        && target.ColorType == SKColorType.Bgra8888 && target.AlphaType == SKAlphaType.Premul;

    /// <summary>
    /// How much of each pixel within reach the picture's bounds cover, as Skia's smoothing works
    /// it out under the same transform and clip: a mask at least the size of the target, so that
    /// no coordinate moves and rounds otherwise, grown only for a larger target.
    /// </summary>
    private ReadOnlySpan<byte> Coverage(SKMatrix toTarget, SKRectI clip, SKRectI reach, SKRect bounds)
    {
        if (cover == null || coverPixels.Width < target.Width || coverPixels.Height < target.Height)
        {
            int width = Math.Max(target.Width, cover == null ? 0 : coverPixels.Width);
            int height = Math.Max(target.Height, cover == null ? 0 : coverPixels.Height);
            cover?.Dispose();
            cover = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
            cover.PeekPixels(coverPixels);
        }

        var mask = coverPixels.GetPixelSpan();
        for (int y = reach.Top; y < reach.Bottom; y++)
        {
            mask.Slice((y * coverPixels.RowBytes) + reach.Left, reach.Width).Clear();
        }

        var canvas = cover.Canvas;
        canvas.Save();
        canvas.ClipRect(clip);
        canvas.SetMatrix(toTarget);
        canvas.DrawRect(bounds, coverPaint);
        canvas.Restore();
        return mask;
    }
}
