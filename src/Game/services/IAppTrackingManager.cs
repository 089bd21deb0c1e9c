namespace PellomGames.Corvane;

/// <summary>The attribution service as the program uses it.</summary>
public interface IAppTrackingManager
{
    void Initialize(AppTrackingManagerConfig config);

    void TrackEvent(AppTrackingEvent trackingEvent);

    string GetInterstitialEventId();

    string GetRewardedEventId();
}
