/*
 * Simulates an ad network in memory, with separate tables of units for interstitials, rewarded
 * videos and banners. Interstitial and rewarded requests go through Request, which starts
 * Requester as a routine on the container given to Initialize; that routine waits, draws an
 * outcome and repeats until the unit fills. Banners use no routine and draw once in CreateBanner.
 * A unit has to be set up before it can be requested, and a request also needs SetStatus(true) and
 * a container. Shows raise their event before the call returns and then put the unit back to NONE.
 */
namespace PellomGames.Corvane.Development;

/// <summary>
/// The primary network simulated: known units request with the configured waits and fill by a draw from
/// 0 to 99 (0 to 84 filled, 85 to 94 no fill, 95 to 99 error); shows report at once.
/// </summary>
public sealed class MoPubAdManager : IMoPubAdManager
{
    private readonly Dictionary<string, AdRequestData> bannerRequests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdRequestData> interstitialRequests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdRequestData> rewardedRequests = new(StringComparer.Ordinal);
    /// <summary>
    /// Whether a banner is wanted on screen; the flag counts only while the unit is FILLED, because
    /// IsBannerShown checks both.
    /// </summary>
    private readonly Dictionary<string, bool> bannerShown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdResult> rewardedResults = new(StringComparer.Ordinal);
    private readonly WaitForSeconds wf1sec = new(1f);
    /// <summary>
    /// The single zero means no wait before a draw. The array must hold at least one entry, because
    /// Requester reads index 0 unchecked.
    /// </summary>
    private int[] interstitialRequestWaitIntervals = [0];
    private int[] rewardedRequestWaitIntervals = [0];
    private Component? container;
    private bool isEnabled;
    private string rewardedShowFrom = "";

    public event Action<string, AdResult>? OnInterstitialShowEvent;

    public event Action<string, string, AdResult>? OnRewardedVideoShowEvent;

    /// <summary>The unit's request state, none for a unit not set up.</summary>
    internal AdRequestStatus? StatusOf(string adUnitId) =>
        Find(adUnitId) is { } data ? data.requestStatus : null;

    /// <summary>
    /// Keeps only the container; until it is set, Request returns without starting anything.
    /// </summary>
    public void Initialize(Component container, string? anyAdUnitId, bool isConsentGiven) => this.container = container;

    public bool IsSdkInitialized() => true;

    public void EnableLocationSupport(bool shouldUseLocation)
    {
    }

    public void ReportApplicationOpen(string? iTunesAppId)
    {
    }

    public string GetSdkName() => "TestSDK";

    /// <summary>
    /// Switching off leaves running requesters alone: one may still fill its unit, but IsFilled
    /// hides that until the switch is on again.
    /// </summary>
    public void SetStatus(bool enabled) => isEnabled = enabled;

    /// <summary>
    /// Drops fills and pending requests but starts no new ones, so the caller has to request or
    /// create again.
    /// </summary>
    public void Restart()
    {
        RestartInterstitial();
        RestartRewardedVideo();
        RestartBanner();
    }

    public void RestartInterstitial() => Reset(interstitialRequests);

    public void RestartRewardedVideo() => Reset(rewardedRequests);

    public void RestartBanner()
    {
        foreach (var (unit, data) in bannerRequests)
        {
            StopRoutine(data);
            // This changes the unit's status and not the dictionary, so the loop over the
            // dictionary stays valid.
            DestroyBanner(unit);
        }
    }

    public void SetupBanner(string[]? bannerAdUnits)
    {
        foreach (string unit in bannerAdUnits ?? [])
        {
            // Add refuses a known unit, so a repeated set-up keeps its request state and its shown
            // flag.
            if (Add(bannerRequests, unit))
            {
                bannerShown[unit] = true;
            }
        }
    }

    public void CreateBanner(string adUnitId, AdPosition position, BannerType bannerType)
    {
        if (isEnabled && bannerRequests.TryGetValue(adUnitId, out var data))
        {
            // The outcome is known at once. Each call draws anew, so a filled banner can turn into
            // NO_FILL.
            data.requestStatus = Draw();
            bannerShown[adUnitId] = true;
        }
    }

    public bool IsBannerReady(string adUnitId) => bannerRequests.TryGetValue(adUnitId, out var data) && data.requestStatus == AdRequestStatus.FILLED;

