/*
 * Resamples a texture straight into a render target's own pixel array, with no canvas or drawing
 * surface between. The picture is stretched over the target's full width and height, so its
 * proportions change when the two differ.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>Draws a texture resampled over a whole render target, with the filter asked for.</summary>
public static class TextureScaler
{
    public static void Draw(Texture2D source, RenderTexture target, FilterMode mode)
    {
        // Without alpha the picture is declared opaque, so Skia ignores the fourth byte of each
        // pixel.
        var sourceInfo = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, source.HasAlpha ? SKAlphaType.Unpremul : SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(sourceInfo, MemoryMarshal.AsBytes(source.Pixels), sourceInfo.RowBytes)
            ?? throw new InvalidOperationException($"Texture '{source.Name}' could not be read for scaling");
        var targetInfo = new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Skia writes through a raw address, so the array must stay pinned until the scaling ends;
        // the pixmap is disposed before the handle is freed.
        var handle = GCHandle.Alloc(target.PixelArray, GCHandleType.Pinned);
        try
        {
            // Both sides keep rows from the bottom, so the picture keeps its way up.
            using var pixmap = new SKPixmap(targetInfo, handle.AddrOfPinnedObject(), targetInfo.RowBytes);
            if (!image.ScalePixels(pixmap, Sampling(mode)))
            {
                throw new InvalidOperationException($"Texture '{source.Name}' could not be scaled to {target.Width} x {target.Height}");
            }
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// Modes other than Point and Bilinear also blend mipmap levels: shrinking 400 x 400 to 100 x
    /// 100 puts 16 source pixels under each target pixel, of which Bilinear reads only 4.
    /// </summary>
    private static SKSamplingOptions Sampling(FilterMode mode) => mode switch
    {
        FilterMode.Point => new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None),
        FilterMode.Bilinear => new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None),
        _ => new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear),
    };
}
