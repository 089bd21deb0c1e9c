using PellomGames.Corvane;

/// <summary>The game's one door to ads.</summary>
public static class CV_AdUtility
{
    private static InterstitialAdAction? onInterstitialAdWatched;

    static CV_AdUtility()
    {
        StaticState.OnReset(() => onInterstitialAdWatched = null);
    }

    public delegate void InterstitialAdAction(string unitId, AdResult result);

    /// <summary>Raised after every interstitial show outcome.</summary>
    public static event InterstitialAdAction? OnInterstitialAdWatched
    {
        add => onInterstitialAdWatched += value;
        remove => onInterstitialAdWatched -= value;
    }

    public static void RequestRewardedAd()
    {
    }

    public static void RequestInterstitialAd()
    {
    }
}
