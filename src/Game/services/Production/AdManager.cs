/*
 * Joins two networks into one. The constructor creates both and links their events, so outcomes
 * from either reach the same listeners; the two initialize methods then supply containers, ids and
 * placements. Readiness and show methods try the primary network first and fall back to the
 * second, and a show that neither can serve sends an analytics event. The unit ids are kept here
 * so that interstitials and banners can be enabled again after being disabled.
 */
namespace PellomGames.Corvane.Production;

/// <summary>
/// The one ad object the program talks to: it asks the primary network first and the second one
/// after it for readiness and shows, sends requests to the primary network only, and re-raises both
/// networks' outcomes as its own.
/// </summary>
public sealed partial class AdManager : IAdManager
{
    private string[] interstitialMoPubAdUnits = Array.Empty<string>();
    private string[] rewardedVideoMoPubAdUnits = Array.Empty<string>();
    private string[] bannerMoPubAdUnits = Array.Empty<string>();
    private string[] rewardedRichMediaMoPubAdUnits = Array.Empty<string>();
    /// <summary>
    /// Blocks interstitials from both networks. Disabling the primary one only drops its own units,
    /// and the second would otherwise go on serving.
    /// </summary>
    private bool isInterstitialDisabled;

    public AdManager()
    {
        MoPubAdManager = new MoPubAdManager();
        OvraAdsManager = new OvraAdsManager();
        // Linked before either network is initialized, so an event raised during start-up isn't
        // missed. The lambda reads the listeners when it runs, so later subscribers are reached
        // too.
        MoPubAdManager.OnMoPubSdkInitializedEvent += unit => OnSdkInitializedEvent?.Invoke(unit);
        MoPubAdManager.OnInterstitialShowEvent += RaiseInterstitialShow;
        MoPubAdManager.OnRewardedVideoShowEvent += RaiseRewardedVideoShow;
        OvraAdsManager.OnInterstitialShowEvent += RaiseInterstitialShow;
        OvraAdsManager.OnRewardedShowEvent += RaiseRewardedVideoShow;
    }

    public event Action<string>? OnSdkInitializedEvent;

    public event Action<string, AdResult>? OnInterstitialShowEvent;

    public event Action<string, string, AdResult>? OnRewardedVideoShowEvent;

    public MoPubAdManager MoPubAdManager { get; }

    public OvraAdsManager OvraAdsManager { get; }

    public void InitializeMoPub(Component container, MoPubAdManagerConfig moPubAdManagerConfig, bool isConsentGiven)
    {
        container.GameObject.Name = "MoPubAdManagerCoroutineRunner";
        // The ids are stored before the try block, so EnableInterstitial and EnableBanner still
        // have them if a set-up call below throws.
        interstitialMoPubAdUnits = IdsOf(moPubAdManagerConfig.InterstitialAdUnits);
        rewardedVideoMoPubAdUnits = IdsOf(moPubAdManagerConfig.RewardedAdUnits);
        bannerMoPubAdUnits = IdsOf(moPubAdManagerConfig.BannerAdUnits);
        rewardedRichMediaMoPubAdUnits = IdsOf(moPubAdManagerConfig.RichMediaAdUnits);
        try
        {
            // Any unit will do for starting the network. With no units at all the start is
            // skipped, and the set-up calls get empty arrays.
            if (FirstUnitId() is { } anyAdUnitId)
            {
                MoPubAdManager.Initialize(container, anyAdUnitId, isConsentGiven);
            }

            // A failure here also skips the set-up calls after it, since they share one try block.
            MoPubAdManager.SetupInterstitial(interstitialMoPubAdUnits);
            MoPubAdManager.SetupRewardedVideo(rewardedVideoMoPubAdUnits);
            MoPubAdManager.SetupBanner(bannerMoPubAdUnits);
            // Rich media units are registered as rewarded ones, so the rewarded methods serve them
            // as well.
            MoPubAdManager.SetupRewardedVideo(rewardedRichMediaMoPubAdUnits);
        }
        catch (Exception)
        {
            // The networks' set-up failures are the SDK's; the ad layer goes on without those units.
        }
    }

    public void InitializeOvraAds(Component container, OvraAdsManagerConfig ovraAdsManagerConfig)
    {
        container.GameObject.Name = "OvraAdsAdManagerCoroutineRunner";
        OvraAdsManager.Initialize(ovraAdsManagerConfig.gameId, ovraAdsManagerConfig.interstitialPlacement, ovraAdsManagerConfig.rewardedPlacement);
    }

    public bool IsMoPubSdkInitialized() => MoPubAdManager.IsSdkInitialized();

    public bool IsOvraAdsSdkInitialized() => OvraAdsManager.IsInitialized();

    public void ReportApplicationOpen(string? iTunesAppId) => MoPubAdManager.ReportApplicationOpen(iTunesAppId);

    public void SetOvraAdsStatus(bool enabled) => OvraAdsManager.SetStatus(enabled);

    public void SetMopubStatus(bool enabled) => MoPubAdManager.SetStatus(enabled);

