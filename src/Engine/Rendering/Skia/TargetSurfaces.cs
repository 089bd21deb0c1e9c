using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// A drawing surface for each render target, in Skia's own pixel order, which it draws several
/// times faster than the targets' RGBA. Rows run as the targets' do, row 0 at the bottom, so on
/// these surfaces y grows upwards as it does in the world and on the screen. After drawing, the
/// picture is copied into the target's pixels only when they are read.
/// </summary>
internal sealed class TargetSurfaces : IPixelSource, IDisposable
{
    private readonly ConditionalWeakTable<RenderTexture, SKSurface> surfaces = new();
    private readonly SKPixmap peeked = new();

    public SKSurface For(RenderTexture target)
    {
        if (!surfaces.TryGetValue(target, out var surface))
        {
            var info = new SKImageInfo(target.Width, target.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            surface = SKSurface.Create(info)
                ?? throw new InvalidOperationException($"No drawing surface for a {target.Width} x {target.Height} target");
            surfaces.Add(target, surface);
        }

        return surface;
    }

    /// <summary>Marks the target drawn: read-back finds the picture in its pixels.</summary>
    public void Publish(RenderTexture target)
    {
        For(target).Canvas.Flush();
        target.Drawn(this);
    }

    /// <summary>Where the target's surface keeps its pixels (Skia's order, rows from the bottom); false for a target never drawn.</summary>
    public bool Peek(RenderTexture target, out IntPtr pixels, out int rowBytes)
    {
        pixels = IntPtr.Zero;
        rowBytes = 0;
        if (!surfaces.TryGetValue(target, out var surface) || !surface.PeekPixels(peeked))
        {
            return false;
        }

        pixels = peeked.GetPixels();
        rowBytes = peeked.RowBytes;
        return true;
    }

    public void CopyPixels(RenderTexture target)
    {
        if (!surfaces.TryGetValue(target, out var surface))
        {
            return;
        }

        var info = new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface.ReadPixels(info, Marshal.UnsafeAddrOfPinnedArrayElement(target.PixelArray, 0), info.RowBytes, 0, 0);
    }

    public void Dispose()
    {
        foreach (var entry in surfaces)
        {
            // A picture nobody has read yet outlives its surface in the target's own pixels.
            _ = entry.Key.PixelArray;
            entry.Value.Dispose();
        }

        surfaces.Clear();
        peeked.Dispose();
    }
}