    public bool IsBannerShown(string adUnitId) => IsBannerReady(adUnitId) && bannerShown.GetValueOrDefault(adUnitId);

    public void ShowBanner(string adUnitId)
    {
        if (isEnabled && IsBannerReady(adUnitId))
        {
            bannerShown[adUnitId] = true;
        }
    }

    /// <summary>
    /// Keeps the fill, so ShowBanner can bring the banner back without a new draw; after
    /// DestroyBanner it takes CreateBanner.
    /// </summary>
    public void HideBanner(string adUnitId)
    {
        if (IsBannerReady(adUnitId))
        {
            bannerShown[adUnitId] = false;
        }
    }

    public void RefreshBanner(string adUnitId, string keywords)
    {
    }

    public void DestroyBanner(string adUnitId)
    {
        if (bannerRequests.TryGetValue(adUnitId, out var data))
        {
            data.requestStatus = AdRequestStatus.NONE;
        }
    }

    public void DisableBanner()
    {
        RestartBanner();
        bannerRequests.Clear();
        bannerShown.Clear();
    }

    public void EnableBanner(string[] bannerAdUnits) => SetupBanner(bannerAdUnits);

    public bool IsBannerEnabled() => bannerRequests.Count > 0;

    public void SetupInterstitial(string[]? interstitialAdUnits)
    {
        foreach (string unit in interstitialAdUnits ?? [])
        {
            Add(interstitialRequests, unit);
        }
    }

    /// <summary>
    /// Null or empty falls back to [0]. A requester already running keeps the array it was started
    /// with.
    /// </summary>
    public void SetInterstitialParameters(int[]? requestWaitIntervals) => interstitialRequestWaitIntervals = requestWaitIntervals is { Length: > 0 } ? requestWaitIntervals : [0];

    public void RequestInterstitialAd(string adUnitId) => Request(interstitialRequests, adUnitId, interstitialRequestWaitIntervals);

    public void ShowInterstitialAd(string adUnitId)
    {
        if (!IsInterstitialReady(adUnitId))
        {
            return;
        }

        // Raised while the unit is still FILLED, so a request made by a handler comes to nothing:
        // Requester quits on a status other than NONE. The request that counts follows the reset
        // below.
        OnInterstitialShowEvent?.Invoke(adUnitId, AdResult.CLOSE);
        var data = interstitialRequests[adUnitId];
        StopRoutine(data);
        data.requestStatus = AdRequestStatus.NONE;
        Request(interstitialRequests, adUnitId, interstitialRequestWaitIntervals);
    }

    public bool IsInterstitialReady(string adUnitId) => IsFilled(interstitialRequests, adUnitId);

    public void DestroyInterstitialAd(string adUnitId)
    {
        if (interstitialRequests.TryGetValue(adUnitId, out var data))
        {
            StopRoutine(data);
            data.requestStatus = AdRequestStatus.NONE;
        }
    }

    public void DisableInterstitialAd()
    {
        // Has to come before Clear: once the table is empty the handles can't be reached, and
        // their requesters would run on.
        RestartInterstitial();
        interstitialRequests.Clear();
    }

    public void EnableInterstitialAd(string[] interstitialAdUnits) => SetupInterstitial(interstitialAdUnits);

    public bool IsInterstitialEnabled() => interstitialRequests.Count > 0;

    /// <summary>
    /// Rich media units share the rewarded table, so they are requested and shown through the
    /// rewarded methods.
    /// </summary>
    public void SetupRichMedia(string[]? richMediaAdUnits) => SetupRewardedVideo(richMediaAdUnits);

    public void SetupRewardedVideo(string[]? rewardedAdUnits)
    {
        foreach (string unit in rewardedAdUnits ?? [])
        {
            if (Add(rewardedRequests, unit))
            {
                rewardedResults[unit] = AdResult.NONE;
            }
        }
    }

    public void SetRewardedVideoParameters(int[]? requestWaitIntervals) => rewardedRequestWaitIntervals = requestWaitIntervals is { Length: > 0 } ? requestWaitIntervals : [0];

    public void RequestRewardedVideo(string adUnitId) => Request(rewardedRequests, adUnitId, rewardedRequestWaitIntervals);

