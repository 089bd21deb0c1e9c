using System.Runtime.InteropServices;
using Engine.Rendering;
using Engine.Rendering.Skia;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>Pictures of long runs of one colour blended as those runs: the same pixels as the picture drawn, inside the clip only.</summary>
public sealed class PlainRunsTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 200;

    // Nested see-through bands, as a damage vignette is drawn: long runs, a clear middle.
    private static readonly Sprite Bands = new("Bands", 32f, 20f)
    {
        Art = new SpriteArt([Band(16f, 0x30), Band(10f, 0x40), Band(4f, 0x60)]),
    };

    private readonly ArtPainter painter = new(FontLibrary.Find(new Logger()));
    private readonly TintFilters tints = new();
    private readonly SpriteImages images;
    private readonly PictureCopier copier = new();

    public PlainRunsTests()
    {
        images = new SpriteImages(painter, tints);
    }

    public void Dispose()
    {
        copier.Dispose();
        images.Dispose();
        tints.Dispose();
        painter.Dispose();
    }

    [Theory]
    [InlineData(255, 0, 0)]
    [InlineData(204, 0, 0)]
    [InlineData(51, 7, -3)]
    public void Blended_runs_give_the_pixels_of_the_picture_drawn_at_the_same_alpha(byte alpha, int left, int top)
    {
        var picture = images.Sized(Bands, Width, Height, SKColors.White)!;
        using var drawn = Backdrop();
        using var blended = Backdrop();
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };

        drawn.Canvas.DrawImage(picture.Image, left, top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        copier.Draw(blended.Canvas, picture, left, top, alpha);

        Assert.NotNull(picture.Runs);
        // Skia rounds its blend its own way: one level of a channel apart at most.
        Assert.InRange(LargestDifference(drawn, blended), 0, 1);
    }

    [Fact]
    public void Blended_runs_leave_the_pixels_outside_the_clip_as_they_were()
    {
        var picture = images.Sized(Bands, Width, Height, SKColors.White)!;
        using var before = Backdrop();
        using var blended = Backdrop();
        var inside = new SKRectI(40, 30, 200, 120);

        blended.Canvas.Save();
        blended.Canvas.ClipRect(inside);
        copier.Draw(blended.Canvas, picture, 0, 0, 255);
        blended.Canvas.Restore();

        var was = Pixels(before);
        var now = Pixels(blended);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                bool clipped = inside.Contains(x, y);
                bool same = was[(y * Width) + x] == now[(y * Width) + x];
                Assert.True(clipped || same, $"({x}, {y}) outside the clip changed");
            }
        }

        Assert.NotEqual(was[(40 * Width) + 45], now[(40 * Width) + 45]);
    }

    public static TheoryData<string, SpriteArt, bool> Arts => new()
    {
        { "nested bands", Bands.Art!, true },
        { "one plain panel", new SpriteArt([new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 32f, 20f], new Color32(20, 40, 60, 128), null, 0f, 0f, string.Empty, 0f)]), true },
        { "a ring of circles", new SpriteArt([Dot(6f, 6f), Dot(16f, 10f), Dot(26f, 14f), Dot(6f, 14f), Dot(26f, 6f)]), false },
    };

    [Theory]
    [MemberData(nameof(Arts))]
    public void Only_pictures_of_long_runs_are_kept_as_runs(string kind, SpriteArt art, bool asRuns)
    {
        var picture = images.Sized(new Sprite(kind, 32f, 20f) { Art = art }, Width, Height, SKColors.White)!;

        Assert.Equal(asRuns, picture.Runs != null);
    }

    private static SpriteShape Band(float width, byte alpha) =>
        new(SpriteShapeKind.Rect, [0f, 0f, 32f, 20f], null, new Color32(200, 16, 16, alpha), width, 0f, string.Empty, 0f);

    private static SpriteShape Dot(float x, float y) =>
        new(SpriteShapeKind.Circle, [x, y, 3.3f], new Color32(240, 200, 40, 255), new Color32(0, 0, 0, 120), 0.7f, 0f, string.Empty, 0f);

    /// <summary>A surface of every colour, so a blend that gets a channel wrong shows.</summary>
    private static SKSurface Backdrop()
    {
        var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(Width, Height), [SKColors.Navy, SKColors.Gold, SKColors.Teal, SKColors.White], SKShaderTileMode.Clamp),
        };
        surface.Canvas.DrawPaint(paint);
        return surface;
    }

    private static uint[] Pixels(SKSurface surface)
    {
        using var pixmap = surface.PeekPixels();
        return MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan()).ToArray();
    }

    /// <summary>The largest difference of a channel between the two pictures.</summary>
    private static int LargestDifference(SKSurface a, SKSurface b)
    {
        var first = Pixels(a);
        var second = Pixels(b);
        int most = 0;
        for (int i = 0; i < first.Length; i++)
        {
            for (int shift = 0; shift < 32; shift += 8)
            {
                most = Math.Max(most, Math.Abs((int)((first[i] >> shift) & 0xff) - (int)((second[i] >> shift) & 0xff)));
            }
        }

        return most;
    }
}
