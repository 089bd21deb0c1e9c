/*
 * Puts two ad networks behind one set of calls. Each network has its own initializer and its own
 * on/off switch, while shows and readiness are asked for without naming a network. Show methods
 * return nothing; how a show ended arrives through the events, so listeners should subscribe
 * before showing.
 */
namespace PellomGames.Corvane;

/// <summary>The one ad object the rest of the program talks to.</summary>
public interface IAdManager
{
    event Action<string>? OnSdkInitializedEvent;

    event Action<string, AdResult>? OnInterstitialShowEvent;

    event Action<string, string, AdResult>? OnRewardedVideoShowEvent;

    void InitializeMoPub(Component container, MoPubAdManagerConfig moPubAdManagerConfig, bool isConsentGiven);

    void InitializeOvraAds(Component container, OvraAdsManagerConfig ovraAdsManagerConfig);

    bool IsMoPubSdkInitialized();

    bool IsOvraAdsSdkInitialized();

    void ReportApplicationOpen(string? iTunesAppId);

    void SetOvraAdsStatus(bool enabled);

    void SetMopubStatus(bool enabled);

    void Restart();

    void CreateBanner(string adUnitId, AdPosition position, BannerType bannerType);

    bool IsBannerReady(string adUnitId);

    bool IsBannerShown(string adUnitId);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void DestroyBanner(string adUnitId);

    bool IsBannerEnabled();

    void DisableBanner();

    /// <summary>
    /// Takes no units, unlike the networks' own call: the implementation has to remember those from
    /// InitializeMoPub.
    /// </summary>
    void EnableBanner();

    void SetInterstitialParameters(int[] requestWaitIntervals);

    void RequestInterstitialAd(string adUnitId);

    void ShowInterstitialAd(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void DisableInterstitial();

    void EnableInterstitial();

    bool IsInterstitialEnabled();

    void SetRewardedVideoParameters(int[] requestWaitIntervals);

    void RequestRewardedVideo(string adUnitId);

    /// <summary>
    /// The text in from comes back as the second argument of OnRewardedVideoShowEvent, which lets a
    /// listener tell which place in the game asked.
    /// </summary>
    void ShowRewardedVideo(string adUnitId, string from);

    bool HasRewardedVideo(string adUnitId);

    List<Reward> GetAvailableRewards(string adUnitId);

    void SelectReward(string adUnitId, Reward selectedReward);
}
