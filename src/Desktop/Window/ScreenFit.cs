using Engine;

namespace Desktop.Window;

/// <summary>
/// Where the game's screen sits in the window: as large as fits, centred, its shape kept; and
/// the way back from a window point (pixels from the top-left) to a screen point (from the
/// bottom-left), clamped to the screen so a finger dragged off the picture stays on its edge.
/// </summary>
internal readonly record struct ScreenFit(int ScreenWidth, int ScreenHeight, int X, int Y, int Width, int Height)
{
    public static ScreenFit Of(int screenWidth, int screenHeight, int windowWidth, int windowHeight)
    {
        float scale = MathF.Min((float)windowWidth / screenWidth, (float)windowHeight / screenHeight);
        int width = (int)(screenWidth * scale);
        int height = (int)(screenHeight * scale);
        return new ScreenFit(screenWidth, screenHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public Vector2 ToScreen(int windowX, int windowY)
    {
        float x = (windowX - X) * (float)ScreenWidth / Math.Max(1, Width);
        float y = ScreenHeight - ((windowY - Y) * (float)ScreenHeight / Math.Max(1, Height));
        return new Vector2(Math.Clamp(x, 0f, ScreenWidth - 1), Math.Clamp(y, 0f, ScreenHeight - 1));
    }
}