    public void ShowRewardedVideo(string adUnitId, string from)
    {
        if (!HasRewardedVideo(adUnitId))
        {
            return;
        }

        rewardedShowFrom = from;
        // The draw decides how the viewing ends: 60 gives REWARD, 90 gives CLOSE and 97 gives
        // ERROR.
        int draw = Rng.Range(0, 100);
        var result = draw <= 84 ? AdResult.REWARD : draw <= 94 ? AdResult.CLOSE : AdResult.ERROR;
        rewardedResults[adUnitId] = result;
        OnRewardedVideoShowEvent?.Invoke(adUnitId, rewardedShowFrom, result);
        var data = rewardedRequests[adUnitId];
        StopRoutine(data);
        // Unlike an interstitial, the unit isn't requested again here; the next video needs a call
        // to RequestRewardedVideo.
        data.requestStatus = AdRequestStatus.NONE;
    }

    public bool HasRewardedVideo(string adUnitId) => IsFilled(rewardedRequests, adUnitId);

    public List<Reward> GetAvailableRewards(string adUnitId) => [];

    public void SelectReward(string adUnitId, Reward selectedReward)
    {
    }

    private static AdRequestStatus Draw()
    {
        int draw = Rng.Range(0, 100);
        return draw <= 84 ? AdRequestStatus.FILLED : draw <= 94 ? AdRequestStatus.NO_FILL : AdRequestStatus.ERROR;
    }

    private static bool Add(Dictionary<string, AdRequestData> units, string unit) =>
        units.TryAdd(unit, new AdRequestData(AdRequestStatus.NONE, null));

    /// <summary>
    /// The first table that knows the unit wins, in the order interstitial, rewarded, banner,
    /// should one id be set up under two kinds.
    /// </summary>
    private AdRequestData? Find(string unit) =>
        interstitialRequests.TryGetValue(unit, out var data) || rewardedRequests.TryGetValue(unit, out data) || bannerRequests.TryGetValue(unit, out data)
            ? data
            : null;

    private bool IsFilled(Dictionary<string, AdRequestData> units, string unit) =>
        isEnabled && units.TryGetValue(unit, out var data) && data.requestStatus == AdRequestStatus.FILLED;

    private void Request(Dictionary<string, AdRequestData> units, string unit, int[] intervals)
    {
        // A stored routine means a request is still under way, so a second call is dropped and a
        // unit has one requester at a time.
        if (!isEnabled || container == null || !units.TryGetValue(unit, out var data) || data.requestRoutine != null)
        {
            return;
        }

        var handle = container.StartRoutine(Requester(data, intervals));
        // A requester may end inside StartRoutine. Storing its finished handle would make the
        // check above refuse later requests for this unit.
        data.requestRoutine = handle.IsRunning ? handle : null;
    }

    private IEnumerator Requester(AdRequestData data, int[] intervals)
    {
        // Only a unit at NONE may be requested; a filled one has to be shown or reset first, or
        // its ad would be lost to a new draw.
        if (data.requestStatus != AdRequestStatus.NONE)
        {
            data.requestRoutine = null;
            yield break;
        }

        data.requestStatus = AdRequestStatus.REQUESTING;
        int index = 0;
        while (true)
        {
            // While offline it looks again each second, without drawing and without using up an
            // interval.
            if (Device.InternetReachability == NetworkReachability.NotReachable)
            {
                yield return wf1sec;
                continue;
            }

            yield return new WaitForSeconds(intervals[index]);
            // Moves to the next interval and then stays on the last: [2, 5, 10] waits 2, 5, 10, 10
            // and so on.
            index = Math.Min(index + 1, intervals.Length - 1);
            data.requestStatus = Draw();
            // NO_FILL and ERROR don't end the loop; the status shows the last draw while the next
            // wait runs.
            if (data.requestStatus == AdRequestStatus.FILLED)
            {
                data.requestRoutine = null;
                yield break;
            }
        }
    }

    /// <summary>
    /// Both steps are needed: a handle left behind would block Request, and a status left at
    /// REQUESTING would make the next Requester quit.
    /// </summary>
    private void Reset(Dictionary<string, AdRequestData> units)
    {
        foreach (var data in units.Values)
        {
            StopRoutine(data);
            data.requestStatus = AdRequestStatus.NONE;
        }
    }

    private void StopRoutine(AdRequestData data)
    {
        // Without a container no routine can have been started, so there is nothing to stop.
        if (data.requestRoutine is { } handle && container != null)
        {
            container.StopRoutine(handle);
        }

        data.requestRoutine = null;
    }
}
