/*
 * Checks the capture store by comparing its textures with the back buffer of the frame they were
 * taken from. Launch must run first in each test: it creates the match world and attaches the Skia
 * backend that fills the buffer. A shot is then requested and the world stepped once, after which
 * the texture can be read. The scoreboard composite builds on an earlier plain shot, so that test
 * takes one before asking for it.
 */
using Engine.Rendering.Skia;

namespace Game.Tests.Rendering;

/// <summary>Screen reads and off-screen renders of the capture store, drawn through the SkiaSharp backend.</summary>
public sealed class CaptureTests : IDisposable
{
    private MatchWorld match = null!;
    /// <summary>
    /// Created inside Launch, so it is still null if a test ends before that point; Dispose allows
    /// for this.
    /// </summary>
    private SkiaRenderBackend? backend;

    /// <summary>
    /// Looked up on every use, so it follows the instance of the world launched last.
    /// </summary>
    private static CaptureScreenshot Capture => CaptureScreenshot.instance!;

    private RenderTexture Screen => RenderScene.Of(match.World.Scene).BackBuffer;

    public void Dispose() => backend?.Dispose();

    /// <summary>The game on a screen of this size from its start, so the logo is placed for it, drawn for real.</summary>
    private void Launch(int width = 1080, int height = 1920)
    {
        // The backend is attached in the beforeStart callback, so it is already in place when the
        // game starts.
        match = MatchWorld.Create(beforeStart: started =>
        {
            backend = new SkiaRenderBackend(started.World.Log);
            RenderScene.Of(started.World.Scene).Backend = backend;
        }, screen: (width, height));
    }

