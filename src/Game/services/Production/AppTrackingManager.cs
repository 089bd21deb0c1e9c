namespace PellomGames.Corvane.Production;

/// <summary>The attribution service. It keeps its set-up; events go nowhere until the SDK is wired.</summary>
public sealed class AppTrackingManager
{
    private AppTrackingManagerConfig appTrackingManagerConfig = new();

    public void Initialize(AppTrackingManagerConfig config) => appTrackingManagerConfig = config;

    public void TrackEvent(AppTrackingEvent trackingEvent)
    {
    }

    public string GetInterstitialEventId() => appTrackingManagerConfig.interstitialEventId;

    public string GetRewardedEventId() => appTrackingManagerConfig.rewardedEventId;
}
