/*
 * Stands in for the ad networks with a few flags and immediate events. InitializeMoPub copies the
 * unit ids out of the configuration, banner and interstitial calls flip or read flags, and the two
 * show methods raise their events before they return. Request, parameter and restart calls do
 * nothing, so no show depends on an earlier request. The flags belong to the manager and not to an
 * ad unit, which means the adUnitId arguments matter only as values passed on to listeners.
 */
namespace PellomGames.Corvane.Development;

/// <summary>
/// Ads without any network: banners and interstitials follow their flags, a rewarded video ends by a draw
/// from 0 to 99 (0 to 10 closed, 11 to 99 rewarded), and every show reports at once.
/// </summary>
public sealed class AdManager : IAdManager
{
    /// <summary>
    /// Empty until InitializeMoPub runs, and replaced as a whole by each later call. Being copies,
    /// they do not follow changes made afterwards to the configuration's lists.
    /// </summary>
    private string[] interstitialAdUnits = [];
    private string[] rewardedAdUnits = [];
    private string[] bannerAdUnits = [];
    private string[] richMediaAdUnits = [];
    /// <summary>
    /// Separate from the ready and shown flags: DisableBanner neither hides nor destroys a banner,
    /// and CreateBanner does not look at this flag.
    /// </summary>
    private bool isBannerEnabled = true;
    private bool isBannerReady;
    private bool isBannerShown;
    private bool isInterstitialDisabled;

    private static readonly GameLocal<MoPubAdManager> moPubAdManager = new(() => new());
    private static readonly GameLocal<OvraAdsManager> ovraAdsManager = new(() => new());

    // Stored like the real manager's listeners; the development SDK never reports a start.
#pragma warning disable CS0067
    public event Action<string>? OnSdkInitializedEvent;
#pragma warning restore CS0067

    public event Action<string, AdResult>? OnInterstitialShowEvent;

    public event Action<string, string, AdResult>? OnRewardedVideoShowEvent;

    public static MoPubAdManager MoPubAdManager => moPubAdManager.Value;

    public static OvraAdsManager OvraAdsManager => ovraAdsManager.Value;

    /// <summary>The unit ids taken from the configuration, in its order: interstitial, rewarded, banner, rich media.</summary>
    internal IReadOnlyList<string>[] UnitIds => [interstitialAdUnits, rewardedAdUnits, bannerAdUnits, richMediaAdUnits];

    /// <summary>
    /// The container and the consent flag have no effect here. All four lists must be non-null,
    /// since Ids reads their Count.
    /// </summary>
    public void InitializeMoPub(Component container, MoPubAdManagerConfig moPubAdManagerConfig, bool isConsentGiven)
    {
        interstitialAdUnits = Ids(moPubAdManagerConfig.InterstitialAdUnits);
        rewardedAdUnits = Ids(moPubAdManagerConfig.RewardedAdUnits);
        bannerAdUnits = Ids(moPubAdManagerConfig.BannerAdUnits);
        richMediaAdUnits = Ids(moPubAdManagerConfig.RichMediaAdUnits);
    }

    public void InitializeOvraAds(Component container, OvraAdsManagerConfig ovraAdsManagerConfig)
    {
    }

    public bool IsMoPubSdkInitialized() => true;

    public bool IsOvraAdsSdkInitialized() => true;

    public void ReportApplicationOpen(string? iTunesAppId)
    {
    }

    /// <summary>
    /// The status goes to the network's own manager and is not kept here, so
    /// IsOvraAdsSdkInitialized answers true whatever was set.
    /// </summary>
    public void SetOvraAdsStatus(bool enabled) => OvraAdsManager.SetStatus(enabled);

    public void SetMopubStatus(bool enabled) => MoPubAdManager.SetStatus(enabled);

    public void Restart()
    {
    }

    /// <summary>
    /// A created banner counts as shown at once, with no ShowBanner needed. One pair of flags
    /// serves all units: after creating "a", IsBannerReady("b") is true as well.
    /// </summary>
    public void CreateBanner(string adUnitId, AdPosition position, BannerType bannerType)
    {
        isBannerReady = true;
        isBannerShown = true;
    }

    public bool IsBannerReady(string adUnitId) => isBannerReady;

    public bool IsBannerShown(string adUnitId) => isBannerShown;

    public void ShowBanner(string adUnitId) => isBannerShown = true;

    public void HideBanner(string adUnitId) => isBannerShown = false;

    public void DestroyBanner(string adUnitId)
    {
        isBannerReady = false;
        isBannerShown = false;
    }

    public bool IsBannerEnabled() => isBannerEnabled;

    public void DisableBanner() => isBannerEnabled = false;

    public void EnableBanner() => isBannerEnabled = true;

    public void SetInterstitialParameters(int[] requestWaitIntervals)
    {
    }

    public void RequestInterstitialAd(string adUnitId)
    {
    }

    /// <summary>
    /// While interstitials are disabled no event is raised at all, not even a failure, so a caller
    /// that waits for an outcome should ask IsInterstitialReady first. Otherwise the listeners run
    /// inside this call.
    /// </summary>
    public void ShowInterstitialAd(string adUnitId)
    {
        if (!isInterstitialDisabled)
        {
            OnInterstitialShowEvent?.Invoke(adUnitId, AdResult.CLOSE);
        }
    }

    public bool IsInterstitialReady(string adUnitId) => !isInterstitialDisabled;

    public void DisableInterstitial() => isInterstitialDisabled = true;

    public void EnableInterstitial() => isInterstitialDisabled = false;

    public bool IsInterstitialEnabled() => !isInterstitialDisabled;

    public void SetRewardedVideoParameters(int[] requestWaitIntervals)
    {
    }

    public void RequestRewardedVideo(string adUnitId)
    {
    }

    public void ShowRewardedVideo(string adUnitId, string from)
    {
        // Eleven of the hundred values close, because 0 counts too: about 11 percent CLOSE and 89
        // percent REWARD. A draw of 10 closes and 11 rewards.
        var result = Rng.Range(0, 100) <= 10 ? AdResult.CLOSE : AdResult.REWARD;
        OnRewardedVideoShowEvent?.Invoke(adUnitId, from, result);
    }

    /// <summary>
    /// Rewarded videos have no disable flag, so this holds before initialization and for any unit
    /// id.
    /// </summary>
    public bool HasRewardedVideo(string adUnitId) => true;

    public List<Reward> GetAvailableRewards(string adUnitId) => [new Reward("test", 0)];

    public void SelectReward(string adUnitId, Reward selectedReward)
    {
    }

    /// <summary>
    /// Keeps order and duplicates, so an id sits at the same index as its entry in the
    /// configuration; an empty list gives an empty array.
    /// </summary>
    private static string[] Ids(List<MoPubAdManagerConfig.AdInfo> units)
    {
        var ids = new string[units.Count];
        for (int i = 0; i < units.Count; i++)
        {
            ids[i] = units[i].id;
        }

        return ids;
    }
}
