namespace PellomGames.Corvane;

/// <summary>Request waits and network switches; the service remote settings overwrite them.</summary>
public sealed class AdManagerParametersConfig
{
    public int[] interstitialRequestWaitIntervals { get; set; } = { 1, 15, 30 };

    public int[] rewardedRequestWaitIntervals { get; set; } = { 1, 15, 30 };

    public bool mopubEnabled { get; set; } = true;

    public bool ovraAdsEnabled { get; set; }
}
