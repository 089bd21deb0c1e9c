namespace Desktop.Window;

/// <summary>The one line for a window that found no display to open on.</summary>
internal static class DisplayProblem
{
    /// <summary>With DISPLAY naming a display, that display is the one that could not be opened; without, DISPLAY is what is missing.</summary>
    public static string Of(string? display, string detail) => string.IsNullOrEmpty(display)
        ? $"The window cannot open: no display ({detail}); set DISPLAY or run under Xvfb"
        : $"The window cannot open: the display named by DISPLAY ({display}) could not be opened ({detail})";
}
