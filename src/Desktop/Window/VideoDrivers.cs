namespace Desktop.Window;

/// <summary>
/// The video drivers SDL may try, in its own order: those that show a window to someone. Wayland is
/// left out where the Wayland library could not find its socket (no WAYLAND_SOCKET, no full path in
/// WAYLAND_DISPLAY and no full path in XDG_RUNTIME_DIR): trying it there only prints the library's own
/// complaint before the window's line.
/// </summary>
internal static class VideoDrivers
{
    public const string X11 = "x11";

    private const string Wayland = "wayland";

    /// <summary>The drivers SDL falls back to without a display, which show nothing to anyone.</summary>
    public static bool ShowsNothing(string driver) => driver is "offscreen" or "dummy" or "evdev";

    /// <summary>The drivers to offer SDL, comma-separated, from those it has and the Wayland variables of the environment.</summary>
    public static string Allowed(IReadOnlyList<string> available, string? waylandSocket, string? waylandDisplay, string? runtimeDirectory)
    {
        bool waylandFindable = !string.IsNullOrEmpty(waylandSocket) || Path.IsPathRooted(waylandDisplay) || Path.IsPathRooted(runtimeDirectory);
        var allowed = new List<string>(available.Count);
        foreach (string driver in available)
        {
            if (!ShowsNothing(driver) && (waylandFindable || driver != Wayland))
            {
                allowed.Add(driver);
            }
        }

        return string.Join(',', allowed);
    }
}
