using Sdks.Mediation;

namespace PellomGames.Corvane.Production;

public sealed partial class MoPubAdManager
{
    public bool IsInterstitialReady(string adUnitId) =>
        isEnabled && interstitialAdUnitRequestMapping.TryGetValue(adUnitId, out var data) && data.requestStatus == AdRequestStatus.FILLED;

    public bool HasRewardedVideo(string adUnitId)
    {
        if (!isEnabled)
        {
            return false;
        }

        try
        {
            return MediationSdk.HasRewardedVideo(adUnitId);
        }
        catch (Exception error)
        {
            Log.Warning($"MopubAdManager - {error.Message}");
            return false;
        }
    }

    public void ShowInterstitialAd(string adUnitId)
    {
        if (!IsInterstitialReady(adUnitId))
        {
            return;
        }

        Exception? failure = null;
        try
        {
            SendAnalyticEvent("AD_INT_START");
            AdAnalytics.TrackShow(Corvane.AppTrackingManager.GetInterstitialEventId(), "mopub");
            MediationSdk.ShowInterstitialAd(adUnitId);
        }
        catch (Exception error)
        {
            failure = error;
        }

        // The unit is reset before a failure is told, so the listeners' new request really loads.
        StopRequest(interstitialAdUnitRequestMapping[adUnitId]);
        if (failure != null)
        {
            Log.Warning($"MopubAdManager - {failure.Message}");
            OnInterstitialShowEvent?.Invoke(adUnitId, AdResult.ERROR);
        }
    }

    public void ShowRewardedVideo(string adUnitId, string from)
    {
        if (!HasRewardedVideo(adUnitId))
        {
            return;
        }

        rewardedShowFrom = from;
        Exception? failure = null;
        try
        {
            SendAnalyticEvent("AD_REW_START");
            AdAnalytics.TrackShow(Corvane.AppTrackingManager.GetRewardedEventId(), "mopub");
            MediationSdk.ShowRewardedVideo(adUnitId, null);
        }
        catch (Exception error)
        {
            failure = error;
        }

        if (rewardedAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            StopRequest(data);
        }

        if (failure != null)
        {
            Log.Warning($"MopubAdManager - {failure.Message}");
            OnRewardedVideoShowEvent?.Invoke(adUnitId, rewardedShowFrom, AdResult.ERROR);
        }
    }
}
