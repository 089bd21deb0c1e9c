using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.Rendering.Skia;

/// <summary>
/// Premultiplied pixels blended over premultiplied pixels, rounded as Skia's own blit of a
/// picture at full opacity rounds (each channel beneath times 256 less the alpha above, over 256),
/// as many pixels at a time as the machine's vectors hold: Skia's blit takes four at a time.
/// Stretches that are all see-through are skipped and all opaque ones copied, as a sprite's
/// picture is mostly one or the other.
/// </summary>
internal static class SourceOver
{
    public static void Row(ReadOnlySpan<uint> above, Span<uint> beneath)
    {
        var opaque = new Vector<uint>(0xff000000u);
        var full = new Vector<uint>(256u);
        var from = MemoryMarshal.Cast<uint, Vector<uint>>(above);
        var to = MemoryMarshal.Cast<uint, Vector<uint>>(beneath[..above.Length]);
        for (int i = 0; i < from.Length; i++)
        {
            var source = from[i];
            var alpha = source & opaque;
            if (alpha == Vector<uint>.Zero)
            {
                continue;
            }

            if (alpha == opaque)
            {
                to[i] = source;
                continue;
            }

            to[i] = source + Scaled(to[i], full - Vector.ShiftRightLogical(source, 24));
        }

        for (int p = from.Length * Vector<uint>.Count; p < above.Length; p++)
        {
            uint source = above[p];
            beneath[p] = source + Scaled(beneath[p], 256 - (source >> 24));
        }
    }

    /// <summary>Each channel of one pixel times the scale over 256.</summary>
    internal static uint Scaled(uint pixel, uint scale) =>
        ((((pixel & 0x00ff00ff) * scale) >> 8) & 0x00ff00ff) + ((((pixel >> 8) & 0x00ff00ff) * scale) & 0xff00ff00);

    /// <summary>Each channel times the scale over 256, in 16-bit lanes, two channels to a pixel's lane pair.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector<uint> Scaled(Vector<uint> pixels, Vector<uint> scale) => ScaledInPairs(pixels, Vector.AsVectorUInt16(scale | Vector.ShiftLeft(scale, 16)));

    /// <summary>Each channel times the scale over 256, sixteen pixels at a time, as <see cref="ScaledInPairs(Vector{uint}, Vector{ushort})"/> scales them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector512<uint> ScaledInPairs(Vector512<uint> pixels, Vector512<ushort> both)
    {
        var lowBytes = Vector512.Create(0x00ff00ffu);
        var redBlue = Vector512.ShiftRightLogical(Vector512.AsUInt16(pixels & lowBytes) * both, 8);
        var alphaGreen = Vector512.ShiftRightLogical(Vector512.AsUInt16(pixels), 8) * both;
        return Vector512.AsUInt32(redBlue) | (Vector512.AsUInt32(alphaGreen) & ~lowBytes);
    }

    /// <summary>Each channel times the scale over 256, the scale given in both 16-bit halves of each pixel's lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector<uint> ScaledInPairs(Vector<uint> pixels, Vector<ushort> both)
    {
        var lowBytes = new Vector<uint>(0x00ff00ffu);
        var redBlue = Vector.ShiftRightLogical(Vector.AsVectorUInt16(pixels & lowBytes) * both, 8);
        var alphaGreen = Vector.ShiftRightLogical(Vector.AsVectorUInt16(pixels), 8) * both;
        return Vector.AsVectorUInt32(redBlue) | (Vector.AsVectorUInt32(alphaGreen) & ~lowBytes);
    }
}
