/// <summary>The menu's interstitial pacing.</summary>
public sealed class InterstitialConfig
{
    /// <summary>Carried in the format; nothing reads it.</summary>
    public int requestTime = 5;

    /// <summary>Least game-time seconds since the last interstitial before the menu shows another.</summary>
    public int minShowTime;

    /// <summary>Least survival time of the match just played before the menu shows an interstitial.</summary>
    public float minPlayTime;

    /// <summary>The cycle of menu visits to skip between interstitials, read in turn.</summary>
    public List<int> showGaps = new() { 0 };
}
