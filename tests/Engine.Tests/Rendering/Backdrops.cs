using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>Surfaces to draw over, in Skia's own pixel order, and their pixels to compare.</summary>
internal static class Backdrops
{
    /// <summary>A surface of every colour, so a blend that gets a channel wrong shows.</summary>
    public static SKSurface Gradient(int width, int height)
    {
        var surface = Blank(width, height);
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(width, height), [SKColors.Navy, SKColors.Gold, SKColors.Teal, SKColors.White], SKShaderTileMode.Clamp),
        };
        surface.Canvas.DrawPaint(paint);
        return surface;
    }

    /// <summary>Plain patches with a few edges, as a ground under a vignette is: many stretches of pixels repeat.</summary>
    public static SKSurface Patchy(int width, int height)
    {
        var surface = Blank(width, height);
        surface.Canvas.Clear(new SKColor(91, 154, 62));
        using var paint = new SKPaint { Color = new SKColor(78, 138, 52), IsAntialias = true };
        surface.Canvas.DrawCircle(width * 0.3f, height * 0.4f, height * 0.2f, paint);
        surface.Canvas.DrawRect(new SKRect(width * 0.65f, height * 0.1f, width * 0.8f, height * 0.95f), paint);
        return surface;
    }

    public static uint[] Pixels(SKSurface surface)
    {
        using var pixmap = surface.PeekPixels();
        return MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan()).ToArray();
    }

    /// <summary>The largest difference of a channel between the two pictures.</summary>
    public static int LargestDifference(SKSurface a, SKSurface b)
    {
        var first = Pixels(a);
        var second = Pixels(b);
        int most = 0;
        for (int i = 0; i < first.Length; i++)
        {
            for (int shift = 0; shift < 32; shift += 8)
            {
                most = Math.Max(most, Math.Abs((int)((first[i] >> shift) & 0xff) - (int)((second[i] >> shift) & 0xff)));
            }
        }

        return most;
    }

    private static SKSurface Blank(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
}
