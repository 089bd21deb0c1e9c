using Engine;

namespace Desktop.Window;

/// <summary>
/// The game's screen in the window. Played by hand it is the window's drawable area, so frames
/// are drawn at the window's own pixel size. Played by the autopilot it stays the screen a
/// headless run has, whatever the window's size: the stick turns screen pixels into canvas units
/// and the camera's view box follows the screen's shape, so any other screen rounds the player's
/// moves differently and the seed plays another match. The window then shows it scaled to fit.
/// </summary>
internal static class WindowScreen
{
    public static void Apply(DeviceInfo device, int drawableWidth, int drawableHeight, bool asHeadless)
    {
        if (asHeadless)
        {
            return;
        }

        device.ScreenWidth = Math.Max(1, drawableWidth);
        device.ScreenHeight = Math.Max(1, drawableHeight);
    }
}
