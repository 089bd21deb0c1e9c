using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>The typeface every text is drawn in: a DejaVu font of the system, found once.</summary>
internal static class FontLibrary
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    /// <summary>The first DejaVu font that loads; the default typeface, with a warning, when none does.</summary>
    public static SKTypeface Find(Logger logger, IReadOnlyList<string>? candidates = null)
    {
        var paths = candidates ?? Candidates;
        for (int i = 0; i < paths.Count; i++)
        {
            if (File.Exists(paths[i]))
            {
                var typeface = SKTypeface.FromFile(paths[i]);
                if (typeface != null)
                {
                    return typeface;
                }
            }
        }

        logger.Warning("No DejaVu font found (install fonts-dejavu-core); texts use the default typeface");
        return SKTypeface.Default;
    }
}
