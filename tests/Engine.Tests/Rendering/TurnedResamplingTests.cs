/*
 * Holds TurnedResampling.Draw to Skia's own result: the same picture is drawn on two like gradient
 * backdrops, once by SKCanvas.DrawImage and once by Draw, and the pixels must be equal to the last
 * level. Place gives both canvases the same clip and transform, and Destination gives both draws
 * the same rectangle. Draw returns true when it sampled the picture itself; on false it has had
 * Skia draw it, so the pixels must match either way.
 */
using Engine.Rendering.Skia;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>
/// An opaque picture drawn turned is sampled and laid by its coverage here, and gives the very
/// pixels of Skia's own linear drawing: inside, along its smoothed rim, under a band's clip and
/// past the target's edge; what it does not take, Skia draws.
/// </summary>
public sealed class TurnedResamplingTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 240;
    private const int PictureWidth = 96;
    private const int PictureHeight = 28;

    private readonly SKImage picture = Noise(SKAlphaType.Opaque);
    /// <summary>
    /// Draw takes no sampling options, so the reference drawing has to be given the sampling it
    /// reproduces: linear, without mipmaps, even where the picture is drawn smaller.
    /// </summary>
    private readonly SKSamplingOptions linear = new(SKFilterMode.Linear, SKMipmapMode.None);
    /// <summary>
    /// Antialiasing blends the turned rim with the backdrop, which brings the coverage of rim
    /// pixels into the comparison.
    /// </summary>
    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly TurnedResampling resampling = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so these objects are made and released once
    /// per case.
    /// </summary>
    public void Dispose()
    {
        picture.Dispose();
        paint.Dispose();
        resampling.Dispose();
    }

    /// <summary>
    /// SKRectI takes left, top, right and bottom, so (131, 90, 187, 163) leaves 56 x 73 pixels to
    /// draw in. In the last case the picture is about 163 pixels long (96 * 1.7) and centred at
    /// (8.4, 231.6), so it runs over the left and bottom edges of the 320 x 240 target.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, SKRectI> Turns => new()
    {
        // case, degrees, scale across, scale down, x, y, the clip (empty: none)
        { "a wall at a slant", 50.2f, 1f, -1f, 160.3f, 120.7f, SKRectI.Empty },
        { "a shallow turn", 3.7f, 1f, 1f, 150.45f, 101.2f, SKRectI.Empty },
        { "nearly a right angle", 89.1f, 1f, -1f, 161.9f, 118.05f, SKRectI.Empty },
        { "turned and mirrored", 131f, -1f, -1f, 158.6f, 121.3f, SKRectI.Empty },
        { "turned, drawn larger", 27f, 2.6f, -2.6f, 163.25f, 117.5f, SKRectI.Empty },
        { "turned, drawn smaller", 211f, 0.45f, -0.6f, 90.8f, 60.1f, SKRectI.Empty },
        { "cut by a band's edges", 50.2f, 1.4f, -1.4f, 160.3f, 120.7f, new SKRectI(0, 97, Width, 141) },
        { "in a band one row high", 312f, 1.2f, -1.2f, 159.1f, 120.4f, new SKRectI(0, 120, Width, 121) },
        { "in a part drawn again", 18f, 1.3f, -1.3f, 160.3f, 120.7f, new SKRectI(131, 90, 187, 163) },
        { "past the target's corner", 66f, 1.7f, -1.7f, 8.4f, 231.6f, SKRectI.Empty },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turned_opaque_picture_gives_the_pixels_of_Skias_own_drawing(string turn, float degrees, float across, float down, float x, float y, SKRectI clip)
    {
        using var drawn = Backdrops.Gradient(Width, Height);
        using var resampled = Backdrops.Gradient(Width, Height);

        Place(drawn.Canvas, degrees, across, down, x, y, clip);
        drawn.Canvas.DrawImage(picture, Destination, linear, paint);
        Place(resampled.Canvas, degrees, across, down, x, y, clip);
        bool sampledHere = resampling.Draw(resampled.Canvas, picture, Destination, paint);

        Assert.True(sampledHere, turn);
        // Without this, a turn that draws nothing on either canvas would pass the comparison
        // below.
        Assert.NotEqual(Backdrops.Pixels(Backdrops.Gradient(Width, Height)), Backdrops.Pixels(drawn));
        Assert.Equal(Backdrops.Pixels(drawn), Backdrops.Pixels(resampled));
    }

    [Fact]
    public void Turns_drawn_at_random_give_the_pixels_of_Skias_own_drawing()
    {
        var random = new RandomSource(17);
        using var backdrop = Backdrops.Gradient(Width, Height);
        using var drawn = Backdrops.Gradient(Width, Height);
        using var resampled = Backdrops.Gradient(Width, Height);
        for (int i = 0; i < 120; i++)
        {
            float degrees = random.Range(0f, 360f);
            float scale = random.Range(0.4f, 2.5f);
            float x = random.Range(40f, 280f);
            float y = random.Range(30f, 210f);
            int top = (int)random.Range(0f, Height);
            // Even turns go unclipped; odd ones get a full-width band at least one row high. The
            // band may run past the bottom: a top of 230 with 100 rows ends at 330 in a target 240
            // high.
            var clip = i % 2 == 0 ? SKRectI.Empty : new SKRectI(0, top, Width, top + (int)random.Range(1f, 120f));
            foreach (var surface in new[] { drawn, resampled })
            {
                // The backdrop is laid over the last turn's pixels before Save and Place, so it is
                // neither turned nor clipped itself, and Save keeps the unclipped state for
                // Restore to return to.
                surface.Canvas.ResetMatrix();
                surface.Canvas.DrawSurface(backdrop, 0f, 0f);
                surface.Canvas.Save();
                Place(surface.Canvas, degrees, scale, -scale, x, y, clip);
            }

            drawn.Canvas.DrawImage(picture, Destination, linear, paint);
            // The result is ignored because a random turn may be one that Draw leaves to Skia, and
            // the pixels have to match in both cases.
            _ = resampling.Draw(resampled.Canvas, picture, Destination, paint);
            // Restore is what lifts the clip. ResetMatrix does not touch it, and since clips only
            // narrow each other, they would soon leave nothing to draw in.
            drawn.Canvas.Restore();
            resampled.Canvas.Restore();

            // The message holds all the values of the turn, so a failing one can be drawn again by
            // itself.
            Assert.True(Backdrops.Pixels(drawn).AsSpan().SequenceEqual(Backdrops.Pixels(resampled)), $"turn {i}: {degrees} degrees, scale {scale}, at ({x}, {y}), clip {clip}");
        }
    }

    /// <summary>
    /// Each case departs from what Draw takes in one way only: alpha in the picture, alpha 128 in
    /// the paint, or no turn.
    /// </summary>
    [Theory]
    [InlineData("see-through", 40f, 255)]
    [InlineData("faded", 40f, 128)]
    [InlineData("upright", 0f, 255)]
    public void What_it_does_not_take_Skia_draws(string kind, float degrees, byte alpha)
    {
        using var seeThrough = Noise(SKAlphaType.Premul);
        var image = kind == "see-through" ? seeThrough : picture;
        using var faded = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(alpha) };
        using var drawn = Backdrops.Gradient(Width, Height);
        using var resampled = Backdrops.Gradient(Width, Height);

        Place(drawn.Canvas, degrees, 1f, -1f, 160.3f, 120.7f, SKRectI.Empty);
        drawn.Canvas.DrawImage(image, Destination, linear, faded);
        Place(resampled.Canvas, degrees, 1f, -1f, 160.3f, 120.7f, SKRectI.Empty);

        // No other call draws the picture on this canvas, so a refusal that drew nothing would
        // fail the comparison below.
        Assert.False(resampling.Draw(resampled.Canvas, image, Destination, faded), kind);
        Assert.Equal(Backdrops.Pixels(drawn), Backdrops.Pixels(resampled));
    }

    [Fact]
    public void Targets_of_other_sizes_one_after_another_give_the_pixels_of_Skias_own_drawing()
    {
        // One resampling serves three targets: the second is larger than the first both ways, and
        // the third is narrower but taller than the second. Anything kept at an earlier target's
        // size would show.
        foreach (var (width, height) in new[] { (120, 90), (Width, Height), (90, 300) })
        {
            using var drawn = Backdrops.Gradient(width, height);
            using var resampled = Backdrops.Gradient(width, height);
            Place(drawn.Canvas, 61f, 1.1f, -1.1f, width / 2f, height / 2f, SKRectI.Empty);
            drawn.Canvas.DrawImage(picture, Destination, linear, paint);
            Place(resampled.Canvas, 61f, 1.1f, -1.1f, width / 2f, height / 2f, SKRectI.Empty);

            Assert.True(resampling.Draw(resampled.Canvas, picture, Destination, paint));
            Assert.Equal(Backdrops.Pixels(drawn), Backdrops.Pixels(resampled));
        }
    }

    [Fact]
    public void A_turned_picture_drawn_again_allocates_nothing()
    {
        using var target = Backdrops.Gradient(Width, Height);
        Place(target.Canvas, 50.2f, 1f, -1f, 160.3f, 120.7f, SKRectI.Empty);
        // This first draw stays outside the count, so buffers made on first use and kept are not
        // charged to the later ones.
        Assert.True(resampling.Draw(target.Canvas, picture, Destination, paint));

        // The fewest bytes of a few runs: a one-off allocation of the runtime's own is no drawing's.
        long fewest = long.MaxValue;
        for (int run = 0; run < 5; run++)
        {
            // This counts managed allocations on this thread alone; native memory that Skia takes
            // is not in it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                _ = resampling.Draw(target.Canvas, picture, Destination, paint);
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    // A sprite's rectangle in its own units, centred on its origin, as the world painter draws it.
    private static SKRect Destination => new(-PictureWidth / 2f, -PictureHeight / 2f, PictureWidth / 2f, PictureHeight / 2f);

    private static void Place(SKCanvas canvas, float degrees, float across, float down, float x, float y, SKRectI clip)
    {
        // The clip goes on before the transform, so it is in target pixels; set afterwards, it
        // would turn with the picture.
        if (!clip.IsEmpty)
        {
            canvas.ClipRect(clip);
        }

        // Canvas transforms act on points in reverse order of the calls: scaled, then turned, then
        // moved. As Destination is centred on the origin, the picture turns about its middle,
        // which lands on (x, y).
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.Scale(across, down);
    }

    /// <summary>Texels of every colour next to each other, so that a blend off by one level anywhere shows.</summary>
    private static SKImage Noise(SKAlphaType alphaType)
    {
        var info = new SKImageInfo(PictureWidth, PictureHeight, SKColorType.Bgra8888, alphaType);
        using var bitmap = new SKBitmap(info);
        // The xorshift steps below would give zero for ever from a zero start. A constant start
        // also gives the same texels on every run.
        uint state = 2463534242u;
        for (int y = 0; y < PictureHeight; y++)
        {
            for (int x = 0; x < PictureWidth; x++)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                byte alpha = alphaType == SKAlphaType.Opaque ? (byte)255 : (byte)(state >> 24);
                bitmap.SetPixel(x, y, new SKColor((byte)state, (byte)(state >> 8), (byte)(state >> 16), alpha));
            }
        }

        return SKImage.FromBitmap(bitmap);
    }
}
