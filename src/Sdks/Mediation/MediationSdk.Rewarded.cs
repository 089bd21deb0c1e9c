namespace Sdks.Mediation;

public static partial class MediationSdk
{
    public static event Action<string>? RewardedVideoLoaded;

    public static event Action<string, string>? RewardedVideoFailed;

    public static event Action<string>? RewardedVideoExpired;

    public static event Action<string>? RewardedVideoShown;

    public static event Action<string, string>? RewardedVideoFailedToPlay;

    public static event Action<string, string, float>? RewardedVideoReceivedReward;

    public static event Action<string>? RewardedVideoClosed;

    public static void RequestRewardedVideo(
        string adUnitId,
        IReadOnlyList<MediatedNetwork>? mediationSettings,
        string? keywords,
        string? userDataKeywords,
        double latitude,
        double longitude,
        string? customerId)
    {
        Record(nameof(RequestRewardedVideo), adUnitId);
        AnswerLoad(AdFormat.Rewarded, adUnitId, LoadedRewarded, unit => RewardedVideoLoaded?.Invoke(unit), (unit, error) => RewardedVideoFailed?.Invoke(unit, error));
    }

    public static bool HasRewardedVideo(string adUnitId)
    {
        Record(nameof(HasRewardedVideo), adUnitId);
        return LoadedRewarded.Contains(adUnitId);
    }

    public static void ShowRewardedVideo(string adUnitId, string? customData)
    {
        Record(nameof(ShowRewardedVideo), adUnitId);
        if (!LoadedRewarded.Remove(adUnitId))
        {
            return;
        }

        var ending = Answers.RewardedEnding(adUnitId);
        var reward = Answers.Reward;
        float seconds = Answers.ShowSeconds;
        AdPanel.Open("Rewarded video", seconds);
        SdkMainThread.Post(() => RewardedVideoShown?.Invoke(adUnitId));
        SdkMainThread.Post(
            () =>
            {
                if (ending == Mediation.RewardedEnding.Watched)
                {
                    RewardedVideoReceivedReward?.Invoke(adUnitId, reward.Label, reward.Amount);
                }
                else if (ending == Mediation.RewardedEnding.FailedToPlay)
                {
                    RewardedVideoFailedToPlay?.Invoke(adUnitId, "The video could not be played");
                }

                RewardedVideoClosed?.Invoke(adUnitId);
            },
            seconds);
    }

    /// <summary>Driver: the network lets a loaded rewarded video expire.</summary>
    public static void ExpireRewardedVideo(string adUnitId)
    {
        LoadedRewarded.Remove(adUnitId);
        SdkMainThread.Post(() => RewardedVideoExpired?.Invoke(adUnitId));
    }

    private static void ResetRewardedEvents()
    {
        RewardedVideoLoaded = null;
        RewardedVideoFailed = null;
        RewardedVideoExpired = null;
        RewardedVideoShown = null;
        RewardedVideoFailedToPlay = null;
        RewardedVideoReceivedReward = null;
        RewardedVideoClosed = null;
    }
}
