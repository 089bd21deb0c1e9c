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

    public void Draw(IntPtr renderer, in Sdl.Rect area)
    {
        if (!IsUp)
        {
            return;
        }

        Sdl.SetRenderDrawColor(renderer, 24, 26, 32, 255);
        Sdl.RenderFillRect(renderer, in area);
        double left = (closesAt - clock.RealTimeExact) / Math.Max(1e-6, closesAt - shownAt);
        var bar = new Sdl.Rect
        {
            X = area.X,
            Y = area.Y + area.Height - BarHeight,
            Width = (int)(area.Width * Math.Clamp(left, 0.0, 1.0)),
            Height = BarHeight,
        };
        Sdl.SetRenderDrawColor(renderer, 230, 190, 60, 255);
        Sdl.RenderFillRect(renderer, in bar);

        // The window clears with the draw colour: leave it black.
        Sdl.SetRenderDrawColor(renderer, 0, 0, 0, 255);
    }

    private void Open(string title, float seconds)
    {
        shownAt = clock.RealTimeExact;
        closesAt = shownAt + seconds;
    }
}
