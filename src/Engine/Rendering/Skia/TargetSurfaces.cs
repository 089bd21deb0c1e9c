using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// A drawing surface over each render target's own pixels. The pixels keep row 0 at the bottom,
/// so on these surfaces y grows upwards, as it does in the world and on the screen.
/// </summary>
internal sealed class TargetSurfaces : IDisposable
{
    private readonly ConditionalWeakTable<RenderTexture, SKSurface> surfaces = new();

    public SKSurface For(RenderTexture target)
    {
        if (!surfaces.TryGetValue(target, out var surface))
        {
            var info = new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            surface = SKSurface.Create(info, Marshal.UnsafeAddrOfPinnedArrayElement(target.PixelArray, 0), info.RowBytes)
                ?? throw new InvalidOperationException($"No drawing surface for a {target.Width} x {target.Height} target");
            surfaces.Add(target, surface);
        }

        return surface;
    }

    public void Dispose()
    {
        foreach (var entry in surfaces)
        {
            entry.Value.Dispose();
        }

        surfaces.Clear();
    }
}
