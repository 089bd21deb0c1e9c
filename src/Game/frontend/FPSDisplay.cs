using System.Globalization;
using Engine.UI;

/// <summary>
/// The frame-time label over the match screen: the smoothed frame time in milliseconds and the
/// frame rate it makes, in green at the screen's top-left corner, a twentieth of the screen high.
/// The shipped screens carry it switched off; a host may switch its object on.
/// </summary>
public class FPSDisplay : Component
{
    public const string ObjectName = "FPSDisplay";

    private const float Smoothing = 0.1f;
    private const int MaxTexts = 256;

    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    internal OverlayLabel label = null!;

    /// <summary>The smoothed frame time in seconds; shown to a tenth of a millisecond and a whole frame rate.</summary>
    public float deltaTime;

    // Frame times wander over a few values; each shown text is made once.
    private readonly Dictionary<(int Tenths, int Rate), string> texts = new();

    protected override void Tick()
    {
        deltaTime += (Clock.RealDeltaTime - deltaTime) * Smoothing;
        int width = Device.ScreenWidth;
        int height = Device.ScreenHeight * 5 / 100;
        label.Rect = new Rect(0f, 0f, width, height);
        label.FontSize = height;
        label.Color = Green;
        label.Content = Text(deltaTime);
    }

    private string Text(float seconds)
    {
        int tenths = (int)Math.Round(seconds * 10000.0, MidpointRounding.AwayFromZero);
        int rate = seconds > 0f ? (int)Math.Round(1.0 / seconds, MidpointRounding.AwayFromZero) : 0;
        if (texts.TryGetValue((tenths, rate), out var text))
        {
            return text;
        }

        if (texts.Count >= MaxTexts)
        {
            texts.Clear();
        }

        text = string.Format(CultureInfo.InvariantCulture, "{0}.{1} ms ({2} fps)", tenths / 10, tenths % 10, rate);
        texts.Add((tenths, rate), text);
        return text;
    }
}
