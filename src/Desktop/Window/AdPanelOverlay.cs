using Engine;
using Sdks;

namespace Desktop.Window;

/// <summary>
/// While a stand-in ad is up, covers the game with a plain panel and a bar that shrinks until the ad
/// closes itself; taps meanwhile belong to the ad, not to the game underneath.
/// </summary>
internal sealed class AdPanelOverlay
{
    private const int BarHeight = 12;

    private EngineClock clock;
    private double shownAt;
    private double closesAt;

    public AdPanelOverlay(EngineClock clock)
    {
        this.clock = clock;
        AdPanel.Opened += Open;
    }

    public void Follow(EngineClock next) => clock = next;

    public bool IsUp => clock.RealTimeExact < closesAt;

    /// <summary>Paints the panel over the game's place in the window's pixels.</summary>
    public void Draw(IntPtr surface, in Sdl.Rect area)
    {
        if (!IsUp)
        {
            return;
        }

        Sdl.FillRect(surface, in area, Sdl.Opaque(24, 26, 32));
        double left = (closesAt - clock.RealTimeExact) / Math.Max(1e-6, closesAt - shownAt);
        var bar = new Sdl.Rect
        {
            X = area.X,
            Y = area.Y + area.Height - BarHeight,
            Width = (int)(area.Width * Math.Clamp(left, 0.0, 1.0)),
            Height = BarHeight,
        };
        Sdl.FillRect(surface, in bar, Sdl.Opaque(230, 190, 60));
    }

    private void Open(string title, float seconds)
    {
        shownAt = clock.RealTimeExact;
        closesAt = shownAt + seconds;
    }
}
