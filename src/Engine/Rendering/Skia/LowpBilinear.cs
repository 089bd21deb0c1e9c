using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine.Rendering.Skia;

/// <summary>
/// Skia's lowp drawing of a picture sampled linearly, to the bit, eight pixels at a time: each
/// pixel's centre mapped onto the picture in floats rounded as Skia rounds them, quantised to
/// 16.16, the four texels around it (clamped to the picture's edge) blended in 16-bit lanes with
/// Skia's Q15 weights, across each channel's middle plus its weight times the difference and then
/// down the same way, and the result laid over the pixel beneath by its coverage, over 256.
/// </summary>
internal static class LowpBilinear
{
    public const int Pixels = 8;

    private static readonly Vector256<float> Centres = Vector256.Create(0.5f, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 6.5f, 7.5f);
    private static readonly Vector256<int> Lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);

    public static bool IsSupported => Avx2.IsSupported;

    /// <summary>A picture's texels in rows of <c>Stride</c>, and how a row of pixels maps onto it.</summary>
    public readonly ref struct Source(ReadOnlySpan<uint> texels, int stride, int width, int height, float uPerColumn, float vPerColumn)
    {
        public readonly ReadOnlySpan<uint> Texels = texels;
        public readonly int Stride = stride;
        public readonly int Width = width;
        public readonly int Height = height;
        public readonly float UPerColumn = uPerColumn;
        public readonly float VPerColumn = vPerColumn;
    }

    /// <summary>
    /// Draws columns <paramref name="from"/> to <paramref name="to"/> of a row, at least
    /// <see cref="Pixels"/> of them, each by its coverage: the picture's column at pixel x is
    /// <c>(x + 0.5) * UPerColumn + rowU</c>, its row <c>(x + 0.5) * VPerColumn + rowV</c>.
    /// </summary>
    public static void Row(in Source source, float rowU, float rowV, Span<uint> row, ReadOnlySpan<byte> coverage, int from, int to)
    {
        for (int x = from; x < to; x += Pixels)
        {
            // The last eight end at the row's end, leaving the pixels already drawn as they are.
            int start = Math.Min(x, to - Pixels);
            ulong covered = MemoryMarshal.Read<ulong>(coverage.Slice(start, Pixels));
            if (covered == 0)
            {
                continue;
            }

            var cover = Avx2.ConvertToVector256Int32(Vector128.CreateScalar(covered).AsByte());
            cover &= Vector256.GreaterThanOrEqual(Lanes, Vector256.Create(x - start));
            var pixels = Vector256.Create<uint>(row.Slice(start, Pixels));
            Draw(in source, rowU, rowV, start, cover, pixels).CopyTo(row.Slice(start, Pixels));
        }
    }

    private static Vector256<uint> Draw(in Source source, float rowU, float rowV, int x, Vector256<int> cover, Vector256<uint> beneath)
    {
        var centres = Vector256.Create((float)x) + Centres;
        var u = Quantised((centres * Vector256.Create(source.UPerColumn)) + Vector256.Create(rowU));
        var v = Quantised((centres * Vector256.Create(source.VPerColumn)) + Vector256.Create(rowV));
        var lastColumn = Vector256.Create(source.Width - 1);
        var lastRow = Vector256.Create(source.Height - 1);
        var column = u >> 16;
        var row = v >> 16;
        var left = Vector256.Min(Vector256.Max(column, Vector256<int>.Zero), lastColumn);
        var right = Vector256.Min(Vector256.Max(column + Vector256<int>.One, Vector256<int>.Zero), lastColumn);
        var top = Vector256.Min(Vector256.Max(row, Vector256<int>.Zero), lastRow) * source.Stride;
        var bottom = Vector256.Min(Vector256.Max(row + Vector256<int>.One, Vector256<int>.Zero), lastRow) * source.Stride;
        ref uint texels = ref MemoryMarshal.GetReference(source.Texels);
        var sampled = Blend(
            Gather(ref texels, top + left),
            Gather(ref texels, top + right),
            Gather(ref texels, bottom + left),
            Gather(ref texels, bottom + right),
            Pairs(u ^ Vector256.Create(0x8000)),
            Pairs(v ^ Vector256.Create(0x8000)));
        return Over(sampled, beneath, Pairs(cover));
    }

    /// <summary>A coordinate as Skia's sampler takes it: in 16.16, half a texel back, rounded to the nearest step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Quantised(Vector256<float> coordinate) =>
        Vector256.ConvertToInt32(Vector256.Floor((coordinate * 65536f) + Vector256.Create(0.5f))) - Vector256.Create(32768);

    /// <summary>Each lane's low 16 bits in both its halves, so that one lane's value weighs a pixel's four channels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Pairs(Vector256<int> values)
    {
        var low = values & Vector256.Create(0xffff);
        return low | (low << 16);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Gather(ref uint texels, Vector256<int> at) => Vector256.Create(
        Unsafe.Add(ref texels, at.GetElement(0)),
        Unsafe.Add(ref texels, at.GetElement(1)),
        Unsafe.Add(ref texels, at.GetElement(2)),
        Unsafe.Add(ref texels, at.GetElement(3)),
        Unsafe.Add(ref texels, at.GetElement(4)),
        Unsafe.Add(ref texels, at.GetElement(5)),
        Unsafe.Add(ref texels, at.GetElement(6)),
        Unsafe.Add(ref texels, at.GetElement(7)));

    /// <summary>
    /// The eight pixels blended from their texels: unpacked to 16-bit channels, pixels 0, 1, 4
    /// and 5 in the low halves and 2, 3, 6 and 7 in the high ones, which packing puts back in order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Blend(Vector256<uint> topLeft, Vector256<uint> topRight, Vector256<uint> bottomLeft, Vector256<uint> bottomRight, Vector256<int> across, Vector256<int> down)
    {
        var acrossLow = Avx2.UnpackLow(across, across).AsInt16();
        var acrossHigh = Avx2.UnpackHigh(across, across).AsInt16();
        var downLow = Avx2.UnpackLow(down, down).AsInt16();
        var downHigh = Avx2.UnpackHigh(down, down).AsInt16();
        var low = Down(Across(Low(topLeft), Low(topRight), acrossLow), Across(Low(bottomLeft), Low(bottomRight), acrossLow), downLow);
        var high = Down(Across(High(topLeft), High(topRight), acrossHigh), Across(High(bottomLeft), High(bottomRight), acrossHigh), downHigh);
        return Avx2.PackUnsignedSaturate(low, high).AsUInt32();
    }

    /// <summary>The sampled pixels laid over those beneath by coverage: (sampled times coverage + beneath times its rest + 255) / 256.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Over(Vector256<uint> sampled, Vector256<uint> beneath, Vector256<int> cover)
    {
        var coverLow = Avx2.UnpackLow(cover, cover).AsInt16();
        var coverHigh = Avx2.UnpackHigh(cover, cover).AsInt16();
        var low = Lerp(Low(beneath), Low(sampled), coverLow);
        var high = Lerp(High(beneath), High(sampled), coverHigh);
        return Avx2.PackUnsignedSaturate(low, high).AsUInt32();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Lerp(Vector256<short> from, Vector256<short> to, Vector256<short> amount)
    {
        var rest = Avx2.Subtract(Vector256.Create((short)255), amount);
        var sum = Avx2.Add(Avx2.Add(Avx2.MultiplyLow(to.AsUInt16(), amount.AsUInt16()), Avx2.MultiplyLow(from.AsUInt16(), rest.AsUInt16())), Vector256.Create((ushort)255));
        return Avx2.ShiftRightLogical(sum, 8).AsInt16();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Low(Vector256<uint> pixels) => Avx2.UnpackLow(pixels.AsByte(), Vector256<byte>.Zero).AsInt16();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> High(Vector256<uint> pixels) => Avx2.UnpackHigh(pixels.AsByte(), Vector256<byte>.Zero).AsInt16();

    /// <summary>Across a row: (middle + weight times width, + 1) / 2, where middle and width are the sum and difference of the two texels times 128.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Across(Vector256<short> left, Vector256<short> right, Vector256<short> weight)
    {
        var width = Avx2.ShiftLeftLogical(Avx2.Subtract(right, left), 7);
        var middle = Avx2.ShiftLeftLogical(Avx2.Add(right, left), 7);
        var twice = Avx2.Add(Avx2.Add(Avx2.MultiplyHighRoundScale(weight, width), middle), Vector256.Create((short)1));
        return Avx2.ShiftRightLogical(twice.AsUInt16(), 1).AsInt16();
    }

    /// <summary>Down between two rows' blends: (middle + weight times width + 128) / 256.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Down(Vector256<short> top, Vector256<short> bottom, Vector256<short> weight)
    {
        var blend = Avx2.Add(Avx2.Add(Avx2.MultiplyHighRoundScale(weight, Avx2.Subtract(bottom, top)), Avx2.Add(bottom, top)), Vector256.Create((short)0x80));
        return Avx2.ShiftRightLogical(blend.AsUInt16(), 8).AsInt16();
    }
}
