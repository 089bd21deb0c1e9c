namespace PellomGames.Corvane.Development;

/// <summary>Attribution that only keeps its set-up: the ad-show tokens come from it and nothing is ever sent.</summary>
public sealed class AppTrackingManager : IAppTrackingManager
{
    private AppTrackingManagerConfig config = new();

    public void Initialize(AppTrackingManagerConfig config) => this.config = config;

    public void TrackEvent(AppTrackingEvent trackingEvent)
    {
    }

    public string GetInterstitialEventId() => config.interstitialEventId;

    public string GetRewardedEventId() => config.rewardedEventId;
}
