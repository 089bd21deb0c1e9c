/*
 * Runs an interstitial from request to show, dismissal or expiry. RequestInterstitialAd leaves the
 * outcome to AnswerLoad, which puts a filled unit into LoadedInterstitials; ShowInterstitialAd and
 * ExpireInterstitial take it out. Handlers are looked up when a posted action runs, so one
 * subscribed after the call but before the answer is still told.
 */
namespace Sdks.Mediation;

public static partial class MediationSdk
{
    private static readonly GameLocal<Action<string>?> interstitialLoaded = new();
    private static readonly GameLocal<Action<string, string>?> interstitialFailed = new();
    private static readonly GameLocal<Action<string>?> interstitialShown = new();
    private static readonly GameLocal<Action<string>?> interstitialDismissed = new();
    private static readonly GameLocal<Action<string>?> interstitialExpired = new();

    public static event Action<string>? InterstitialLoaded
    {
        add => interstitialLoaded.Value += value;
        remove => interstitialLoaded.Value -= value;
    }

    public static event Action<string, string>? InterstitialFailed
    {
        add => interstitialFailed.Value += value;
        remove => interstitialFailed.Value -= value;
    }

    public static event Action<string>? InterstitialShown
    {
        add => interstitialShown.Value += value;
        remove => interstitialShown.Value -= value;
    }

    public static event Action<string>? InterstitialDismissed
    {
        add => interstitialDismissed.Value += value;
        remove => interstitialDismissed.Value -= value;
    }

    public static event Action<string>? InterstitialExpired
    {
        add => interstitialExpired.Value += value;
        remove => interstitialExpired.Value -= value;
    }

    public static void RequestInterstitialAd(string adUnitId, string keywords, string userDataKeywords)
    {
        Record(nameof(RequestInterstitialAd), adUnitId);
        // Only the format and unit id go into the answer; the keywords are not passed on or
        // recorded.
        AnswerLoad(AdFormat.Interstitial, adUnitId, LoadedInterstitials.Value, unit => interstitialLoaded.Value?.Invoke(unit), (unit, error) => interstitialFailed.Value?.Invoke(unit, error));
    }

    public static void ShowInterstitialAd(string adUnitId)
    {
        Record(nameof(ShowInterstitialAd), adUnitId);
        // Remove both tests and uses up the fill: a second show without a new load returns here,
        // recorded but raising no events.
        if (!LoadedInterstitials.Value.Remove(adUnitId))
        {
            return;
        }

        AdPanel.Open("Interstitial", Answers.ShowSeconds);
        SdkMainThread.Post(() => interstitialShown.Value?.Invoke(adUnitId));
        // Uses the same ShowSeconds as the panel, so the dismissal falls when the panel's time is
        // up.
        SdkMainThread.Post(() => interstitialDismissed.Value?.Invoke(adUnitId), Answers.ShowSeconds);
    }

    /// <summary>Driver: the network lets a loaded interstitial expire.</summary>
    public static void ExpireInterstitial(string adUnitId)
    {
        // The unit leaves the set at once, so a show made before the event arrives finds no fill.
        // The event is raised even when the unit wasn't loaded.
        LoadedInterstitials.Value.Remove(adUnitId);
        SdkMainThread.Post(() => interstitialExpired.Value?.Invoke(adUnitId));
    }
}
