/*
 * Turns the mediation SDK's callbacks into unit states, analytics events and show outcomes. Loaded
 * and failed callbacks write the request status, which the waiting request routine polls to decide
 * whether to stop or try again. For rewarded videos, the reward and play-failure callbacks only
 * record a result, and the closed callback reports it to listeners. Apart from the initialized and
 * interstitial-dismissed handlers, a callback for a unit missing from the maps is ignored.
 */
using Sdks.Mediation;

namespace PellomGames.Corvane.Production;

public sealed partial class MoPubAdManager
{
    /// <summary>
    /// Sorts an SDK error by its text, ignoring case: "No ads found" gives NO_FILL, while a message
    /// with neither phrase, such as "timeout", gives ERROR. The phrases searched for must stay in
    /// lower case, because the text is lowered before the ordinal comparison.
    /// </summary>
    internal static AdRequestStatus ClassifyFailure(string error)
    {
        string text = error.ToLowerInvariant();
        return text.Contains("no ads for ad unit", StringComparison.Ordinal) || text.Contains("no ads found", StringComparison.Ordinal)
            ? AdRequestStatus.NO_FILL
            : AdRequestStatus.ERROR;
    }

    /// <summary>
    /// Call it once per manager: a second call would attach each handler again and double the
    /// analytics and listener calls. Initialize guards this with eventsSubscribed.
    /// </summary>
    private void SubscribeSdkCallbacks()
    {
        MediationSdk.SdkInitialized += OnSdkInitialized;
        MediationSdk.BannerLoaded += OnBannerLoaded;
        MediationSdk.BannerFailed += OnBannerFailed;
        MediationSdk.InterstitialLoaded += OnInterstitialLoaded;
        MediationSdk.InterstitialFailed += OnInterstitialFailed;
        MediationSdk.InterstitialDismissed += OnInterstitialDismissed;
        MediationSdk.InterstitialExpired += OnInterstitialExpired;
        MediationSdk.RewardedVideoLoaded += OnRewardedVideoLoaded;
        MediationSdk.RewardedVideoFailed += OnRewardedVideoFailed;
        MediationSdk.RewardedVideoExpired += OnRewardedVideoExpired;
        MediationSdk.RewardedVideoFailedToPlay += OnRewardedVideoFailedToPlay;
        MediationSdk.RewardedVideoReceivedReward += OnRewardedVideoReceivedReward;
        MediationSdk.RewardedVideoClosed += OnRewardedVideoClosed;
    }

    private void OnSdkInitialized(string adUnitId) => OnMoPubSdkInitializedEvent?.Invoke(adUnitId);

    private void OnInterstitialLoaded(string adUnitId)
    {
        if (interstitialAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            data.requestStatus = AdRequestStatus.FILLED;
            SendAnalyticEvent("AD_INT_REQ_FILLED");
        }
    }

    private void OnInterstitialFailed(string adUnitId, string error)
    {
        if (interstitialAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            // Leaving REQUESTING is what wakes the request routine, which then waits its next
            // interval and asks again.
            data.requestStatus = ClassifyFailure(error);
            // The enum member's name becomes part of the event, for example AD_INT_REQ_NO_FILL
            // before the network suffix is added, so renaming a member changes the analytics
            // names.
            SendAnalyticEvent("AD_INT_REQ_" + data.requestStatus);
        }
    }

    private void OnInterstitialDismissed(string adUnitId)
    {
        SendAnalyticEvent("AD_INT_SHOW_CLOSE");
        OnInterstitialShowEvent?.Invoke(adUnitId, AdResult.CLOSE);
    }

    private void OnInterstitialExpired(string adUnitId)
    {
        if (interstitialAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            // Only marks the unit as empty; unlike an expired rewarded video, an interstitial is
            // not requested again from here.
            data.requestStatus = AdRequestStatus.NONE;
        }
    }

    private void OnRewardedVideoLoaded(string adUnitId)
    {
        if (rewardedAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            data.requestStatus = AdRequestStatus.FILLED;
            SendAnalyticEvent("AD_REW_REQ_FILLED");
        }
    }

    private void OnRewardedVideoFailed(string adUnitId, string error)
    {
        if (rewardedAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            data.requestStatus = ClassifyFailure(error);
            SendAnalyticEvent("AD_REW_REQ_" + data.requestStatus);
        }
    }

    private void OnRewardedVideoExpired(string adUnitId)
    {
        if (rewardedAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            // Must come before the request: the routine loads for NONE, but leaves a FILLED unit
            // alone while the SDK still reports a video.
            data.requestStatus = AdRequestStatus.NONE;
            RequestRewardedVideo(adUnitId);
        }
    }

    private void OnRewardedVideoFailedToPlay(string adUnitId, string error)
    {
        if (rewardedAdUnitResultMapping.ContainsKey(adUnitId))
        {
            // Only recorded here; listeners hear of it when the closed callback arrives. The key
            // check keeps units that were never set up out of the map.
            rewardedAdUnitResultMapping[adUnitId] = AdResult.ERROR;
        }
    }

    private void OnRewardedVideoReceivedReward(string adUnitId, string label, float amount)
    {
        if (rewardedAdUnitResultMapping.ContainsKey(adUnitId))
        {
            // Overwrites whatever was recorded earlier in the same show, so a reward after an
            // error ends as REWARD. The label and amount are not passed on.
            rewardedAdUnitResultMapping[adUnitId] = AdResult.REWARD;
        }
    }

    private void OnRewardedVideoClosed(string adUnitId)
    {
        if (!rewardedAdUnitResultMapping.TryGetValue(adUnitId, out var collected))
        {
            return;
        }

        if (OnRewardedVideoShowEvent != null)
        {
            // NONE means neither a reward nor an error came before closing, so the player left
            // early and the result is CLOSE. A recorded REWARD is reported as it is, giving
            // AD_REW_SHOW_REWARD before the suffix.
            var result = collected is AdResult.REWARD or AdResult.ERROR ? collected : AdResult.CLOSE;
            SendAnalyticEvent("AD_REW_SHOW_" + result);
            OnRewardedVideoShowEvent(adUnitId, rewardedShowFrom, result);
        }

        // Reset even when nobody listens, so a reward from this show cannot be reported again when
        // the next one closes.
        rewardedAdUnitResultMapping[adUnitId] = AdResult.NONE;
    }

    private void OnBannerLoaded(string adUnitId, float height)
    {
        if (bannerAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            data.requestStatus = AdRequestStatus.FILLED;
            SendAnalyticEvent("AD_BANNER_REQ_FILLED");
        }
    }

    private void OnBannerFailed(string adUnitId, string error)
    {
        if (!bannerAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            return;
        }

        data.requestStatus = ClassifyFailure(error);
        SendAnalyticEvent("AD_BANNER_REQ_" + data.requestStatus);
        if (bannerAdUnitShownMapping.ContainsKey(adUnitId))
        {
            // A failed banner returns to the default flag, so a hide made before the failure does
            // not carry over to the next load.
            bannerAdUnitShownMapping[adUnitId] = true;
        }
    }
}
