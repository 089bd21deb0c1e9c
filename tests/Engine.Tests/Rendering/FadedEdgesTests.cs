/*
 * Checks pictures of a rectangle that fades towards its middle, which SpriteImages keeps with
 * Ramps. One test draws such a picture twice, through Skia and through the copier, and compares
 * the two surfaces; another reads alphas along three lines to prove the fade is smooth. The last
 * checks which art gets Ramps at all. The pictures come from the shared makers, which are disposed
 * after the test.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>
/// A rectangle faded in from its edges, as the damage vignette is: one smooth gradient, made of
/// its middle row and column, and blended from them as Skia draws its picture.
/// </summary>
public sealed class FadedEdgesTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 200;

    private readonly PictureMakers makers = new();

    public void Dispose() => makers.Dispose();

    /// <summary>
    /// The negative offsets push part of the picture off the surface, and the 5 by 3 case leaves
    /// hardly any pixels between the edges.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 320, 200, false)]
    [InlineData(204, 0, 0, 307, 189, false)]
    [InlineData(97, 11, -7, 307, 189, true)]
    [InlineData(51, -40, 13, 301, 177, true)]
    [InlineData(204, 3, 5, 5, 3, false)]
    public void Blended_from_its_row_and_column_it_gives_the_pixels_of_its_picture_drawn_at_the_same_alpha(byte alpha, int left, int top, int width, int height, bool clipped)
    {
        var picture = makers.Images.Sized(Faded(), width, height, SKColors.White)!;
        // Both surfaces start from the same backdrop and get the same clip, so a difference
        // between them can come only from the two ways of drawing.
        using var drawn = Backdrops.Patchy(Width, Height);
        using var blended = Backdrops.Patchy(Width, Height);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        if (clipped)
        {
            var clip = new SKRect(30f, 20f, 250f, 150f);
            drawn.Canvas.ClipRect(clip);
            blended.Canvas.ClipRect(clip);
        }

        // The picture is drawn at its own size and at whole pixel offsets, so nearest sampling
        // takes one picture pixel for one target pixel and adds no smoothing of its own.
        drawn.Canvas.DrawImage(picture.Image, left, top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        makers.Copier.Draw(blended.Canvas, picture, left, top, alpha);

        Assert.NotNull(picture.Ramps);
        // Skia rounds its blend its own way: one level of a channel apart at most.
        Assert.InRange(Backdrops.LargestDifference(drawn, blended), 0, 1);
    }

    [Theory]
    [InlineData(320, 200)]
    [InlineData(1063, 1890)]
    public void It_fades_from_its_edges_to_a_clear_middle_with_no_step(int width, int height)
    {
        var picture = makers.Images.Sized(Faded(), width, height, SKColors.White)!;
        using var pixmap = picture.Image.PeekPixels();

        var across = Alphas(pixmap, 0, height / 2, 1, 0, width / 2);
        var down = Alphas(pixmap, width / 2, 0, 0, 1, height / 2);
        var diagonal = Alphas(pixmap, 0, 0, 1, 1, Math.Min(width, height) / 2);
        foreach (var line in new[] { across, down, diagonal })
        {
            // The colour's full alpha is 200, and the outermost pixel may already have lost a
            // little of it.
            Assert.InRange(line[0], 190, 200);
            for (int i = 1; i < line.Length; i++)
            {
                // The lower bound of 0 refuses an alpha that rises on the way in, and the upper
                // bound of 3 refuses a visible band.
                Assert.InRange(line[i - 1] - line[i], 0, 3);
            }
        }

        // The fade of 9 is less than half of the art's height of 20, so even the shorter way in
        // reaches alpha 0 before the middle.
        Assert.Equal((0, 0), (across[^1], down[^1]));

        Assert.Null(picture.Runs);
    }

    [Fact]
    public void Only_a_picture_made_of_its_middle_row_and_column_is_kept_as_them()
    {
        var spots = new Sprite("Spots", 32f, 20f)
        {
            Art = new SpriteArt([new SpriteShape(SpriteShapeKind.Circle, [10f, 10f, 6f], new Color32(240, 200, 40, 255), null, 0f, 0f, string.Empty, 0f)]),
        };

        Assert.Null(makers.Images.Sized(spots, Width, Height, SKColors.White)!.Ramps);
        // A tint that is not white changes the colours but must not stop the picture being
        // recognised as a fade.
        Assert.NotNull(makers.Images.Sized(Faded(), Width, Height, new SKColor(255, 128, 64))!.Ramps);
    }

    private static Sprite Faded() => new("Faded", 32f, 20f)
    {
        Art = new SpriteArt([new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 32f, 20f], new Color32(200, 16, 16, 200), null, 1f, 0f, string.Empty, 0f) { Fade = 9f }]),
    };

    /// <summary>The alphas of a line of pixels from a start, a step at a time.</summary>
    private static int[] Alphas(SKPixmap pixmap, int x, int y, int stepX, int stepY, int count)
    {
        var alphas = new int[count];
        for (int i = 0; i < count; i++)
        {
            // The last pixel read is count - 1 steps from the start, so a count of half the width
            // stops just short of the middle column.
            alphas[i] = pixmap.GetPixelColor(x + (i * stepX), y + (i * stepY)).Alpha;
        }

        return alphas;
    }
}
