/*
 * Checks readiness and shows full-screen ads. Each show sends the start event and the tracking
 * call, hands over to the SDK, and then resets the unit's request record so that it must be loaded
 * again. Normal outcomes arrive later through the SDK callbacks; only an exception during the show
 * is reported from here, as ERROR.
 */
using Sdks.Mediation;

namespace PellomGames.Corvane.Production;

public sealed partial class MoPubAdManager
{
    /// <summary>
    /// Trusts the status set by the callbacks, whereas HasRewardedVideo asks the SDK directly.
    /// </summary>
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
            // A failing check counts as no video, so callers need not handle exceptions.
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

        try
        {
            SendAnalyticEvent("AD_INT_START");
            AdAnalytics.TrackShow(Corvane.AppTrackingManager.GetInterstitialEventId(), "mopub");
            MediationSdk.ShowInterstitialAd(adUnitId);
        }
        catch (Exception error)
        {
            // Told while the unit still reads as filled, so a request made by a listener finds nothing to do.
            Log.Warning($"MopubAdManager - {error.Message}");
            OnInterstitialShowEvent?.Invoke(adUnitId, AdResult.ERROR);
        }

        // Runs after success and failure alike: the ad is used up, and NONE lets the next request
        // load a new one.
        StopRequest(interstitialAdUnitRequestMapping[adUnitId]);
    }

    public void ShowRewardedVideo(string adUnitId, string from)
    {
        if (!HasRewardedVideo(adUnitId))
        {
            return;
        }

        // The SDK's closed callback carries only the unit id, so the place the show came from is
        // kept here for the result event.
        rewardedShowFrom = from;
        try
        {
            SendAnalyticEvent("AD_REW_START");
            AdAnalytics.TrackShow(Corvane.AppTrackingManager.GetRewardedEventId(), "mopub");
            MediationSdk.ShowRewardedVideo(adUnitId, null);
        }
        catch (Exception error)
        {
            Log.Warning($"MopubAdManager - {error.Message}");
            OnRewardedVideoShowEvent?.Invoke(adUnitId, rewardedShowFrom, AdResult.ERROR);
        }

        // Readiness came from the SDK and not from this map, so the unit may have no record here.
        if (rewardedAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            StopRequest(data);
        }
    }
}
