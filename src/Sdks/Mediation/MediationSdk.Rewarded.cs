/*
 * Handles rewarded videos from load to close, with LoadedRewarded holding the units that can be
 * shown. A request fills the set through AnswerLoad, HasRewardedVideo looks in it, and a show or
 * an expiry takes the unit out. A show posts two actions: one raises the shown event, the other
 * runs after the show time and raises the outcome, then the close. Reward and failure exclude each
 * other within one show.
 */
namespace Sdks.Mediation;

public static partial class MediationSdk
{
    private static readonly GameLocal<Action<string>?> rewardedVideoLoaded = new();
    private static readonly GameLocal<Action<string, string>?> rewardedVideoFailed = new();
    private static readonly GameLocal<Action<string>?> rewardedVideoExpired = new();
    private static readonly GameLocal<Action<string>?> rewardedVideoShown = new();
    private static readonly GameLocal<Action<string, string>?> rewardedVideoFailedToPlay = new();
    private static readonly GameLocal<Action<string, string, float>?> rewardedVideoReceivedReward = new();
    private static readonly GameLocal<Action<string>?> rewardedVideoClosed = new();

    public static event Action<string>? RewardedVideoLoaded
    {
        add => rewardedVideoLoaded.Value += value;
        remove => rewardedVideoLoaded.Value -= value;
    }

    public static event Action<string, string>? RewardedVideoFailed
    {
        add => rewardedVideoFailed.Value += value;
        remove => rewardedVideoFailed.Value -= value;
    }

    public static event Action<string>? RewardedVideoExpired
    {
        add => rewardedVideoExpired.Value += value;
        remove => rewardedVideoExpired.Value -= value;
    }

    public static event Action<string>? RewardedVideoShown
    {
        add => rewardedVideoShown.Value += value;
        remove => rewardedVideoShown.Value -= value;
    }

    public static event Action<string, string>? RewardedVideoFailedToPlay
    {
        add => rewardedVideoFailedToPlay.Value += value;
        remove => rewardedVideoFailedToPlay.Value -= value;
    }

    public static event Action<string, string, float>? RewardedVideoReceivedReward
    {
        add => rewardedVideoReceivedReward.Value += value;
        remove => rewardedVideoReceivedReward.Value -= value;
    }

    public static event Action<string>? RewardedVideoClosed
    {
        add => rewardedVideoClosed.Value += value;
        remove => rewardedVideoClosed.Value -= value;
    }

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
        // The unit id alone reaches AnswerLoad; networks, location and customer id don't affect
        // the result.
        AnswerLoad(AdFormat.Rewarded, adUnitId, LoadedRewarded.Value, unit => rewardedVideoLoaded.Value?.Invoke(unit), (unit, error) => rewardedVideoFailed.Value?.Invoke(unit, error));
    }

    public static bool HasRewardedVideo(string adUnitId)
    {
        // Asking is a recorded call as well, so it can throw a configured fault.
        Record(nameof(HasRewardedVideo), adUnitId);
        return LoadedRewarded.Value.Contains(adUnitId);
    }

    public static void ShowRewardedVideo(string adUnitId, string? customData)
    {
        Record(nameof(ShowRewardedVideo), adUnitId);
        // Removing the unit uses up its fill; a show with no fill ends here without an event.
        if (!LoadedRewarded.Value.Remove(adUnitId))
        {
            return;
        }

        // Ending, reward and duration are fixed here, so changing Answers while the video is up
        // doesn't affect this show.
        var ending = Answers.RewardedEnding(adUnitId);
        var reward = Answers.Reward;
        float seconds = Answers.ShowSeconds;
        AdPanel.Open("Rewarded video", seconds);
        // Raised whatever the ending is, FailedToPlay included.
        SdkMainThread.Post(() => rewardedVideoShown.Value?.Invoke(adUnitId));
        SdkMainThread.Post(
            () =>
            {
                // Closed matches neither branch and raises only the close. With Watched and the
                // reward ("coins", 1), handlers get the unit id, "coins" and 1f, then the close.
                if (ending == Mediation.RewardedEnding.Watched)
                {
                    rewardedVideoReceivedReward.Value?.Invoke(adUnitId, reward.Label, reward.Amount);
                }
                else if (ending == Mediation.RewardedEnding.FailedToPlay)
                {
                    rewardedVideoFailedToPlay.Value?.Invoke(adUnitId, "The video could not be played");
                }

                // Comes last for every ending, so a handler of the close can rely on the reward or
                // failure having been reported already.
                rewardedVideoClosed.Value?.Invoke(adUnitId);
            },
            seconds);
    }

    /// <summary>Driver: the network lets a loaded rewarded video expire.</summary>
    public static void ExpireRewardedVideo(string adUnitId)
    {
        // Taken out before the event is posted, so HasRewardedVideo is false straight away.
        LoadedRewarded.Value.Remove(adUnitId);
        SdkMainThread.Post(() => rewardedVideoExpired.Value?.Invoke(adUnitId));
    }
}
