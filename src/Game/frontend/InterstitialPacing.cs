/// <summary>
/// The menu's interstitial pacing rule: after a session (re)starts the first menu show passes at
/// once; after that a show passes when its wait from the gap list has run down and the time,
/// length and readiness tests hold. The counters live in memory only.
/// </summary>
public sealed class InterstitialPacing
{
    private int intCurrentSessionIndex = -1;
    private int intWaitSessionInterval;
    private bool warnedEmptyGaps;

    public int CurrentSessionIndex => intCurrentSessionIndex;

    public int WaitSessionInterval => intWaitSessionInterval;

    /// <summary>A new session: the next menu show takes the first-show path again.</summary>
    public void Restart() => intCurrentSessionIndex = -1;

    /// <summary>
    /// The readiness test is asked last, only when the time and length tests pass. An empty gap
    /// list never divides by zero: the rule then refuses, with one log line.
    /// </summary>
    public bool CanShowAd(float gameLength, InterstitialConfig config, Func<bool> interstitialReady)
    {
        if (intCurrentSessionIndex == -1)
        {
            intCurrentSessionIndex = 0;
            intWaitSessionInterval = 1;
            return true;
        }

        intWaitSessionInterval -= 1;
        if (intWaitSessionInterval > 0)
        {
            return false;
        }

        if (Clock.Time - AdUtilities.LastAdShowTime < config.minShowTime || gameLength < config.minPlayTime || !interstitialReady())
        {
            return false;
        }

        var gaps = config.showGaps;
        if (gaps == null || gaps.Count == 0)
        {
            if (!warnedEmptyGaps)
            {
                warnedEmptyGaps = true;
                Log.Warning("MenuScreen: the interstitial showGaps list is empty; no interstitial is paced");
            }

            return false;
        }

        intCurrentSessionIndex = (intCurrentSessionIndex + 1) % gaps.Count;
        intWaitSessionInterval = gaps[intCurrentSessionIndex] + 1;
        return true;
    }
}