    /// <summary>
    /// Restarts the primary network only; the second one works without requests and has nothing
    /// pending.
    /// </summary>
    public void Restart()
    {
        MoPubAdManager.RestartInterstitial();
        MoPubAdManager.RestartRewardedVideo();
        MoPubAdManager.RestartBanner();
    }

    public void SetInterstitialParameters(int[] requestWaitIntervals) => MoPubAdManager.SetInterstitialParameters(requestWaitIntervals);

    public void SetRewardedVideoParameters(int[] requestWaitIntervals) => MoPubAdManager.SetRewardedVideoParameters(requestWaitIntervals);

    public void RequestInterstitialAd(string adUnitId) => MoPubAdManager.RequestInterstitialAd(adUnitId);

    public void RequestRewardedVideo(string adUnitId) => MoPubAdManager.RequestRewardedVideo(adUnitId);

    /// <summary>
    /// Has to follow the same order and conditions as ShowInterstitialAd, or a ready answer could
    /// lead to a show that does nothing.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) =>
        !isInterstitialDisabled && (MoPubAdManager.IsInterstitialReady(adUnitId) || OvraAdsManager.IsInterstitialReady());

    public void ShowInterstitialAd(string adUnitId)
    {
        // A disabled show ends silently; the failure event below is meant for an enabled show that
        // found no ad.
        if (isInterstitialDisabled)
        {
            return;
        }

        if (MoPubAdManager.IsInterstitialReady(adUnitId))
        {
            MoPubAdManager.ShowInterstitialAd(adUnitId);
        }
        else if (OvraAdsManager.IsInterstitialReady())
        {
            // The unit id isn't handed on, so the id in the resulting event is the second
            // network's own. Listeners shouldn't compare it with adUnitId.
            OvraAdsManager.ShowInterstitial();
        }
        else
        {
            AdAnalytics.Send(nameof(AdAnalyticEvents.AD_INT_START_FAIL));
        }
    }

    /// <summary>
    /// DisableInterstitial has no effect here: rewarded videos stay available from both networks.
    /// </summary>
    public bool HasRewardedVideo(string adUnitId) => MoPubAdManager.HasRewardedVideo(adUnitId) || OvraAdsManager.IsRewardedReady();

    public void ShowRewardedVideo(string adUnitId, string from)
    {
        if (MoPubAdManager.HasRewardedVideo(adUnitId))
        {
            MoPubAdManager.ShowRewardedVideo(adUnitId, from);
        }
        else if (OvraAdsManager.IsRewardedReady())
        {
            OvraAdsManager.ShowRewarded(from);
        }
        else
        {
            AdAnalytics.Send(nameof(AdAnalyticEvents.AD_REW_START_FAIL));
        }
    }

    public void DisableInterstitial()
    {
        MoPubAdManager.DisableInterstitialAd();
        isInterstitialDisabled = true;
    }

    public void EnableInterstitial()
    {
        // Disabling dropped the primary network's units, so they are registered again from the
        // stored ids; ads have to be requested anew.
        MoPubAdManager.EnableInterstitialAd(interstitialMoPubAdUnits);
        isInterstitialDisabled = false;
    }

    /// <summary>
    /// Reads this class's own flag, so it is true from the start, even before any interstitial unit
    /// is set up.
    /// </summary>
    public bool IsInterstitialEnabled() => !isInterstitialDisabled;

    public void DestroyInterstitialAd(string adUnitId) => MoPubAdManager.DestroyInterstitialAd(adUnitId);

    public List<Reward> GetAvailableRewards(string adUnitId) => MoPubAdManager.GetAvailableRewards(adUnitId);

    public void SelectReward(string adUnitId, Reward selectedReward) => MoPubAdManager.SelectReward(adUnitId, selectedReward);

    /// <summary>
    /// Copies the ids in list order, so entry 0 is the first configured unit and later changes to
    /// the config have no effect here.
    /// </summary>
    private static string[] IdsOf(List<MoPubAdManagerConfig.AdInfo> units)
    {
        var ids = new string[units.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = units[i].id;
        }

        return ids;
    }

    private string? FirstUnitId()
    {
        // The order decides which id is used: with no interstitials and rewarded units A and B,
        // the result is A.
        foreach (var ids in new[] { interstitialMoPubAdUnits, rewardedVideoMoPubAdUnits, bannerMoPubAdUnits, rewardedRichMediaMoPubAdUnits })
        {
            if (ids.Length > 0)
            {
                return ids[0];
            }
        }

        return null;
    }

    /// <summary>
    /// Both networks share this handler, so a listener can't tell from the call which one showed
    /// the ad. With no listeners the outcome is dropped.
    /// </summary>
    private void RaiseInterstitialShow(string adUnitId, AdResult result) => OnInterstitialShowEvent?.Invoke(adUnitId, result);

    private void RaiseRewardedVideoShow(string adUnitId, string from, AdResult result) => OnRewardedVideoShowEvent?.Invoke(adUnitId, from, result);
}
