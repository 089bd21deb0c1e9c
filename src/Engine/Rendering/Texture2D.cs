using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>Pixels in memory, row 0 at the bottom, as the game reads and writes them.</summary>
public sealed class Texture2D
{
    private Color32[] pixels;

    public Texture2D(int width, int height)
        : this(width, height, TextureFormat.Rgba32, false)
    {
    }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        RequirePositiveSize(width, height);
        Width = width;
        Height = height;
        Format = format;
        HasMipChain = mipChain;
        pixels = NewPixels(width * height);
    }

    public string Name { get; set; } = string.Empty;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; private set; }

    public bool HasMipChain { get; }

    public bool HasAlpha => Format != TextureFormat.Rgb24;

    /// <summary>Counts calls to Apply, the moment pixels would go to the graphics card.</summary>
    public int AppliedCount { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal ReadOnlySpan<Color32> Pixels
    {
        get
        {
            RequireAlive();
            return pixels;
        }
    }

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => pixels[Index(x, y)] = Stored(color);

    /// <summary>A copy of every pixel, row by row from the bottom.</summary>
    public Color32[] GetPixels32()
    {
        RequireAlive();
        return (Color32[])pixels.Clone();
    }

    public void SetPixels32(Color32[] colors)
    {
        RequireAlive();
        if (colors.Length != pixels.Length)
        {
            throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors.Length}", nameof(colors));
        }

        for (int i = 0; i < colors.Length; i++)
        {
            pixels[i] = Stored(colors[i]);
        }
    }

    /// <summary>Changes the size; the pixels are cleared.</summary>
    public void Resize(int width, int height)
    {
        RequireAlive();
        RequirePositiveSize(width, height);
        Width = width;
        Height = height;
        Recycle();
        pixels = NewPixels(width * height);
    }

    public void Apply()
    {
        RequireAlive();
        AppliedCount++;
    }

    /// <summary>
    /// Copies a rectangle of the active render target, or of the back buffer when none is active,
    /// to (x, y) of this texture. The back buffer holds a finished picture only at the end of a
    /// frame, so reading it at any other moment is refused with an error, as a device would give garbage.
    /// </summary>
    public void ReadPixels(Rect source, int x, int y)
    {
        RequireAlive();
        var renderScene = RenderScene.Of(EngineContext.Current.Scene);
        var target = renderScene.ActiveTarget;
        if (target == null)
        {
            if (renderScene.Scene.Phase != FramePhase.EndOfFrame)
            {
                renderScene.Scene.Context.Logger.Error("ReadPixels from the back buffer outside the end of a frame");
                return;
            }

            target = renderScene.BackBuffer;
        }

        CopyFrom(target, source, x, y, renderScene.Scene.Context.Logger);
    }

    /// <summary>Frees the pixels (a later texture of the same size may take them); any later use is a bug and throws.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        Recycle();
        pixels = [];
    }

    /// <summary>Takes the size, format and pixels of a decoded image.</summary>
    internal void Load(int width, int height, TextureFormat format, Color32[] decoded)
    {
        RequireAlive();
        Width = width;
        Height = height;
        Format = format;
        Recycle();
        pixels = decoded;
    }

    private static void RequirePositiveSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}");
        }
    }

    private void CopyFrom(RenderTexture target, Rect source, int x, int y, Logger logger)
    {
        int left = (int)source.X;
        int bottom = (int)source.Y;
        int width = (int)source.Width;
        int height = (int)source.Height;
        int fromX = Math.Max(left, Math.Max(0, left - x));
        int fromY = Math.Max(bottom, Math.Max(0, bottom - y));
        int toX = Math.Min(Math.Min(left + width, target.Width), left + (Width - x));
        int toY = Math.Min(Math.Min(bottom + height, target.Height), bottom + (Height - y));
        if (fromX != left || fromY != bottom || toX != left + width || toY != bottom + height)
        {
            logger.Warning($"ReadPixels: {source} at ({x}, {y}) reaches outside {target.Width} x {target.Height} or {Width} x {Height}; the rest is read");
        }

        var sourcePixels = target.Pixels;
        int columns = toX - fromX;
        for (int row = fromY; row < toY; row++)
        {
            int sourceStart = (row * target.Width) + fromX;
            int destinationStart = ((row - bottom + y) * Width) + (fromX - left + x);
            var copied = pixels.AsSpan(destinationStart, Math.Max(0, columns));
            sourcePixels.Slice(sourceStart, copied.Length).CopyTo(copied);
            if (!HasAlpha)
            {
                MakeOpaque(copied);
            }
        }
    }

    /// <summary>Alpha to 255 over a whole row at once, as an RGB texture stores every pixel.</summary>
    private static void MakeOpaque(Span<Color32> row)
    {
        var words = MemoryMarshal.Cast<Color32, uint>(row);
        var alpha = new Vector<uint>(BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu);
        int i = 0;
        for (; i <= words.Length - Vector<uint>.Count; i += Vector<uint>.Count)
        {
            (new Vector<uint>(words.Slice(i)) | alpha).CopyTo(words.Slice(i));
        }

        for (; i < words.Length; i++)
        {
            words[i] |= alpha[0];
        }
    }

    private Color32 Stored(Color32 color)
    {
        if (!HasAlpha)
        {
            color.A = 255;
        }

        return color;
    }

    /// <summary>Cleared pixels: an RGB texture starts opaque black, others clear.</summary>
    private Color32[] NewPixels(int length)
    {
        var fill = HasAlpha ? default : new Color32(0, 0, 0, 255);
        if (!EngineContext.HasCurrent)
        {
            var made = new Color32[length];
            Array.Fill(made, fill);
            return made;
        }

        return EngineContext.Current.Pixels.Rent(length, fill);
    }

    private void Recycle()
    {
        if (EngineContext.HasCurrent && pixels is { Length: > 0 })
        {
            EngineContext.Current.Pixels.Return(pixels);
        }
    }

    private void RequireAlive()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Texture '{Name}' is destroyed");
        }
    }

    private int Index(int x, int y)
    {
        RequireAlive();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} x {Height}");
        }

        return (y * Width) + x;
    }
}
