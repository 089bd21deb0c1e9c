/*
 * Holds the shared state of the ad manager, its setup, and the restart and disable calls.
 * Initialize starts the SDK, keeps the component that runs coroutines and subscribes the
 * callbacks; the setup methods then register units, and SetStatus must turn the manager on before
 * anything can be requested or shown. The interstitial, rewarded and banner maps are read and
 * written by requests, shows and callbacks alike. StopRequest is the common way back to an empty
 * unit with no running routine.
 */
using Sdks.Mediation;

namespace PellomGames.Corvane.Production;

/// <summary>
/// The primary ad network: one request record per unit, one request routine per unit with
/// escalating waits, and the SDK's callbacks turned into unit states and show outcomes.
/// </summary>
public sealed partial class MoPubAdManager : IMoPubAdManager
{
    private const string NetworkWord = "Mopub";

    private readonly WaitForSeconds wf1sec = new(1f);
    private readonly Dictionary<string, AdRequestData> interstitialAdUnitRequestMapping = new();
    private static readonly int[] DefaultIntervals = { 1, 15, 30 };

    private readonly Dictionary<string, AdRequestData> rewardedAdUnitRequestMapping = new();
    /// <summary>
    /// The result collected during the current show of each rewarded unit; NONE between shows.
    /// </summary>
    private readonly Dictionary<string, AdResult> rewardedAdUnitResultMapping = new();
    private readonly Dictionary<string, AdRequestData> bannerAdUnitRequestMapping = new();
    /// <summary>
    /// Whether each banner is meant to be visible; it has meaning only once the banner's request is
    /// filled.
    /// </summary>
    private readonly Dictionary<string, bool> bannerAdUnitShownMapping = new();
    /// <summary>
    /// Runs the request routines; null until Initialize has passed its checks, and requests do
    /// nothing until then.
    /// </summary>
    private Component? container;
    private bool isEnabled;
    private bool eventsSubscribed;
    /// <summary>
    /// Until parameters are set, each request goes out without a wait, since the only interval is
    /// 0.
    /// </summary>
    private int[] interstitialRequestIntervals = { 0 };
    private int[] rewardedRequestIntervals = { 0 };
    private string rewardedShowFrom = "";

    public event Action<string>? OnMoPubSdkInitializedEvent;

    public event Action<string, AdResult>? OnInterstitialShowEvent;

    public event Action<string, string, AdResult>? OnRewardedVideoShowEvent;

    public void Initialize(Component container, string? anyAdUnitId, bool isConsentGiven)
    {
        if (MediationSdk.IsSdkInitialized)
        {
            Log.Warning("Mopub already initialized");
            return;
        }

        if (anyAdUnitId == null)
        {
            Log.Warning("AnyAdUnitId is null");
            return;
        }

        // "npa" is "0" with consent and "1" without, so the flag is the reverse of isConsentGiven.
        // It is read only here; a later change of consent does not update it.
        var mediationSettings = new Dictionary<string, string> { ["npa"] = isConsentGiven ? "0" : "1" };
        MediationSdk.InitializeSdk(new MediationSdkConfiguration(
            anyAdUnitId,
            MediationLogLevel.None,
            AllowLegitimateInterest: true,
            new[] { new MediatedNetwork("AdMob", mediationSettings) }));
        this.container = container;
        // The SDK may still report itself as not initialised when Initialize is called a second
        // time, so the check at the top alone would not prevent double subscription.
        if (!eventsSubscribed)
        {
            SubscribeSdkCallbacks();
            eventsSubscribed = true;
        }
    }

    public bool IsSdkInitialized() => MediationSdk.IsSdkInitialized;

    public void EnableLocationSupport(bool shouldUseLocation) => MediationSdk.EnableLocationSupport(shouldUseLocation);

    public void ReportApplicationOpen(string? iTunesAppId) => MediationSdk.ReportApplicationOpen(iTunesAppId);

    public string GetSdkName() => MediationSdk.SdkName;

    /// <summary>
    /// Only flips the flag. Routines already running are not stopped and keep asking the SDK;
    /// Restart stops them.
    /// </summary>
    public void SetStatus(bool enabled) => isEnabled = enabled;

    public void SetupInterstitial(string[]? interstitialAdUnits)
    {
        if (interstitialAdUnits == null)
        {
            return;
        }

        MediationSdk.LoadPlugins(AdFormat.Interstitial, interstitialAdUnits);
        AddUnits(interstitialAdUnitRequestMapping, interstitialAdUnits);
    }

