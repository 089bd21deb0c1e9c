using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>A sprite's drawing as a texture of its own pixels, for code that reads a picture's pixels.</summary>
public static class SpriteRaster
{
    public static Texture2D ToTexture(Sprite sprite, Logger logger)
    {
        var art = sprite.Art ?? throw new InvalidOperationException($"Sprite '{sprite.Name}' has no drawing");
        int width = Math.Max(1, (int)sprite.Rect.Width);
        int height = Math.Max(1, (int)sprite.Rect.Height);
        using var painter = new ArtPainter(FontLibrary.Find(logger));
        using var image = painter.Rasterise(art, width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new Color32[width * height];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // The art surface's y grows upwards, as texture rows do, so no flip is needed.
            if (!image.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
            {
                throw new InvalidOperationException($"Sprite '{sprite.Name}' could not be read back");
            }
        }
        finally
        {
            handle.Free();
        }

        var texture = new Texture2D(width, height) { Name = sprite.Name };
        texture.Load(width, height, TextureFormat.Rgba32, pixels);
        return texture;
    }
}
