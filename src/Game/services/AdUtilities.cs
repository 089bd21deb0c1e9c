using PellomGames.Corvane;

/// <summary>Keeps what the menu's ad pacing reads, and the tags of the rewarded offers.</summary>
public static class AdUtilities
{
    private static readonly GameLocal<float> lastAdShowTime = new();

    /// <summary>The tag a rewarded video is shown for; its name travels with the show and comes back.</summary>
    public enum RewardedAd
    {
        RewardedSkin = 0,
        TrySkin = 1,
        StartStronger = 2,
        Revive = 3,
    }

    /// <summary>Game time in seconds of the last interstitial outcome; 0 until the first.</summary>
    public static float LastAdShowTime
    {
        get => lastAdShowTime.Value;
        private set => lastAdShowTime.Value = value;
    }

    public static void HandleInterstitialAdShow(string unitId, AdResult result) => LastAdShowTime = Clock.Time;
}
