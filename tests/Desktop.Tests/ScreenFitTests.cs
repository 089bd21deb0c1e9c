using Desktop.Window;

namespace Desktop.Tests;

public sealed class ScreenFitTests
{
    public static TheoryData<int, int, int, int, int, int> Fits => new()
    {
        // window w, h -> picture x, y, w, h for a 1080 x 1920 screen
        { 540, 960, 0, 0, 540, 960 },
        { 800, 960, 130, 0, 540, 960 },
        { 540, 1200, 0, 120, 540, 960 },
        { 1080, 1920, 0, 0, 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_screen_keeps_its_shape_centred_in_the_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var fit = ScreenFit.Of(1080, 1920, windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (fit.X, fit.Y, fit.Width, fit.Height));
    }

    public static TheoryData<int, int, float, float> Points => new()
    {
        // window point (from the top-left of an 800 x 960 window) -> screen point (from the bottom-left)
        { 130, 0, 0f, 1919f },
        { 130, 960, 0f, 0f },
        { 400, 480, 540f, 960f },
        { 535, 720, 810f, 480f },
        // Off the picture, at the window's black bars, the finger stays on the screen's edge.
        { 10, 480, 0f, 960f },
        { 790, 1000, 1079f, 0f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_mouse_point_lands_where_it_shows_on_the_screen(int windowX, int windowY, float screenX, float screenY)
    {
        var point = ScreenFit.Of(1080, 1920, 800, 960).ToScreen(windowX, windowY);

        Assert.Equal(screenX, point.X, 0.01f);
        Assert.Equal(screenY, point.Y, 0.01f);
    }
}
