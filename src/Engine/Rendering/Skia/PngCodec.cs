using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// PNG files through SkiaSharp. Writing gives RGBA, or an opaque image for textures without
/// alpha; reading gives unpremultiplied RGBA, so pixels come back exactly as they were written.
/// A damaged, unreadable or oversized file is refused quietly.
/// </summary>
public static class PngCodec
{
    /// <summary>Pictures larger than this are refused, so a file from outside cannot ask for gigabytes.</summary>
    public const int MaxPixels = 4096 * 4096 * 4;

    public static byte[] Encode(Texture2D texture) =>
        Encode(texture.Pixels, texture.Width, texture.Height, texture.HasAlpha ? SKAlphaType.Unpremul : SKAlphaType.Opaque);

    /// <summary>A drawn target, such as the screen, as an opaque picture.</summary>
    public static byte[] Encode(RenderTexture target) => Encode(target.Pixels, target.Width, target.Height, SKAlphaType.Opaque);

    /// <summary>A new texture with the image, or null when the bytes are not a readable PNG.</summary>
    public static Texture2D? Decode(byte[] data) => Decode(data, int.MaxValue);

    /// <summary>
    /// As <see cref="Decode(byte[])"/>, and null as well for a picture wider or taller than
    /// <paramref name="maxSide"/>, known from its header before any pixel is decoded.
    /// </summary>
    public static Texture2D? Decode(byte[] data, int maxSide)
    {
        var image = Read(data, maxSide);
        if (image == null)
        {
            return null;
        }

        var texture = new Texture2D(image.Value.Width, image.Value.Height, image.Value.Format, false);
        texture.Load(image.Value.Width, image.Value.Height, image.Value.Format, image.Value.Pixels);
        return texture;
    }

    /// <summary>
    /// Replaces the texture's size, format and pixels with the image's and applies them; false,
    /// with the texture untouched, when the bytes are not a readable PNG.
    /// </summary>
    public static bool LoadImage(Texture2D texture, byte[] data)
    {
        var image = Read(data, int.MaxValue);
        if (image == null)
        {
            return false;
        }

        texture.Load(image.Value.Width, image.Value.Height, image.Value.Format, image.Value.Pixels);
        texture.Apply();
        return true;
    }

    private static (int Width, int Height, TextureFormat Format, Color32[] Pixels)? Read(byte[] data, int maxSide)
    {
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P' || data[2] != (byte)'N' || data[3] != (byte)'G')
        {
            return null;
        }

        using var codec = SKCodec.Create(new MemoryStream(data, writable: false), out var result);
        if (codec == null || result != SKCodecResult.Success)
        {
            return null;
        }

        var source = codec.Info;
        if (source.Width <= 0 || source.Height <= 0 || source.Width > maxSide || source.Height > maxSide || (long)source.Width * source.Height > MaxPixels)
        {
            return null;
        }

        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var topFirst = new Color32[source.Width * source.Height];
        var handle = GCHandle.Alloc(topFirst, GCHandleType.Pinned);
        try
        {
            if (codec.GetPixels(info, handle.AddrOfPinnedObject()) != SKCodecResult.Success)
            {
                return null;
            }
        }
        finally
        {
            handle.Free();
        }

        var format = source.AlphaType == SKAlphaType.Opaque ? TextureFormat.Rgb24 : TextureFormat.Rgba32;
        return (source.Width, source.Height, format, FlipRows(topFirst, source.Width, source.Height));
    }

    private static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, SKAlphaType alpha)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, alpha);
        var topFirst = FlipRows(pixels, width, height);
        using var image = SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(topFirst.AsSpan()), info.RowBytes)
            ?? throw new InvalidOperationException($"A {width} x {height} picture could not be read for encoding");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"A {width} x {height} picture could not be encoded as PNG");
        return data.ToArray();
    }

    /// <summary>PNG rows run from the top; texture rows from the bottom.</summary>
    private static Color32[] FlipRows(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var flipped = new Color32[pixels.Length];
        for (int row = 0; row < height; row++)
        {
            pixels.Slice(row * width, width).CopyTo(flipped.AsSpan((height - 1 - row) * width, width));
        }

        return flipped;
    }
}
