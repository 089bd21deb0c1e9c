using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// A picture whose rows are long runs of one colour, such as a vignette of nested bands, kept as
/// those runs: rows that repeat the one above share its runs. Blended straight into a target's
/// pixels, row by row, each run costs a plain colour's blend, where drawing the picture reads it
/// too, and Skia's filling the same runs as rectangles pays for a set-up per rectangle and walks
/// the target column by column. See-through runs are left out.
/// </summary>
internal sealed class PlainRuns
{
    // Shorter runs on average cost more in their own set-up than reading the picture saves.
    private const int MinAverageRun = 32;

    // Bands of rows with the same runs: the first row, the row after the last, and where their runs start.
    private readonly int[] bandTop;
    private readonly int[] bandBottom;
    private readonly int[] bandFirstRun;

    // Runs as the first column, the column after the last and the premultiplied pixel (B, G, R, A from the lowest byte).
    private readonly int[] runLeft;
    private readonly int[] runRight;
    private readonly uint[] runPixel;

    // The runs' pixels at the alpha of the blend under way.
    private readonly uint[] fadedPixel;

    private PlainRuns(int width, List<int> bands, List<int> runs, List<uint> pixels)
    {
        Width = width;
        int count = bands.Count / 3;
        bandTop = new int[count];
        bandBottom = new int[count + 1];
        bandFirstRun = new int[count + 1];
        for (int i = 0; i < count; i++)
        {
            bandTop[i] = bands[3 * i];
            bandBottom[i] = bands[(3 * i) + 1];
            bandFirstRun[i] = bands[(3 * i) + 2];
        }

        bandFirstRun[count] = pixels.Count;
        runLeft = new int[pixels.Count];
        runRight = new int[pixels.Count];
        for (int i = 0; i < pixels.Count; i++)
        {
            runLeft[i] = runs[2 * i];
            runRight[i] = runs[(2 * i) + 1];
        }

        runPixel = [.. pixels];
        fadedPixel = new uint[pixels.Count];
        Whole = CoversEveryPixel();
    }

    public int RunCount => runPixel.Length;

    public int Width { get; }

    /// <summary>How many rows the picture has.</summary>
    public int Height => bandTop.Length == 0 ? 0 : bandBottom[bandTop.Length - 1];

    /// <summary>Whether the runs cover every pixel, as an opaque picture's do: none is see-through.</summary>
    public bool Whole { get; }

    /// <summary>Each run's column after its last.</summary>
    public ReadOnlySpan<int> Rights => runRight;

    /// <summary>Each run's premultiplied pixel.</summary>
    public ReadOnlySpan<uint> Pixels => runPixel;

    /// <summary>The picture's runs; null for one whose runs are too short on average, or not in Skia's 32-bit order.</summary>
    public static PlainRuns? Of(SKImage image)
    {
        using var pixmap = image.PeekPixels();
        if (pixmap == null || pixmap.ColorType != SKColorType.Bgra8888 || pixmap.RowBytes != pixmap.Width * 4)
        {
            return null;
        }

        int width = pixmap.Width;
        int height = pixmap.Height;
        long budget = (long)width * height / MinAverageRun;
        long rowRuns = 0;
        var all = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
        var bands = new List<int>();
        var runs = new List<int>();
        var pixels = new List<uint>();
        int top = 0;
        for (int y = 1; y <= height; y++)
        {
            var row = all.Slice((y - 1) * width, width);
            if (y < height && all.Slice(y * width, width).SequenceEqual(row))
            {
                continue;
            }

            bands.Add(top);
            bands.Add(y);
            bands.Add(pixels.Count);
            rowRuns += (long)AddRuns(row, runs, pixels) * (y - top);
            if (rowRuns > budget)
            {
                return null;
            }

            top = y;
        }

        return new PlainRuns(width, bands, runs, pixels);
    }

    /// <summary>
    /// Blends the runs over the target's pixels (Skia's 32-bit order, premultiplied) with the
    /// picture's top-left corner at the pixel given, faded by the alpha as the picture drawn with
    /// it would be, inside the clip only.
    /// </summary>
    public void Blend(Span<byte> target, int rowBytes, int left, int top, SKRectI clip, byte alpha)
    {
        for (int run = 0; run < runPixel.Length; run++)
        {
            fadedPixel[run] = Faded(runPixel[run], alpha);
        }

        for (int band = 0; band < bandTop.Length; band++)
        {
            int from = Math.Max(bandTop[band] + top, clip.Top);
            int to = Math.Min(bandBottom[band] + top, clip.Bottom);

            // Row by row, so the target's memory is walked in order.
            for (int y = from; y < to; y++)
            {
                for (int run = bandFirstRun[band]; run < bandFirstRun[band + 1]; run++)
                {
                    int x0 = Math.Max(runLeft[run] + left, clip.Left);
                    int x1 = Math.Min(runRight[run] + left, clip.Right);
                    if (x0 < x1)
                    {
                        Over(MemoryMarshal.Cast<byte, uint>(target.Slice((y * rowBytes) + (x0 * 4), (x1 - x0) * 4)), fadedPixel[run]);
                    }
                }
            }
        }
    }

