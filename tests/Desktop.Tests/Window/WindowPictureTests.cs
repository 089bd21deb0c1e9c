using System.Runtime.InteropServices;
using Desktop.Window;

namespace Desktop.Tests.Window;

/// <summary>
/// The screen's picture in the window's pixels: upright (the screen's last row in memory is the
/// window's first), at its fitted place, the bars beside it black, scaled from the nearest pixel.
/// Each screen row has a colour of its own, so a row shows where it landed.
/// </summary>
public sealed class WindowPictureTests
{
    private const uint Black = 0xFF000000u;

    /// <summary>Screen 4 x 8 into windows of other shapes: where the screen's top and bottom rows land, and which columns stay black.</summary>
    [Theory]
    [InlineData(4, 8, 0, 7, new int[0])] // the window's own size: a straight copy
    [InlineData(6, 8, 1, 7, new[] { 0, 5 })] // wider: bars left and right
    [InlineData(6, 12, 0, 11, new int[0])] // half as large again: the nearest row
    public void The_screen_shows_upright_at_its_place_with_black_bars(int windowWidth, int windowHeight, int left, int bottomRow, int[] barColumns)
    {
        const int screenWidth = 4, screenHeight = 8;
        var screen = new uint[screenWidth * screenHeight];
        for (int row = 0; row < screenHeight; row++)
        {
            Array.Fill(screen, RowColour(row), row * screenWidth, screenWidth);
        }

        var window = new uint[windowWidth * windowHeight];
        Array.Fill(window, 0xFF123456u);
        var screenPin = GCHandle.Alloc(screen, GCHandleType.Pinned);
        var windowPin = GCHandle.Alloc(window, GCHandleType.Pinned);
        try
        {
            using var picture = new WindowPicture();
            var target = new Sdl.SurfaceView(Sdl.PixelFormatRgb888, windowWidth, windowHeight, windowWidth * 4, windowPin.AddrOfPinnedObject());
            var fit = ScreenFit.Of(screenWidth, screenHeight, windowWidth, windowHeight);

            picture.Show(screenPin.AddrOfPinnedObject(), screenWidth * 4, target, in fit);
        }
        finally
        {
            screenPin.Free();
            windowPin.Free();
        }

        // The window's top row is the screen's top row (its last in memory), its bottom row the screen's first.
        Assert.Equal(RowColour(screenHeight - 1), window[left]);
        Assert.Equal(RowColour(0), window[(bottomRow * windowWidth) + left]);
        foreach (int column in barColumns)
        {
            Assert.Equal(Black, window[column]);
            Assert.Equal(Black, window[(bottomRow * windowWidth) + column]);
        }
    }

    private static uint RowColour(int row) => 0xFF000000u | ((uint)(row * 30) << 16) | 0x40u;
}
