using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Copies a picture made at its drawn size onto a target from a whole pixel, with no resampling:
/// blended as its runs of one colour straight into the target's pixels where it is made of long
/// ones and the canvas is a plain one (no transform, a rectangular clip), else pixel for pixel.
/// </summary>
internal sealed class PictureCopier : IDisposable
{
    private readonly SKPaint imagePaint = new();
    private readonly SKPixmap target = new();
    private readonly SKPixmap source = new();
    private readonly SKSamplingOptions sampling = new(SKFilterMode.Nearest, SKMipmapMode.None);

    /// <summary>Draws the picture with its top-left corner on the pixel given, faded by the alpha.</summary>
    public void Draw(SKCanvas canvas, SizedPicture picture, float left, float top, byte alpha)
    {
        if (picture.Runs is { } runs && Plain(canvas))
        {
            runs.Blend(target.GetPixelSpan(), target.RowBytes, (int)left, (int)top, canvas.DeviceClipBounds, alpha);
            return;
        }

        imagePaint.Color = SKColors.White.WithAlpha(alpha);
        canvas.DrawImage(picture.Image, left, top, sampling, imagePaint);
    }

    /// <summary>
    /// Copies an opaque picture over everything the canvas's clip lets through, repeated from the
    /// pixel given: the rows of a ground are copies of the picture's rows, at the speed of memory.
    /// False when the canvas or the picture keeps no pixels of Skia's own order, or the clip is not a rectangle.
    /// </summary>
    public bool Tile(SKCanvas canvas, SKImage tile, int originX, int originY)
    {
        if (!Pixels(canvas) || tile.AlphaType != SKAlphaType.Opaque || !tile.PeekPixels(source) || source.ColorType != SKColorType.Bgra8888)
        {
            return false;
        }

        var clip = canvas.DeviceClipBounds;
        var to = target.GetPixelSpan();
        var from = source.GetPixelSpan();
        int width = source.Width;
        int height = source.Height;
        for (int y = clip.Top; y < clip.Bottom; y++)
        {
            var row = from.Slice(Repeated(y - originY, height) * source.RowBytes, width * 4);
            int column = Repeated(clip.Left - originX, width);
            for (int x = clip.Left; x < clip.Right; column = 0)
            {
                int count = Math.Min(width - column, clip.Right - x);
                row.Slice(column * 4, count * 4).CopyTo(to.Slice((y * target.RowBytes) + (x * 4), count * 4));
                x += count;
            }
        }

        return true;
    }

    public void Dispose()
    {
        imagePaint.Dispose();
        target.Dispose();
        source.Dispose();
    }

    private static int Repeated(int offset, int period) => ((offset % period) + period) % period;

    /// <summary>Whether the canvas draws into pixels of Skia's own order with no transform and a rectangular clip, which the runs follow.</summary>
    private bool Plain(SKCanvas canvas) => canvas.TotalMatrix.IsIdentity && Pixels(canvas);

    /// <summary>Whether the canvas draws into pixels of Skia's own order, premultiplied, through a rectangular clip; they are in <see cref="target"/> then.</summary>
    private bool Pixels(SKCanvas canvas) =>
        canvas.IsClipRect && canvas.Surface is { } surface && surface.PeekPixels(target)
        && target.ColorType == SKColorType.Bgra8888 && target.AlphaType == SKAlphaType.Premul;
}
