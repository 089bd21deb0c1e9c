using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// A picture each of whose pixels is, channel by channel, the stronger of its column's pixel in
/// the middle row and its row's pixel in the middle column, such as a rectangle faded in from its
/// edges: kept as that row and that column. Blended straight into a target's pixels it reads no
/// picture, only the row, which stays in the core's nearest cache, where a smooth gradient has no
/// runs of one colour to blend. Its loops are compiled optimised from the first call: the
/// vignette first shows at the first hit, and unoptimised vector code would cost that frame
/// tens of milliseconds.
/// </summary>
internal sealed partial class EdgeRamps
{
    private readonly uint[] row;
    private readonly uint[] column;

    // Each row's stretch around the middle column that shows only its column's pixel: one colour
    // blended over it, or nothing where that is clear.
    private readonly int[] plainLeft;
    private readonly int[] plainRight;

    // The row and column at the alpha of the last blend, and what each pixel lets through of the
    // target, over 256, in both 16-bit halves: the blend's vectors take it so.
    private readonly uint[] fadedRow;
    private readonly uint[] rowThrough;
    private readonly uint[] fadedColumn;
    private readonly uint[] columnThrough;
    private int fadedAlpha = -1;

    private EdgeRamps(uint[] row, uint[] column, int[] plainLeft, int[] plainRight)
    {
        this.row = row;
        this.column = column;
        this.plainLeft = plainLeft;
        this.plainRight = plainRight;
        fadedRow = new uint[row.Length];
        rowThrough = new uint[row.Length];
        fadedColumn = new uint[column.Length];
        columnThrough = new uint[column.Length];
    }

    public int Width => row.Length;

    public int Height => column.Length;

    /// <summary>The picture as its middle row and column; null for one not made so, or not in Skia's 32-bit order.</summary>
    public static EdgeRamps? Of(SKImage image)
    {
        using var pixmap = image.PeekPixels();
        if (pixmap == null || pixmap.ColorType != SKColorType.Bgra8888 || pixmap.AlphaType != SKAlphaType.Premul || pixmap.RowBytes != pixmap.Width * 4)
        {
            return null;
        }

        int width = pixmap.Width;
        int height = pixmap.Height;
        var all = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
        var row = all.Slice(height / 2 * width, width).ToArray();
        var column = new uint[height];
        for (int y = 0; y < height; y++)
        {
            column[y] = all[(y * width) + (width / 2)];
        }

        var plainLeft = new int[height];
        var plainRight = new int[height];
        for (int y = 0; y < height; y++)
        {
            var pixels = all.Slice(y * width, width);
            if (!Crosses(pixels, row, column[y]))
            {
                return null;
            }

            Plain(pixels, column[y], out plainLeft[y], out plainRight[y]);
        }

        return new EdgeRamps(row, column, plainLeft, plainRight);
    }

