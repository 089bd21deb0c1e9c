using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// A sprite's drawing or a texture made at one pixel size and tint, with its runs of one colour
/// when it is made of long ones, or its middle row and column when it is made of those.
/// </summary>
internal sealed class SizedPicture(SizedKey key, SKImage image) : IDisposable
{
    private PlainRuns? runs;
    private bool runsFound;
    private EdgeRamps? ramps;
    private bool rampsFound;
    private int uses;
    private int lastPass = int.MinValue;

    public SizedKey Key { get; } = key;

    public SKImage Image { get; } = image;

    /// <summary>
    /// The picture's runs of one colour, looked for the first time they are asked for: a ground
    /// remade at every size of a zoom is only ever laid as tiles, and looking costs more than making it.
    /// </summary>
    public PlainRuns? Runs
    {
        get
        {
            if (!runsFound)
            {
                runs = PlainRuns.Of(Image);
                runsFound = true;
            }

            return runs;
        }
    }

    /// <summary>The picture as its middle row and column, looked for the first time they are asked for.</summary>
    public EdgeRamps? Ramps
    {
        get
        {
            if (!rampsFound)
            {
                ramps = EdgeRamps.Of(Image);
                rampsFound = true;
            }

            return ramps;
        }
    }

    /// <summary>
    /// The picture's runs once it is laid in a second pass: a ground remade at every size of a
    /// zoom is laid in one pass at each, though in every band of it.
    /// </summary>
    public PlainRuns? RunsOnceReused(int pass)
    {
        if (pass != lastPass)
        {
            lastPass = pass;
            uses = Math.Min(uses + 1, 2);
        }

        return uses == 2 ? Runs : null;
    }

    /// <summary>Made ahead, while its scene loaded: making it again would cost a frame its time.</summary>
    public bool Kept { get; set; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public long Bytes => (long)Image.Width * Image.Height * 4;

    public void Dispose() => Image.Dispose();
}
