/*
 * Checks the copier's own pixel writing against Skia's. Most tests make a picture or a colour,
 * prepare two equal surfaces, draw with Skia or by the plain path on one and with the faster path
 * on the other, and compare the pixels. Others check when a picture is given Runs and when those
 * count as Whole, since these decide which path may be taken. The pictures come from the makers'
 * SpriteImages and are drawn by their Copier, both released after each test.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>
/// Pictures copied from a whole pixel straight into the target's pixels: those of long runs of
/// one colour blended as those runs, grounds laid from their runs, others blended pixel by pixel;
/// the same pixels as Skia's own draw, inside the clip only.
/// </summary>
public sealed class PlainRunsTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 200;

    // Nested see-through bands: long runs, a clear middle.
    private static readonly Sprite Bands = new("Bands", 32f, 20f)
    {
        Art = new SpriteArt([Band(16f, 0x30), Band(10f, 0x40), Band(4f, 0x60)]),
    };

    // Opaque middles, see-through rings and clear corners: every kind of pixel a sprite's picture has.
    private static readonly Sprite Spots = new("Spots", 32f, 20f)
    {
        Art = new SpriteArt([Spot(6f, 6f), Spot(16f, 10f), Spot(26f, 14f), Spot(9f, 15f)]),
    };

    private readonly PictureMakers makers = new();

    public void Dispose() => makers.Dispose();

    /// <summary>
    /// The offsets that are not zero push part of the picture off the surface, so runs must be cut
    /// at its edges.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, false)]
    [InlineData(204, 0, 0, false)]
    [InlineData(51, 7, -3, false)]
    [InlineData(204, 0, 0, true)]
    [InlineData(51, 5, 9, true)]
    public void Blended_runs_give_the_pixels_of_the_picture_drawn_at_the_same_alpha(byte alpha, int left, int top, bool patchy)
    {
        var picture = makers.Images.Sized(Bands, Width, Height, SKColors.White)!;
        // The backdrop is built twice rather than shared, because both draws write over it.
        using var drawn = patchy ? Backdrops.Patchy(Width, Height) : Backdrops.Gradient(Width, Height);
        using var blended = patchy ? Backdrops.Patchy(Width, Height) : Backdrops.Gradient(Width, Height);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };

        drawn.Canvas.DrawImage(picture.Image, left, top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        makers.Copier.Draw(blended.Canvas, picture, left, top, alpha);

        // Without runs the copier would have to blend some other way, and the comparison would say
        // nothing about this one.
        Assert.NotNull(picture.Runs);
        // Skia rounds its blend its own way: one level of a channel apart at most.
        Assert.InRange(Backdrops.LargestDifference(drawn, blended), 0, 1);
    }

    [Fact]
    public void Blended_runs_leave_the_pixels_outside_the_clip_as_they_were()
    {
        var picture = makers.Images.Sized(Bands, Width, Height, SKColors.White)!;
        using var before = Backdrops.Gradient(Width, Height);
        using var blended = Backdrops.Gradient(Width, Height);
        var inside = new SKRectI(40, 30, 200, 120);

        // The clip belongs to the canvas state, so it is saved and restored around the one draw it
        // is meant for.
        blended.Canvas.Save();
        blended.Canvas.ClipRect(inside);
        makers.Copier.Draw(blended.Canvas, picture, 0, 0, 255);
        blended.Canvas.Restore();

        // The untouched surface is needed as a record, since the blended one no longer holds its
        // earlier pixels.
        var was = Backdrops.Pixels(before);
        var now = Backdrops.Pixels(blended);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // The right and bottom edges are not inside: x runs from 40 to 199 and y from 30
                // to 119.
                bool clipped = inside.Contains(x, y);
                bool same = was[(y * Width) + x] == now[(y * Width) + x];
                Assert.True(clipped || same, $"({x}, {y}) outside the clip changed");
            }
        }

        // A draw that did nothing would pass the loop above. The pixel (45, 40) is inside the clip
        // and 4 art units from the nearest edge, where the bands of width 16 and 10 cover it, so
        // it must have changed.
        Assert.NotEqual(was[(40 * Width) + 45], now[(40 * Width) + 45]);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(13, 7, false)]
    [InlineData(-21, 90, false)]
    [InlineData(100, -5, true)]
    public void A_picture_of_short_runs_blended_over_the_target_gives_the_pixels_of_Skias_own_draw(int left, int top, bool clipped)
    {
        // At 97 by 61 an art unit is about 3 pixels, so the circles break the rows into short runs
        // and the picture gets no Runs, as checked below.
        var picture = makers.Images.Sized(Spots, 97, 61, SKColors.White)!;
        using var drawn = Backdrops.Gradient(Width, Height);
        using var blended = Backdrops.Gradient(Width, Height);
        using var paint = new SKPaint();
        var clip = new SKRect(30f, 20f, 140f, 100f);
        if (clipped)
        {
            drawn.Canvas.ClipRect(clip);
            blended.Canvas.ClipRect(clip);
        }

        drawn.Canvas.DrawImage(picture.Image, left, top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        makers.Copier.Draw(blended.Canvas, picture, left, top, 255);

        Assert.Null(picture.Runs);
        // At full alpha the pixels must match exactly; the tolerance of one level allowed
        // elsewhere does not apply here.
        Assert.Equal(Backdrops.Pixels(drawn), Backdrops.Pixels(blended));
    }

    /// <summary>
    /// The clip is not smoothed, so its edge falls on a whole pixel: 117.4 goes down to 117 and
    /// 61.6 goes up to 62. The two cases catch a fill that merely cuts off or rounds up the
    /// fraction. Null leaves the whole rectangle open.
    /// </summary>
    [Theory]
    [InlineData(0x80, null)]
    [InlineData(0xd9, 117.4f)]
    [InlineData(0xff, 61.6f)]
    public void A_rectangle_filled_here_covers_the_pixels_Skias_fill_covers_in_its_colour(byte alpha, float? gaugeEnd)
    {
        var colour = new SKColor(31, 64, 36, alpha);
        // The area itself lies on whole pixels, so Skia's smoothing leaves no partly covered edge
        // to copy.
        var area = new SKRect(20f, 30f, 210f, 170f);
        using var drawn = Backdrops.Gradient(Width, Height);
        using var filled = Backdrops.Gradient(Width, Height);
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        if (gaugeEnd is { } end)
        {
            // A gauge's clip ends inside a pixel.
            drawn.Canvas.ClipRect(new SKRect(area.Left, area.Top, end, area.Bottom));
            filled.Canvas.ClipRect(new SKRect(area.Left, area.Top, end, area.Bottom));
        }

        drawn.Canvas.DrawRect(area, paint);

        // The result tells whether the copier did the fill itself, so false would mean there is
        // nothing to compare.
        Assert.True(makers.Copier.FillRect(filled.Canvas, area, colour));
        Assert.InRange(Backdrops.LargestDifference(drawn, filled), 0, 1);
    }

    /// <summary>
    /// The plain panel shows that a see-through colour is no bar to runs. The five circles are cut
    /// by so many edges that runs would not pay, so they are expected to have none.
    /// </summary>
    public static TheoryData<string, SpriteArt, bool> Arts => new()
    {
        { "nested bands", Bands.Art!, true },
        { "one plain panel", new SpriteArt([new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 32f, 20f], new Color32(20, 40, 60, 128), null, 0f, 0f, string.Empty, 0f)]), true },
        { "a ring of circles", new SpriteArt([Dot(6f, 6f), Dot(16f, 10f), Dot(26f, 14f), Dot(6f, 14f), Dot(26f, 6f)]), false },
    };

    /// <summary>
    /// The tile is 300 by 190, smaller than the surface, so one copy can't cover it. An origin of
    /// -300 is a whole tile width, and 517 is two tile heights and 137 rows, so both must be
    /// brought back into the tile's range.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(37, -11)]
    [InlineData(-300, 517)]
    public void A_ground_laid_from_its_runs_gives_the_pixels_of_its_rows_copied(int originX, int originY)
    {
        // A plain ground with spots, as the map's grass is: opaque, its edges smoothed.
        var grass = new Sprite("Grass", 32f, 20f)
        {
            Art = new SpriteArt([
                new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 32f, 20f], new Color32(91, 154, 62, 255), null, 0f, 0f, string.Empty, 0f),
                Speck(6f, 6f), Speck(20f, 12f), Speck(27f, 3f)]),
        };
        var tile = makers.Images.Sized(grass, 300, 190, SKColors.White)!;
        using var copied = Backdrops.Gradient(Width, Height);
        using var laid = Backdrops.Gradient(Width, Height);

        // With null for the runs the copier has just the image to work from, which gives the plain
        // copy that the runs are measured against.
        Assert.True(makers.Copier.Tile(copied.Canvas, tile.Image, null, originX, originY));
        Assert.True(makers.Copier.Tile(laid.Canvas, tile.Image, tile.Runs, originX, originY));

        // The specks are opaque and lie on an opaque ground, so even their smoothed edges stay
        // opaque.
        Assert.True(tile.Runs!.Whole);
        Assert.Equal(Backdrops.Pixels(copied), Backdrops.Pixels(laid));
    }

    [Fact]
    public void Only_a_picture_with_no_see_through_pixel_is_laid_from_its_runs()
    {
        var vignette = makers.Images.Sized(Bands, Width, Height, SKColors.White)!;

        // The bands have runs but also see-through pixels and a clear middle, so laying them as a
        // ground would lose what lies beneath.
        Assert.False(vignette.Runs!.Whole);
    }

    [Theory]
    [MemberData(nameof(Arts))]
    public void Only_pictures_of_long_runs_are_kept_as_runs(string kind, SpriteArt art, bool asRuns)
    {
        var picture = makers.Images.Sized(new Sprite(kind, 32f, 20f) { Art = art }, Width, Height, SKColors.White)!;

        Assert.Equal(asRuns, picture.Runs != null);
    }

    /// <summary>
    /// The rectangle has no fill, just a stroke centred on its edge, so half the width falls inside
    /// the art. The widest band reaches 8 units in, which leaves 4 of the 20 units of height clear.
    /// </summary>
    private static SpriteShape Band(float width, byte alpha) =>
        new(SpriteShapeKind.Rect, [0f, 0f, 32f, 20f], null, new Color32(200, 16, 16, alpha), width, 0f, string.Empty, 0f);

    private static SpriteShape Spot(float x, float y) =>
        new(SpriteShapeKind.Circle, [x, y, 4.5f], new Color32(240, 200, 40, 255), new Color32(20, 60, 200, 110), 1.5f, 0f, string.Empty, 0f);

    private static SpriteShape Speck(float x, float y) =>
        new(SpriteShapeKind.Circle, [x, y, 1.5f], new Color32(78, 138, 52, 255), null, 0f, 0f, string.Empty, 0f);

    private static SpriteShape Dot(float x, float y) =>
        new(SpriteShapeKind.Circle, [x, y, 3.3f], new Color32(240, 200, 40, 255), new Color32(0, 0, 0, 120), 0.7f, 0f, string.Empty, 0f);
}
