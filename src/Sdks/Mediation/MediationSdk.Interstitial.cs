namespace Sdks.Mediation;

public static partial class MediationSdk
{
    public static event Action<string>? InterstitialLoaded;

    public static event Action<string, string>? InterstitialFailed;

    public static event Action<string>? InterstitialShown;

    public static event Action<string>? InterstitialDismissed;

    public static event Action<string>? InterstitialExpired;

    public static void RequestInterstitialAd(string adUnitId, string keywords, string userDataKeywords)
    {
        Record(nameof(RequestInterstitialAd), adUnitId);
        AnswerLoad(AdFormat.Interstitial, adUnitId, LoadedInterstitials, unit => InterstitialLoaded?.Invoke(unit), (unit, error) => InterstitialFailed?.Invoke(unit, error));
    }

    public static void ShowInterstitialAd(string adUnitId)
    {
        Record(nameof(ShowInterstitialAd), adUnitId);
        if (!LoadedInterstitials.Remove(adUnitId))
        {
            return;
        }

        AdPanel.Open("Interstitial", Answers.ShowSeconds);
        SdkMainThread.Post(() => InterstitialShown?.Invoke(adUnitId));
        SdkMainThread.Post(() => InterstitialDismissed?.Invoke(adUnitId), Answers.ShowSeconds);
    }

    /// <summary>Driver: the network lets a loaded interstitial expire.</summary>
    public static void ExpireInterstitial(string adUnitId)
    {
        LoadedInterstitials.Remove(adUnitId);
        SdkMainThread.Post(() => InterstitialExpired?.Invoke(adUnitId));
    }

    private static void ResetInterstitialEvents()
    {
        InterstitialLoaded = null;
        InterstitialFailed = null;
        InterstitialShown = null;
        InterstitialDismissed = null;
        InterstitialExpired = null;
    }
}
