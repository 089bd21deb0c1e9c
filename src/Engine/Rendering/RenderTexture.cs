namespace Engine.Rendering;

/// <summary>An off-screen target a camera draws into, and the screen's back buffer.</summary>
public sealed class RenderTexture
{
    private readonly Color32[] pixels;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs a positive size, not {width} x {height}");
        }

        Width = width;
        Height = height;
        // Pinned, so a drawing backend can paint straight into the pixels.
        pixels = GC.AllocateArray<Color32>(width * height, pinned: true);
    }

    /// <summary>The target that ReadPixels reads in the current scene; null means the back buffer.</summary>
    public static RenderTexture? Active
    {
        get => RenderScene.Of(EngineContext.Current.Scene).ActiveTarget;
        set => RenderScene.Of(EngineContext.Current.Scene).ActiveTarget = value;
    }

    public string Name { get; set; } = string.Empty;

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the bottom, for backends that draw and textures that read back.</summary>
    public Span<Color32> Pixels => pixels;

    /// <summary>The pinned pixel array a drawing backend paints into.</summary>
    internal Color32[] PixelArray => pixels;

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => pixels[Index(x, y)] = color;

    public void Clear(Color32 color) => Array.Fill(pixels, color);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} x {Height}");
        }

        return (y * Width) + x;
    }
}
