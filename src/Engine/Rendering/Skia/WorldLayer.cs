using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// The screen's pixels as the world beneath a see-through screen was last drawn, kept while that
/// world stands still: a change to some widgets over it is drawn again over the world's own
/// pixels within their rectangles, not over the world drawn again there. A world drawn again
/// under a clip can differ where a turned drawing's smoothed edges meet the clip's edge.
/// </summary>
internal sealed class WorldLayer : IDisposable
{
    private readonly SKPixmap screenPixels = new();
    private byte[] pixels = [];
    private RenderTexture? of;
    private int width;
    private int height;
    private int rowBytes;

    /// <summary>Whether the layer holds the world as the screen shows it now.</summary>
    public bool Holds(RenderTexture screen) => ReferenceEquals(of, screen) && screen.Width == width && screen.Height == height;

    /// <summary>
    /// Keeps the surface's pixels in the rows given as the world's; the world drew the same in
    /// the frame before. A frame drawn band by band keeps each band before widgets cover it.
    /// </summary>
    public void Keep(SKSurface surface, RenderTexture screen, int top, int bottom)
    {
        if (!surface.PeekPixels(screenPixels))
        {
            of = null;
            return;
        }

        var from = screenPixels.GetPixelSpan();
        if (pixels.Length != from.Length)
        {
            pixels = new byte[from.Length];
        }

        rowBytes = screenPixels.RowBytes;
        int start = Math.Max(0, top) * rowBytes;
        int end = Math.Min(screenPixels.Height, bottom) * rowBytes;
        if (end > start)
        {
            from[start..end].CopyTo(pixels.AsSpan(start));
        }

        of = screen;
        width = screen.Width;
        height = screen.Height;
    }

    /// <summary>Puts the world's pixels back inside the area.</summary>
    public void Restore(SKSurface surface, SKRectI area)
    {
        if (!surface.PeekPixels(screenPixels))
        {
            return;
        }

        var to = screenPixels.GetPixelSpan();
        var clipped = SKRectI.Intersect(area, new SKRectI(0, 0, width, height));
        int bytes = clipped.Width * 4;
        for (int y = clipped.Top; y < clipped.Bottom; y++)
        {
            int start = (y * rowBytes) + (clipped.Left * 4);
            pixels.AsSpan(start, bytes).CopyTo(to.Slice(start, bytes));
        }
    }

    /// <summary>The world changed, or was not looked at: nothing is held.</summary>
    public void Forget() => of = null;

    public void Dispose() => screenPixels.Dispose();
}
