using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// The pictures sprites and textures are drawn from. A sprite's drawing is rasterised once, the
/// first time it is drawn, at its own size, and once per size and tint it is drawn with, within
/// a budget that drops the pictures used least recently; a texture is copied again only after
/// its pixels were applied, and resampled once per size and tint it is drawn with.
/// </summary>
internal sealed class SpriteImages : IDisposable
{
    /// <summary>
    /// The bytes sized pictures may hold: four full-screen pictures at 1080 x 1920 (8 MiB each).
    /// A match with the damage vignette needs about 10 MiB and the largest screen less, so what
    /// one screen shows stays made, and it is a small share of what a phone lets one app use.
    /// </summary>
    public const long PictureBudgetBytes = 32L * 1024 * 1024;

    /// <summary>Sizes follow zooms and popups' growth, each small: past this many pictures the least recently used go too.</summary>
    internal const int MaxSizedPictures = 1024;

    // Larger pictures reach far past a phone's screen: they are drawn from their own size instead.
    private const int MaxSizedSide = 2048;

    // The filter a texture stretched over its rectangle was drawn with every frame.
    private static readonly SKSamplingOptions Resampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    private readonly ArtPainter painter;
    private readonly TintFilters tints;
    private readonly Dictionary<Sprite, SKImage> artImages = new(ReferenceEqualityComparer.Instance);
    private readonly PictureCache sized = new(PictureBudgetBytes, MaxSizedPictures);
    private readonly List<SizedPicture> kept = new();
    private readonly Dictionary<Texture2D, (SKImage Image, int Applied)> textureImages = new(ReferenceEqualityComparer.Instance);

    public SpriteImages(ArtPainter painter, TintFilters tints)
    {
        this.painter = painter;
        this.tints = tints;
    }

    /// <summary>
    /// The sprite's drawing rasterised at the pixel size it shows at, already tinted; null for a
    /// sprite without a drawing or a size no picture should take, which draw the usual way.
    /// </summary>
    public SizedPicture? Sized(Sprite sprite, int width, int height, SKColor tint)
    {
        if (sprite.Art == null || sprite.Texture != null || width < 1 || height < 1 || width > MaxSizedSide || height > MaxSizedSide)
        {
            return null;
        }

        var key = new SizedKey(sprite, width, height, tint);
        var picture = sized.Find(key);
        if (picture == null)
        {
            var rect = sprite.Rect;
            var image = Opaque(painter.Rasterise(sprite.Art, width, height, width / Math.Max(1f, rect.Width), height / Math.Max(1f, rect.Height), tints.For(tint)));
            picture = new SizedPicture(key, image);
            sized.Add(picture);
        }

        return picture;
    }

    /// <summary>
    /// The texture resampled once to the pixel size it shows at, already tinted, made again after
    /// its pixels are applied; null for a destroyed texture or a size no picture should take.
    /// </summary>
    public SizedPicture? Sized(Texture2D texture, int width, int height, SKColor tint)
    {
        if (texture.IsDestroyed || width < 1 || height < 1 || width > MaxSizedSide || height > MaxSizedSide)
        {
            return null;
        }

        var key = new SizedKey(texture, width, height, tint, texture.AppliedCount);
        var picture = sized.Find(key);
        if (picture == null)
        {
            var source = For(texture)!;
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
            using var paint = new SKPaint { IsAntialias = true, ColorFilter = tints.For(tint) };
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawImage(source, new SKRect(0f, 0f, source.Width, source.Height), new SKRect(0f, 0f, width, height), Resampling, paint);
            picture = new SizedPicture(key, Opaque(surface.Snapshot()));
            sized.Add(picture);
        }

        return picture;
    }

    /// <summary>Makes the picture now and keeps it from being dropped until <see cref="ReleaseKept"/>.</summary>
    public void Keep(Sprite sprite, int width, int height, SKColor tint)
    {
        if (Sized(sprite, width, height, tint) is { Kept: false } picture)
        {
            picture.Kept = true;
            kept.Add(picture);

            // Found now too, or the first frame that shows the picture would look for them.
            _ = picture.Runs;
            _ = picture.Ramps;
        }
    }

    /// <summary>Lets the kept pictures be dropped again the usual way.</summary>
    public void ReleaseKept()
    {
        for (int i = 0; i < kept.Count; i++)
        {
            kept[i].Kept = false;
        }

        kept.Clear();
    }

