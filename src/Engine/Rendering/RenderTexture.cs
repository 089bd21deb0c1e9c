namespace Engine.Rendering;

/// <summary>
/// An off-screen target a camera draws into, and the screen's back buffer. A drawing backend may
/// keep the newest picture to itself: its pixels are copied here only when something reads them,
/// so frames nobody reads back cost no copy.
/// </summary>
public sealed class RenderTexture
{
    private readonly Color32[] pixels;
    private IPixelSource? drawnBy;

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
    public Span<Color32> Pixels => Current();

    /// <summary>The pinned pixel array a drawing backend paints into.</summary>
    internal Color32[] PixelArray => Current();

    public Color32 GetPixel(int x, int y) => Current()[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => Current()[Index(x, y)] = color;

    public void Clear(Color32 color)
    {
        drawnBy = null;
        Array.Fill(pixels, color);
    }

    /// <summary>A backend drew a new picture and keeps it until the pixels are read.</summary>
    public void Drawn(IPixelSource source) => drawnBy = source;

    private Color32[] Current()
    {
        if (drawnBy is { } source)
        {
            // Cleared first: a source that reads into the pixels may ask for them itself.
            drawnBy = null;
            source.CopyPixels(this);
        }

        return pixels;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} x {Height}");
        }

        return (y * Width) + x;
    }
}
