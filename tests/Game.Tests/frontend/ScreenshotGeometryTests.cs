/*
 * Checks the two screen areas that screenshots are read from, as plain arithmetic on a screen size
 * without a scene.
 */
namespace Game.Tests.Frontend;

public sealed class ScreenshotGeometryTests
{
    /// <summary>
    /// The widths fit whole fifths of the height: 1079 / 5 rounds down to 215, so the match shot is
    /// 5 x 215 = 1075 wide and the logo shot 4 x 215 = 860. A narrower screen caps the width, and a
    /// height of 4 leaves none.
    /// </summary>
    [Theory]
    // screen -> match shot (x, width), logo shot (x, width); every read is as tall as the screen
    [InlineData(1920, 1080, 420, 1080, 528, 864)]
    [InlineData(1920, 1079, 422, 1075, 530, 860)]
    [InlineData(1080, 1920, 0, 1080, 0, 1080)]
    [InlineData(800, 1080, 0, 800, 0, 800)]
    [InlineData(1000, 1080, 0, 1000, 68, 864)]
    [InlineData(3, 4, 1, 0, 1, 0)]
    public void Reads_are_centred_bands_that_stay_inside_the_screen(int width, int height, int shotX, int shotWidth, int logoX, int logoWidth)
    {
        var shot = ScreenshotGeometry.InMatch(width, height);
        var logo = ScreenshotGeometry.WithLogo(width, height);

        Assert.Equal(new CaptureArea(shotX, 0, shotWidth, height), shot);
        Assert.Equal(new CaptureArea(logoX, 0, logoWidth, height), logo);
        Assert.InRange(shot.X + shot.Width, 0, width);
        Assert.InRange(logo.X + logo.Width, 0, width);
    }
}
