/*
 * Shows, requests and hides ads through the ad manager, using the first configured unit of each
 * kind and doing nothing for a kind that has none. A full-screen show checks readiness first: a
 * ready ad is counted towards the ad goals and shown, otherwise one is requested and the call
 * ends. Show outcomes come in through HandleRewardedAdShow and HandleInterstitialAdShow, which
 * call the subscribers and then request the next ad. The subscribers are held in the two GameLocal
 * fields.
 */
using PellomGames.Corvane;

/// <summary>
/// The game's one door to ads: readiness, shows and requests on the first unit of each kind, and
/// every show outcome relayed to the game before the next ad of that kind is requested.
/// </summary>
public static class CV_AdUtility
{
    private static readonly WaitForSeconds InitialRequestDelay = new(6f);
    private static readonly GameLocal<RewardedAdAction?> onRewardedAdWatched = new();
    private static readonly GameLocal<InterstitialAdAction?> onInterstitialAdWatched = new();

    public delegate void RewardedAdAction(string unitId, string from, AdResult result);

    public delegate void InterstitialAdAction(string unitId, AdResult result);

    /// <summary>Raised after every rewarded-video show outcome.</summary>
    public static event RewardedAdAction? OnRewardedAdWatched
    {
        // Adding to a delegate makes a new one, so the result is written back to Value; null is a
        // valid start.
        add => onRewardedAdWatched.Value += value;
        remove => onRewardedAdWatched.Value -= value;
    }

    /// <summary>Raised after every interstitial show outcome.</summary>
    public static event InterstitialAdAction? OnInterstitialAdWatched
    {
        add => onInterstitialAdWatched.Value += value;
        remove => onInterstitialAdWatched.Value -= value;
    }

    /// <summary>
    /// Read from the configuration at each use, because Corvane assigns that configuration during
    /// its creation step.
    /// </summary>
    private static string? RewardedUnit => FirstUnit(Corvane.MoPubAdManagerConfig.RewardedAdUnits);

    private static string? InterstitialUnit => FirstUnit(Corvane.MoPubAdManagerConfig.InterstitialAdUnits);

    private static string? BannerUnit => FirstUnit(Corvane.MoPubAdManagerConfig.BannerAdUnits);

    public static bool HasRewardedVideo() => RewardedUnit is { } unit && Corvane.AdManager.HasRewardedVideo(unit);

    public static void ShowRewardedAd(string from)
    {
        if (!HasRewardedVideo())
        {
            RequestRewardedAd();
            return;
        }

        // The count and goal points are stored before the show begins, so they do not depend on
        // its outcome.
        CV_AppTrackingAnalyticUtility.SetRewardedAdCount();
        // The unit cannot be null here: HasRewardedVideo has just returned true, which needs one.
        Corvane.AdManager.ShowRewardedVideo(RewardedUnit!, from);
    }

    public static void RequestRewardedAd()
    {
        if (RewardedUnit is { } unit)
        {
            Corvane.AdManager.RequestRewardedVideo(unit);
        }
    }

    public static bool IsInterstitialReady() => InterstitialUnit is { } unit && Corvane.AdManager.IsInterstitialReady(unit);

    public static void ShowInterstitialAd()
    {
        if (!IsInterstitialReady())
        {
            RequestInterstitialAd();
            return;
        }

        CV_AppTrackingAnalyticUtility.SetInterstitialAdCount();
        Corvane.AdManager.ShowInterstitialAd(InterstitialUnit!);
    }

    public static void RequestInterstitialAd()
    {
        if (InterstitialUnit is { } unit)
        {
            Corvane.AdManager.RequestInterstitialAd(unit);
        }
    }

    public static void RequestBanner()
    {
        if (BannerUnit is { } unit)
        {
            Corvane.AdManager.CreateBanner(unit, AdPosition.BottomCenter, BannerType.Size320x50);
        }
    }

    public static void ShowBanner()
    {
        // A banner that is not ready is only requested; this method does not come back to show it.
        if (BannerUnit is { } unit && Corvane.AdManager.IsBannerReady(unit))
        {
            Corvane.AdManager.ShowBanner(unit);
        }
        else
        {
            RequestBanner();
        }
    }

    public static void HideBanner()
    {
        if (BannerUnit is { } unit && Corvane.AdManager.IsBannerReady(unit))
        {
            Corvane.AdManager.HideBanner(unit);
        }
    }

    public static void HandleRewardedAdShow(string unitId, string from, AdResult result)
    {
        // Without subscribers the value is null and the call is skipped. An exception from a
        // subscriber leaves the method before the next ad is requested.
        onRewardedAdWatched.Value?.Invoke(unitId, from, result);
        RequestRewardedAd();
    }

    public static void HandleInterstitialAdShow(string unitId, AdResult result)
    {
        onInterstitialAdWatched.Value?.Invoke(unitId, result);
        RequestInterstitialAd();
    }

    /// <summary>
    /// Has to be run as a coroutine: the first request of each kind goes out after the six-second
    /// wait.
    /// </summary>
    public static IEnumerator InitialAdRequestRoutine()
    {
        yield return InitialRequestDelay;
        RequestRewardedAd();
        RequestInterstitialAd();
    }

    // An empty unit list is a configuration without that kind of ad, never an index out of range.
    private static string? FirstUnit(List<MoPubAdManagerConfig.AdInfo> units) => units.Count > 0 ? units[0].id : null;
}
