namespace PellomGames.Corvane;

/// <summary>The ad request waits and network switches of the service remote settings.</summary>
public sealed class AdManagerRemoteData
{
    public int[] interstitialRequestWaitIntervals { get; set; } = { 1, 15, 30 };

    public int[] rewardedRequestWaitIntervals { get; set; } = { 1, 15, 30 };

    public bool mopubEnabledForAndroid { get; set; } = true;

    public bool mopubEnabledForIOS { get; set; } = true;

    public bool ovraAdsEnabledForAndroid { get; set; }

    public bool ovraAdsEnabledForIOS { get; set; }
}
