using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>A sprite's drawing made at one pixel size and tint, with its runs of one colour when it is made of long ones.</summary>
internal sealed class SizedPicture(SizedKey key, SKImage image, PlainRuns? runs) : IDisposable
{
    public SizedKey Key { get; } = key;

    public SKImage Image { get; } = image;

    public PlainRuns? Runs { get; } = runs;

    /// <summary>Made ahead, while its scene loaded: making it again would cost a frame its time.</summary>
    public bool Kept { get; set; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public long Bytes => (long)Image.Width * Image.Height * 4;

    public void Dispose() => Image.Dispose();
}