    /// <summary>The sprite's picture and the rectangle of it to draw; null for a sprite with neither texture nor drawing.</summary>
    public SKImage? For(Sprite sprite, out SKRect source)
    {
        var rect = sprite.Rect;
        if (sprite.Texture != null)
        {
            source = new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height);
            return For(sprite.Texture);
        }

        source = new SKRect(0f, 0f, rect.Width, rect.Height);
        if (sprite.Art == null)
        {
            return null;
        }

        if (!artImages.TryGetValue(sprite, out var image))
        {
            image = painter.Rasterise(sprite.Art, Math.Max(1, (int)MathF.Ceiling(rect.Width)), Math.Max(1, (int)MathF.Ceiling(rect.Height)));
            artImages.Add(sprite, image);
        }

        return image;
    }

    public SKImage? For(Texture2D texture)
    {
        if (texture.IsDestroyed)
        {
            return null;
        }

        if (textureImages.TryGetValue(texture, out var entry) && entry.Applied == texture.AppliedCount)
        {
            return entry.Image;
        }

        entry.Image?.Dispose();
        ForgetDestroyed();
        var image = Copy(texture);
        textureImages[texture] = (image, texture.AppliedCount);
        return image;
    }

    public void Dispose()
    {
        foreach (var image in artImages.Values)
        {
            image.Dispose();
        }

        foreach (var entry in textureImages.Values)
        {
            entry.Image.Dispose();
        }

        artImages.Clear();
        textureImages.Clear();
        kept.Clear();
        sized.Dispose();
    }

    /// <summary>A picture without a see-through pixel, marked so: it is copied where others are blended.</summary>
    private static SKImage Opaque(SKImage image)
    {
        using var pixels = image.PeekPixels();
        if (pixels == null)
        {
            return image;
        }

        var bytes = pixels.GetPixelSpan();
        if (!AllOpaque(MemoryMarshal.Cast<byte, uint>(bytes)))
        {
            return image;
        }

        var info = pixels.Info.WithAlphaType(SKAlphaType.Opaque);
        var opaque = SKImage.FromPixelCopy(info, bytes, pixels.RowBytes) ?? image;
        if (!ReferenceEquals(opaque, image))
        {
            image.Dispose();
        }

        return opaque;
    }

    /// <summary>Whether every pixel (Skia's 32-bit order, alpha in the highest byte) is opaque, many at a time.</summary>
    private static bool AllOpaque(ReadOnlySpan<uint> pixels)
    {
        var alpha = new Vector<uint>(0xff000000);
        var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(pixels);
        for (int i = 0; i < vectors.Length; i++)
        {
            if ((vectors[i] & alpha) != alpha)
            {
                return false;
            }
        }

        for (int i = vectors.Length * Vector<uint>.Count; i < pixels.Length; i++)
        {
            if ((pixels[i] & 0xff000000) != 0xff000000)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Pictures of destroyed textures go when a new one is made: captures replace their textures often, each megabytes.</summary>
    private void ForgetDestroyed()
    {
        foreach (var (texture, entry) in textureImages)
        {
            if (texture.IsDestroyed)
            {
                entry.Image.Dispose();
                textureImages.Remove(texture);
            }
        }
    }

    private static SKImage Copy(Texture2D texture)
    {
        var alpha = texture.HasAlpha ? SKAlphaType.Unpremul : SKAlphaType.Opaque;
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, alpha);
        using var pixels = SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(texture.Pixels), info.RowBytes)
            ?? throw new InvalidOperationException($"Texture '{texture.Name}' could not be copied for drawing");

        // Drawn from Skia's own premultiplied pixel order, several times faster than from RGBA.
        var drawn = new SKImageInfo(texture.Width, texture.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var converted = new SKBitmap(drawn);
        if (!pixels.ReadPixels(drawn, converted.GetPixels(), drawn.RowBytes, 0, 0))
        {
            throw new InvalidOperationException($"Texture '{texture.Name}' could not be converted for drawing");
        }

        return SKImage.FromPixelCopy(drawn, converted.GetPixels(), drawn.RowBytes)
            ?? throw new InvalidOperationException($"Texture '{texture.Name}' could not be copied for drawing");
    }
}