    /// <summary>
    /// The gap is the width cut from the left of the screen. At 1920 by 1080 the shot is 1080 wide
    /// and centred, so (1920 - 1080) / 2 = 420; at 1080 by 1920 the full width is kept and the gap
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(1920, 1080, 420)]
    public void The_match_shot_as_png_holds_the_pixels_of_the_frame_drawn(int width, int height, int gap)
    {
        Launch(width, height);

        Capture.TakeScreenshot();
        match.World.Step();

        var shot = Capture.ScreenshotTexture!;
        var decoded = PngCodec.Decode(PngCodec.Encode(shot))!;
        // Integer division rounds the height down to a multiple of 5, and the screen width caps
        // the result: 1920 gives 1920, capped to 1080.
        Assert.Equal((Math.Min(height / 5 * 5, width), height), (decoded.Width, decoded.Height));
        var colours = new HashSet<Color32>();
        // Steps of 37 and 41 sample the whole picture without comparing every pixel.
        for (int y = 0; y < decoded.Height; y += 37)
        {
            for (int x = 0; x < decoded.Width; x += 41)
            {
                var drawn = Screen.GetPixel(gap + x, y);
                // The shot is expected to be opaque, so the screen's own alpha is left out of the
                // comparison.
                drawn.A = 255;
                Assert.Equal(drawn, decoded.GetPixel(x, y));
                colours.Add(drawn);
            }
        }

        Assert.True(colours.Count > 3, "the frame drawn is not blank");
        Assert.Same(shot, Capture.ScreenshotBackgrounRawImage.Texture);
    }

    [Fact]
    public void A_new_shot_destroys_the_one_before()
    {
        Launch();
        Capture.TakeScreenshot();
        match.World.Step();
        // The reference is kept because the store's property points to the new texture after the
        // second shot.
        var first = Capture.ScreenshotTexture!;

        Capture.TakeScreenshot();
        match.World.Step();

        Assert.True(first.IsDestroyed);
        Assert.False(Capture.ScreenshotTexture!.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_read_holds_the_frame_time_label_that_the_run_shows(bool withLogo)
    {
        Launch();
        var frameTime = match.World.Scene.Find(FPSDisplay.ObjectName, includeInactive: true)!;
        frameTime.SetActive(true);
        match.World.Step();
        // Confirms that the label is drawn at all, so a failure further down is about the shot and
        // not the label.
        Assert.True(GreenPixels(Screen.Width, Screen.Height, Screen.GetPixel) > 50, "the frame-time label does not show on the screen");

        if (withLogo)
        {
            Capture.TakeScreenshotWithLogo();
        }
        else
        {
            Capture.TakeScreenshot();
        }

        match.World.Step();
        var shot = withLogo ? Capture.ScreenshotWithLogoTexture! : Capture.ScreenshotTexture!;

        Assert.True(GreenPixels(shot.Width, shot.Height, shot.GetPixel) > 50, "the shot is not the finished frame: the frame-time label is missing");
        match.World.Step();
        Assert.True(GreenPixels(Screen.Width, Screen.Height, Screen.GetPixel) > 50, "the frame-time label is gone after the shot");
    }

    /// <summary>The pixels of the label's pure green, which nothing else in a match is drawn in.</summary>
    private static int GreenPixels(int width, int height, Func<int, int, Color32> pixelAt)
    {
        int count = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var pixel = pixelAt(x, y);
                // The limits accept near-pure green only; a half-blended edge pixel such as (0,
                // 128, 0) is not counted.
                count += pixel.G > 230 && pixel.R < 40 && pixel.B < 40 ? 1 : 0;
            }
        }

        return count;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void The_logo_is_scaled_to_the_screen_and_its_pixels_read_at_creation(int width, int height)
    {
        Launch(width, height);

        var logo = Capture.iconSprite!;
        // The logo scales with screen width alone, so at 540 wide it is half the size it has at
        // 1080. The cast to int below cuts off fractions.
        float scale = (float)width / Capture.cs.ReferenceResolution.X;
        var icon = Capture.iconTexture!;
        Assert.Equal(((int)(logo.Rect.Width * scale), (int)(logo.Rect.Height * scale)), (icon.Width, icon.Height));
        Assert.Equal((TextureFormat.Argb32, true), (icon.Format, icon.HasMipChain));
        Assert.Equal(icon.Width, Capture.iconPixels.Length);
        var opaque = 0;
        for (int i = 0; i < icon.Width; i++)
        {
            // The pixels are stored column first, as [x][y], with one inner array of full height
            // per column.
            Assert.Equal(icon.Height, Capture.iconPixels[i].Length);
            for (int j = 0; j < icon.Height; j++)
            {
                Assert.Equal(icon.GetPixel(i, j), Capture.iconPixels[i][j]);
                opaque += Capture.iconPixels[i][j].A == 255 ? 1 : 0;
            }
        }

        Assert.True(opaque > icon.Width * icon.Height / 2, "the logo's drawing is in its pixels");
    }

    [Fact]
    public void A_scaled_texture_is_a_new_argb_texture_with_mipmaps_holding_the_source_resampled()
    {
        Launch();
        // One colour throughout means that any filter must return the same colour, so the check
        // does not depend on how the resampling weighs neighbours.
        var source = new Texture2D(4, 2, TextureFormat.Rgb24, false) { Name = "source" };
        for (int x = 0; x < 4; x++)
        {
            source.SetPixel(x, 0, new Color32(200, 40, 10, 255));
            source.SetPixel(x, 1, new Color32(200, 40, 10, 255));
        }

        var scaled = CaptureScreenshot.ScaledTexture(source, 8, 4, FilterMode.Trilinear);

        Assert.NotSame(source, scaled);
        Assert.Equal((8, 4, TextureFormat.Argb32, true), (scaled.Width, scaled.Height, scaled.Format, scaled.HasMipChain));
        Assert.All(scaled.GetPixels32(), pixel => Assert.Equal(new Color32(200, 40, 10, 255), pixel));
        // The scaling must not leave a render texture set as the active target.
        Assert.Null(RenderTexture.Active);
    }

    [Theory]
    // The editor places the logo for a portrait screen; on landscape it falls above the picture and is left out.
    [InlineData(1080, 1920, true)]
    [InlineData(300, 1080, true)]
    [InlineData(1920, 1080, false)]
    public void The_logo_shot_blends_the_logo_where_it_falls_inside_the_picture(int width, int height, bool logoShows)
    {
        Launch(width, height);

        Capture.TakeScreenshotWithLogo();
        match.World.Step();

        var shot = Capture.ScreenshotWithLogoTexture!;
        var area = ScreenshotGeometry.WithLogo(width, height);
        Assert.Equal((area.Width, height), (shot.Width, shot.Height));
        int logoWidth = Capture.iconPixels.Length;
        int logoHeight = Capture.iconPixels[0].Length;
        int changed = 0;
        for (int y = 0; y < shot.Height; y += 7)
        {
            for (int x = 0; x < shot.Width; x += 7)
            {
                var drawn = Screen.GetPixel(area.X + x, y);
                drawn.A = 255;
                // Turns the shot position into a logo position, with the logo centred across the
                // width: a 400 wide logo in a 1080 wide shot starts at x = 340, where i is 0.
                int i = x - ((shot.Width - logoWidth) / 2);
                int j = y - Capture.paddingY;
                // The bounds are tested before the array is indexed. Partly transparent logo
                // pixels match neither branch, as their blended colour is neither the logo's nor
                // the screen's.
                bool underLogo = i >= 0 && i < logoWidth && j >= 0 && j < logoHeight && Capture.iconPixels[i][j].A == 255;
                if (underLogo)
                {
                    var logo = Capture.iconPixels[i][j];
                    Assert.Equal((logo.R, logo.G, logo.B), (shot.GetPixel(x, y).R, shot.GetPixel(x, y).G, shot.GetPixel(x, y).B));
                    changed++;
                }
                else if (i < 0 || i >= logoWidth || j < 0 || j >= logoHeight)
                {
                    // Outside the logo's rectangle the shot must equal the screen exactly.
                    Assert.Equal(drawn, shot.GetPixel(x, y));
                }
            }
        }

        // Works in both directions: at least one logo pixel must be found where it shows, and none
        // on landscape.
        Assert.Equal(logoShows, changed > 0);
    }

    /// <summary>
    /// A null cup means that all three cup objects must be inactive, as for rank 4.
    /// </summary>
    [Theory]
    // rank, kills, seconds -> the cup shown, the rank text
    [InlineData(1, 7, 73, "VictoryCup", "#1")]
    [InlineData(2, 0, 15, "SilverCup", "#2")]
    [InlineData(3, 1, 40, "BronzeCup", "#3")]
    [InlineData(4, 2, 9, null, "#4")]
    public void The_composite_renders_the_scoreboard_over_the_shot_off_screen_for_one_frame(int rank, int kills, int seconds, string? cup, string rankText)
    {
        Launch();
        Capture.TakeScreenshot();
        match.World.Step();
        int completed = 0;

        Capture.TakeScreeshotWithScoreboard(rank, kills, seconds, () => completed++);
        var board = ScreenshotScoreboard.Instance;
        // The canvas and camera are switched on by the call itself and must be off again after the
        // single step below.
        Assert.True(Capture.screenshotCanvasObject.ActiveSelf);
        Assert.True(Capture.secondaryCamera.GameObject.ActiveSelf);
        match.World.Step();

        Assert.Equal(1, completed);
        Assert.False(Capture.screenshotCanvasObject.ActiveSelf);
        Assert.False(Capture.secondaryCamera.GameObject.ActiveSelf);
        Assert.Equal(cup == "VictoryCup", board.VictoryCup.ActiveSelf);
        Assert.Equal(cup == "SilverCup", board.SilverCup.ActiveSelf);
        Assert.Equal(cup == "BronzeCup", board.BronzeCup.ActiveSelf);
        Assert.Equal((rankText, kills.ToString(System.Globalization.CultureInfo.InvariantCulture), seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (board.LastRank.Content, board.LastKill.Content, board.SurvivalTime.Content));
        var composite = Capture.ScreenshotWithScoreboardTexture!;
        Assert.Equal("ScreenshotWithScoreboard", composite.Name);
        // The composite takes its size from the captured shot, not from the screen.
        Assert.Equal((Capture.capturedTexture.Width, Capture.capturedTexture.Height), (composite.Width, composite.Height));
        Assert.Null(RenderTexture.Active);
        // Leaves one picture per rank in the temp folder for viewing; a later run overwrites it
        // and no assertion reads it.
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), $"arena-composite-{rank}.png"), PngCodec.Encode(composite));
    }
}
