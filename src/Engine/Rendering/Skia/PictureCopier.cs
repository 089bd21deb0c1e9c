using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Copies a picture made at its drawn size onto a target from a whole pixel, with no resampling:
/// where the canvas is a plain one (no transform, a rectangular clip), blended as its runs of one
/// colour straight into the target's pixels where it is made of long ones, as its middle row and
/// column where it is made of those, or its pixels blended straight over the target's at full
/// opacity; else drawn by Skia pixel for pixel.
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

        if (picture.Ramps is { } ramps && Plain(canvas))
        {
            ramps.Blend(target.GetPixelSpan(), target.RowBytes, (int)left, (int)top, canvas.DeviceClipBounds, alpha);
            return;
        }

        if (alpha == 255 && Plain(canvas) && picture.Image.PeekPixels(source) && source.ColorType == SKColorType.Bgra8888 && source.AlphaType == SKAlphaType.Premul)
        {
            BlendOver(canvas.DeviceClipBounds, (int)left, (int)top);
            return;
        }

        imagePaint.Color = SKColors.White.WithAlpha(alpha);
        canvas.DrawImage(picture.Image, left, top, sampling, imagePaint);
    }

    /// <summary>
    /// Fills a rectangle of whole pixels with a colour straight in the target's pixels, inside the
    /// clip: a vector of pixels at a time, where Skia's blend takes four. False where the canvas is
    /// not a plain one or the rectangle does not lie on whole pixels.
    /// </summary>
    public bool FillRect(SKCanvas canvas, SKRect area, SKColor colour)
    {
        var whole = SKRectI.Round(area);
        if (whole.Left != area.Left || whole.Top != area.Top || whole.Right != area.Right || whole.Bottom != area.Bottom || !Plain(canvas))
        {
            return false;
        }

        var clipped = SKRectI.Intersect(whole, canvas.DeviceClipBounds);
        if (clipped.IsEmpty)
        {
            return true;
        }

        uint pixel = (uint)SKPMColor.PreMultiply(colour);
        var to = target.GetPixelSpan();
        for (int y = clipped.Top; y < clipped.Bottom; y++)
        {
            PlainRuns.Over(MemoryMarshal.Cast<byte, uint>(to.Slice((y * target.RowBytes) + (clipped.Left * 4), clipped.Width * 4)), pixel);
        }

        return true;
    }

    /// <summary>
    /// Lays an opaque picture over everything the canvas's clip lets through, repeated from the
    /// pixel given: the rows of a ground are copies of the picture's rows, at the speed of memory,
    /// or, for a picture given with runs covering it whole, fills of its runs, which read nothing.
    /// False when the canvas or the picture keeps no pixels of Skia's own order, or the clip is not a rectangle.
    /// </summary>
    public bool Tile(SKCanvas canvas, SKImage tile, PlainRuns? runs, int originX, int originY)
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
        bool byRuns = runs is { Whole: true } && runs.Width == width && runs.Height == height;
        for (int y = clip.Top; y < clip.Bottom; y++)
        {
            if (byRuns)
            {
                LayRuns(runs!, MemoryMarshal.Cast<byte, uint>(to.Slice(y * target.RowBytes, target.RowBytes)), Repeated(y - originY, height), originX, clip.Left, clip.Right);
                continue;
            }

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

    /// <summary>Blends the source picture over the target, its top-left corner at the pixel given, inside the clip.</summary>
    private void BlendOver(SKRectI clip, int left, int top)
    {
        int x0 = Math.Max(left, clip.Left);
        int x1 = Math.Min(left + source.Width, clip.Right);
        if (x0 >= x1)
        {
            return;
        }

        var to = target.GetPixelSpan();
        var from = source.GetPixelSpan();
        for (int y = Math.Max(top, clip.Top); y < Math.Min(top + source.Height, clip.Bottom); y++)
        {
            var above = MemoryMarshal.Cast<byte, uint>(from.Slice(((y - top) * source.RowBytes) + ((x0 - left) * 4), (x1 - x0) * 4));
            SourceOver.Row(above, MemoryMarshal.Cast<byte, uint>(to.Slice((y * target.RowBytes) + (x0 * 4), (x1 - x0) * 4)));
        }
    }

    private static int Repeated(int offset, int period) => ((offset % period) + period) % period;

    /// <summary>Fills the columns given of a target row with the runs of one of the picture's rows, repeated from the column given.</summary>
    private static void LayRuns(PlainRuns runs, Span<uint> row, int pictureRow, int originX, int from, int to)
    {
        runs.RowRuns(pictureRow, out int first, out int end);
        var rights = runs.Rights;
        var pixels = runs.Pixels;
        int column = Repeated(from - originX, runs.Width);
        int run = first;
        while (rights[run] <= column)
        {
            run++;
        }

        for (int x = from; x < to;)
        {
            int stop = Math.Min(to, x + rights[run] - column);
            Fill(row.Slice(x, stop - x), pixels[run]);
            column += stop - x;
            x = stop;
            if (column == rights[run] && ++run == end)
            {
                run = first;
                column = 0;
            }
        }
    }

    /// <summary>
    /// A short run filled with one pixel, a vector at a time and the last vector laid over the
    /// end: a ground's runs are a few dozen pixels, where a general fill spends more on its set-up.
    /// </summary>
    private static void Fill(Span<uint> run, uint pixel)
    {
        if (run.Length < Vector<uint>.Count)
        {
            run.Fill(pixel);
            return;
        }

        var vector = new Vector<uint>(pixel);
        var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(run);
        for (int i = 0; i < vectors.Length; i++)
        {
            vectors[i] = vector;
        }

        MemoryMarshal.Cast<uint, Vector<uint>>(run[^Vector<uint>.Count..])[0] = vector;
    }

    /// <summary>Whether the canvas draws into pixels of Skia's own order with no transform and a rectangular clip, which the runs follow.</summary>
    private bool Plain(SKCanvas canvas) => canvas.TotalMatrix.IsIdentity && Pixels(canvas);

    /// <summary>Whether the canvas draws into pixels of Skia's own order, premultiplied, through a rectangular clip; they are in <see cref="target"/> then.</summary>
    private bool Pixels(SKCanvas canvas) =>
        canvas.IsClipRect && canvas.Surface is { } surface && surface.PeekPixels(target)
        && target.ColorType == SKColorType.Bgra8888 && target.AlphaType == SKAlphaType.Premul;
}
