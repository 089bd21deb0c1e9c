/// <summary>
/// Where the screen reads take their pictures: a centred band as tall as the screen, five units
/// wide per five (the match shot) or four (the logo shot) of its height, and never wider than the
/// screen, so narrow and portrait screens read only pixels they have.
/// </summary>
public static class ScreenshotGeometry
{
    /// <summary>The match shot: the height rounded down to a multiple of 5, as wide, centred.</summary>
    public static CaptureArea InMatch(int screenWidth, int screenHeight) => Centred(screenWidth, screenHeight, screenHeight / 5 * 5);

    /// <summary>The logo shot: four fifths of the height wide, centred.</summary>
    public static CaptureArea WithLogo(int screenWidth, int screenHeight) => Centred(screenWidth, screenHeight, screenHeight / 5 * 4);

    private static CaptureArea Centred(int screenWidth, int screenHeight, int width)
    {
        width = Math.Min(width, screenWidth);
        return new CaptureArea((screenWidth - width) / 2, 0, width, screenHeight);
    }
}