    /// <summary>The runs of one of the picture's rows, from the first up to the end; none for a row outside the picture.</summary>
    public void RowRuns(int pictureRow, out int first, out int end)
    {
        int low = 0;
        int high = bandTop.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            if (pictureRow < bandTop[middle])
            {
                high = middle - 1;
            }
            else if (pictureRow >= bandBottom[middle])
            {
                low = middle + 1;
            }
            else
            {
                first = bandFirstRun[middle];
                end = bandFirstRun[middle + 1];
                return;
            }
        }

        first = 0;
        end = 0;
    }

    /// <summary>Adds the row's runs that are not see-through and says how many runs the row has in all.</summary>
    private static int AddRuns(ReadOnlySpan<uint> row, List<int> runs, List<uint> pixels)
    {
        int count = 0;
        int start = 0;
        for (int x = 1; x <= row.Length; x++)
        {
            if (x < row.Length && row[x] == row[start])
            {
                continue;
            }

            count++;
            if (row[start] != 0)
            {
                runs.Add(start);
                runs.Add(x);
                pixels.Add(row[start]);
            }

            start = x;
        }

        return count;
    }

    /// <summary>Whether every row's runs follow each other from the first column to the last.</summary>
    private bool CoversEveryPixel()
    {
        for (int band = 0; band < bandTop.Length; band++)
        {
            int column = 0;
            for (int run = bandFirstRun[band]; run < bandFirstRun[band + 1]; run++)
            {
                if (runLeft[run] != column)
                {
                    return false;
                }

                column = runRight[run];
            }

            if (column != Width)
            {
                return false;
            }
        }

        return bandTop.Length > 0;
    }

    /// <summary>A premultiplied pixel scaled by an alpha, each channel rounded.</summary>
    private static uint Faded(uint pixel, byte alpha)
    {
        if (alpha == 255)
        {
            return pixel;
        }

        uint faded = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            faded |= Div255(((pixel >> shift) & 0xff) * alpha) << shift;
        }

        return faded;
    }

    /// <summary>Blends one premultiplied colour over a span of premultiplied pixels: the colour plus each pixel times what the colour lets through.</summary>
    internal static void Over(Span<uint> pixels, uint colour)
    {
        uint through = 255 - (colour >> 24);
        if (through == 0)
        {
            pixels.Fill(colour);
            return;
        }

        var source = Vector.AsVectorByte(new Vector<uint>(colour));
        var factor = new Vector<ushort>((ushort)through);
        if (pixels.Length < Vector<uint>.Count)
        {
            for (int p = 0; p < pixels.Length; p++)
            {
                // Two channels at a time, each in 16 bits of its own.
                uint pixel = pixels[p];
                pixels[p] = colour + Scaled(pixel & 0x00ff00ff, through) + (Scaled((pixel >> 8) & 0x00ff00ff, through) << 8);
            }

            return;
        }

        // The last vector's worth is blended from the pixels as they were and laid over the end
        // once the rest is done: a run's few odd pixels cost no loop of their own.
        var last = MemoryMarshal.Cast<uint, Vector<byte>>(pixels[^Vector<uint>.Count..]);
        var end = Blended(last[0], factor, source);

        // As many pixels at a time as the machine's vectors hold. Most of what a layer lies over
        // is plain ground, so a vector like the one before takes its result.
        var vectors = MemoryMarshal.Cast<uint, Vector<byte>>(pixels);
        var before = Vector<byte>.Zero;
        var after = source;
        for (int i = 0; i < vectors.Length; i++)
        {
            var pixel = vectors[i];
            if (pixel != before)
            {
                before = pixel;
                after = Blended(pixel, factor, source);
            }

            vectors[i] = after;
        }

        last[0] = end;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<byte> Blended(Vector<byte> pixels, Vector<ushort> factor, Vector<byte> source)
    {
        Vector.Widen(pixels, out var low, out var high);
        return Vector.Narrow(Scaled(low, factor), Scaled(high, factor)) + source;
    }

    /// <summary>Both 16-bit halves' low bytes times the factor over 255, rounded, as <see cref="Div255"/> does.</summary>
    private static uint Scaled(uint pair, uint factor)
    {
        uint t = (pair * factor) + 0x00800080;
        return ((t + ((t >> 8) & 0x00ff00ff)) >> 8) & 0x00ff00ff;
    }

    /// <summary>Each 16-bit lane times the factor over 255, rounded, as <see cref="Div255"/> does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<ushort> Scaled(Vector<ushort> lanes, Vector<ushort> factor)
    {
        var t = (lanes * factor) + new Vector<ushort>(128);
        return Vector.ShiftRightLogical(t + Vector.ShiftRightLogical(t, 8), 8);
    }

    /// <summary>A product of two bytes over 255, rounded to the nearest.</summary>
    private static uint Div255(uint value)
    {
        uint t = value + 128;
        return (t + (t >> 8)) >> 8;
    }
}