    /// <summary>
    /// Blends the picture over the target's pixels (Skia's 32-bit order, premultiplied) with its
    /// top-left corner at the pixel given, faded by the alpha as the picture drawn with it would
    /// be, inside the clip only.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(Span<byte> target, int rowBytes, int left, int top, SKRectI clip, byte alpha)
    {
        Fade(alpha);
        int x0 = Math.Max(left, clip.Left);
        int x1 = Math.Min(left + Width, clip.Right);
        if (x0 >= x1)
        {
            return;
        }

        int y1 = Math.Min(top + Height, clip.Bottom);
        for (int y = Math.Max(top, clip.Top); y < y1; y++)
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(target.Slice(y * rowBytes, rowBytes));
            uint across = fadedColumn[y - top];
            uint through = columnThrough[y - top];
            int plainFrom = Math.Max(x0, left + plainLeft[y - top]);
            int plainTo = Math.Min(x1, left + plainRight[y - top]);
            Blend(pixels, x0, Math.Min(x1, plainFrom), left, across, through);
            if (across != 0 && plainFrom < plainTo)
            {
                Blend(pixels.Slice(plainFrom, plainTo - plainFrom), across, through);
            }

            Blend(pixels, Math.Max(x0, plainTo), x1, left, across, through);
        }
    }

    /// <summary>The stretch around the middle of a row whose pixels are all the column's pixel; empty where the middle one is not.</summary>
    private static void Plain(ReadOnlySpan<uint> pixels, uint across, out int from, out int to)
    {
        from = pixels.Length / 2;
        to = from;
        while (from > 0 && pixels[from - 1] == across)
        {
            from--;
        }

        while (to < pixels.Length && pixels[to] == across)
        {
            to++;
        }
    }

    /// <summary>Whether each pixel of a picture's row is the stronger of the middle row's pixel and the column's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Crosses(ReadOnlySpan<uint> pixels, ReadOnlySpan<uint> row, uint across)
    {
        var stronger = Vector.AsVectorByte(new Vector<uint>(across));
        var given = MemoryMarshal.Cast<uint, Vector<uint>>(pixels);
        var middle = MemoryMarshal.Cast<uint, Vector<uint>>(row);
        for (int i = 0; i < given.Length; i++)
        {
            if (Vector.AsVectorByte(given[i]) != Vector.Max(Vector.AsVectorByte(middle[i]), stronger))
            {
                return false;
            }
        }

        for (int x = given.Length * Vector<uint>.Count; x < pixels.Length; x++)
        {
            if (pixels[x] != Stronger(row[x], across))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Each channel the larger of the two pixels'.</summary>
    private static uint Stronger(uint a, uint b)
    {
        uint stronger = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            stronger |= Math.Max((a >> shift) & 0xff, (b >> shift) & 0xff) << shift;
        }

        return stronger;
    }

    /// <summary>The row and column at the alpha, made again only when it changed: the stronger of two faded pixels is the faded stronger one.</summary>
    private void Fade(byte alpha)
    {
        if (alpha == fadedAlpha)
        {
            return;
        }

        fadedAlpha = alpha;
        Fade(row, fadedRow, rowThrough, alpha);
        Fade(column, fadedColumn, columnThrough, alpha);
    }

    private static void Fade(uint[] pixels, uint[] faded, uint[] through, byte alpha)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            // Faded as Skia fades a picture drawn at an alpha: each channel times the alpha and one, over 256.
            faded[i] = SourceOver.Scaled(pixels[i], (uint)alpha + 1);
            uint letThrough = 256 - (faded[i] >> 24);
            through[i] = letThrough | (letThrough << 16);
        }
    }

    /// <summary>
    /// Blends the columns given of a target row, the picture's left edge at the column given: each
    /// pixel the stronger of the row's and the column's, blended as Skia blends a picture over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(Span<uint> pixels, int from, int to, int left, uint across, uint acrossThrough)
    {
        from = BlendWide(pixels, from, to, left, across, acrossThrough);
        int count = to - from;
        if (count <= 0)
        {
            return;
        }

        var target = pixels.Slice(from, count);
        var above = fadedRow.AsSpan(from - left, count);
        var through = rowThrough.AsSpan(from - left, count);
        int lanes = Vector<uint>.Count;
        if (count < lanes)
        {
            for (int x = 0; x < count; x++)
            {
                target[x] = Stronger(above[x], across) + SourceOver.Scaled(target[x], Math.Min(through[x], acrossThrough) & 0xffff);
            }

            return;
        }

        var stronger = Vector.AsVectorByte(new Vector<uint>(across));
        var letThrough = Vector.AsVectorUInt16(new Vector<uint>(acrossThrough));

        // The last vector's worth is blended from the pixels as they were and laid over the end
        // once the rest is done: the odd pixels past the last whole vector cost no loop of their own.
        var end = Blended(Load(target, count - lanes), Load(above, count - lanes), Load(through, count - lanes), stronger, letThrough);
        for (int x = 0; x + lanes <= count; x += lanes)
        {
            Store(target, x, Blended(Load(target, x), Load(above, x), Load(through, x), stronger, letThrough));
        }

        Store(target, count - lanes, end);
    }

    /// <summary>One pixel blended over a stretch of the target, as <see cref="Blended"/> blends it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blend(Span<uint> stretch, uint above, uint through)
    {
        var target = stretch[BlendWide(stretch, above, through)..];
        int lanes = Vector<uint>.Count;
        if (target.Length < lanes)
        {
            for (int x = 0; x < target.Length; x++)
            {
                target[x] = above + SourceOver.Scaled(target[x], through & 0xffff);
            }

            return;
        }

        var source = new Vector<uint>(above);
        var letThrough = Vector.AsVectorUInt16(new Vector<uint>(through));
        var end = source + SourceOver.ScaledInPairs(Load(target, target.Length - lanes), letThrough);

        // Most of what the vignette lies over is plain ground: a vector like the one before takes its result.
        var before = Vector<uint>.Zero;
        var after = source;
        for (int x = 0; x + lanes <= target.Length; x += lanes)
        {
            var beneath = Load(target, x);
            if (beneath != before)
            {
                before = beneath;
                after = source + SourceOver.ScaledInPairs(beneath, letThrough);
            }

            Store(target, x, after);
        }

        Store(target, target.Length - lanes, end);
    }

    private static Vector<uint> Blended(Vector<uint> beneath, Vector<uint> above, Vector<uint> through, Vector<byte> across, Vector<ushort> acrossThrough) =>
        Vector.AsVectorUInt32(Vector.Max(Vector.AsVectorByte(above), across)) + SourceOver.ScaledInPairs(beneath, Vector.Min(Vector.AsVectorUInt16(through), acrossThrough));

    private static Vector<uint> Load(ReadOnlySpan<uint> pixels, int at) => MemoryMarshal.Cast<uint, Vector<uint>>(pixels.Slice(at, Vector<uint>.Count))[0];

    private static void Store(Span<uint> pixels, int at, Vector<uint> value) => MemoryMarshal.Cast<uint, Vector<uint>>(pixels.Slice(at, Vector<uint>.Count))[0] = value;
}