    public void SetupRewardedVideo(string[]? rewardedAdUnits)
    {
        if (rewardedAdUnits == null)
        {
            return;
        }

        MediationSdk.LoadPlugins(AdFormat.Rewarded, rewardedAdUnits);
        foreach (string unit in rewardedAdUnits)
        {
            // The result is set only for a new unit, so repeating the setup during a show does not
            // wipe a reward already collected.
            if (rewardedAdUnitRequestMapping.TryAdd(unit, new AdRequestData(AdRequestStatus.NONE, null)))
            {
                rewardedAdUnitResultMapping[unit] = AdResult.NONE;
            }
        }
    }

    /// <summary>
    /// Rich media units go into the rewarded maps and from then on are requested, shown and
    /// reported as rewarded videos.
    /// </summary>
    public void SetupRichMedia(string[]? richMediaAdUnits) => SetupRewardedVideo(richMediaAdUnits);

    public void SetInterstitialParameters(int[]? requestWaitIntervals) => interstitialRequestIntervals = UsableIntervals(requestWaitIntervals);

    public void SetRewardedVideoParameters(int[]? requestWaitIntervals) => rewardedRequestIntervals = UsableIntervals(requestWaitIntervals);

    public void Restart()
    {
        RestartInterstitial();
        RestartRewardedVideo();
        RestartBanner();
    }

    public void RestartInterstitial()
    {
        foreach (var (unit, data) in interstitialAdUnitRequestMapping)
        {
            StopRequest(data);
            DestroyInterstitialAd(unit);
        }
    }

    /// <summary>
    /// Stops the requests and empties the records but leaves the collected results, so a video
    /// still on screen can report its outcome when it closes.
    /// </summary>
    public void RestartRewardedVideo()
    {
        foreach (var data in rewardedAdUnitRequestMapping.Values)
        {
            StopRequest(data);
        }
    }

    /// <summary>
    /// Resets the manager's own record only; no call goes to the SDK.
    /// </summary>
    public void DestroyInterstitialAd(string adUnitId)
    {
        if (interstitialAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            StopRequest(data);
        }
    }

    public void DisableInterstitialAd()
    {
        // Comes before the clear, since a routine whose record has left the map could no longer be
        // found and stopped.
        RestartInterstitial();
        interstitialAdUnitRequestMapping.Clear();
    }

    public void EnableInterstitialAd(string[] interstitialAdUnits) => AddUnits(interstitialAdUnitRequestMapping, interstitialAdUnits);

    public bool IsInterstitialEnabled() => interstitialAdUnitRequestMapping.Count > 0;

    public List<Reward> GetAvailableRewards(string adUnitId)
    {
        var rewards = new List<Reward>();
        foreach (var reward in MediationSdk.GetAvailableRewards(adUnitId))
        {
            rewards.Add(new Reward(reward.Label, reward.Amount));
        }

        return rewards;
    }

    public void SelectReward(string adUnitId, Reward selectedReward) =>
        MediationSdk.SelectReward(adUnitId, new MediationReward(selectedReward.Label, selectedReward.Amount));

    private static void AddUnits(Dictionary<string, AdRequestData> units, string[] adUnitIds)
    {
        foreach (string unit in adUnitIds)
        {
            units.TryAdd(unit, new AdRequestData(AdRequestStatus.NONE, null));
        }
    }

    // A missing or empty array would leave the request routine no wait to read: it reads as the remote
    // settings' own default.
    private static int[] UsableIntervals(int[]? requested) =>
        requested == null || requested.Length == 0 ? DefaultIntervals : requested;

    /// <summary>
    /// Adds the network to the name, so "AD_INT_START" is sent as "AD_INT_START_Mopub".
    /// </summary>
    private static void SendAnalyticEvent(string stemAndResult) => AdAnalytics.Send(stemAndResult + "_" + NetworkWord);

    private void StopRequest(AdRequestData data)
    {
        if (data.requestRoutine is { } handle)
        {
            container?.StopRoutine(handle);
        }

        // Both fields must be reset together: a leftover handle would make StartRequest refuse the
        // unit, and a leftover REQUESTING would make a new routine quit at once.
        data.requestRoutine = null;
        data.requestStatus = AdRequestStatus.NONE;
    }
}
