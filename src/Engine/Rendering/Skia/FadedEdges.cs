using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// The pixels of a rectangle filled with a colour at its edges that fades out evenly to clear a
/// depth in from each edge: each pixel shows the stronger of the fade across and the fade down,
/// so the fades meet along the corners' diagonals in one smooth gradient.
/// </summary>
internal static class FadedEdges
{
    /// <summary>The rectangle at a pixel size, its fades as deep as given in pixels, in Skia's 32-bit order, premultiplied.</summary>
    public static SKImage Picture(SKColor colour, int width, int height, float depthAcross, float depthDown)
    {
        var across = Ramp(width, depthAcross, colour.Alpha);
        var down = Ramp(height, depthDown, colour.Alpha);
        var levels = new uint[256];
        for (int alpha = 0; alpha < levels.Length; alpha++)
        {
            levels[alpha] = (uint)SKPMColor.PreMultiply(colour.WithAlpha((byte)alpha));
        }

        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            var row = pixels.AsSpan(y * width, width);
            byte rowAlpha = down[y];
            for (int x = 0; x < width; x++)
            {
                row[x] = levels[Math.Max(across[x], rowAlpha)];
            }
        }

        return SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(pixels.AsSpan()), width * 4)
            ?? throw new InvalidOperationException($"A {width} x {height} faded rectangle could not be made");
    }

    /// <summary>The alpha of each pixel along a side, from the strongest at either end to none the depth in, by each pixel's centre.</summary>
    private static byte[] Ramp(int length, float depth, byte strongest)
    {
        var ramp = new byte[length];
        for (int i = 0; i < length; i++)
        {
            float distance = MathF.Min(i + 0.5f, length - i - 0.5f);
            float left = 1f - (distance / depth);
            ramp[i] = left > 0f ? (byte)MathF.Round(strongest * left) : (byte)0;
        }

        return ramp;
    }
}
