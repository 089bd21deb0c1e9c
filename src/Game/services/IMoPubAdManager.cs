/*
 * Describes one network with three kinds of ad, each set up with its unit ids and then addressed
 * by a single id. Interstitials and rewarded videos are requested, checked for readiness and
 * shown; banners are created and then shown or hidden. Shows report through the two events.
 */
namespace PellomGames.Corvane;

/// <summary>The primary ad network as the ad manager uses it.</summary>
public interface IMoPubAdManager
{
    event Action<string, AdResult>? OnInterstitialShowEvent;

    event Action<string, string, AdResult>? OnRewardedVideoShowEvent;

    void Initialize(Component container, string? anyAdUnitId, bool isConsentGiven);

    bool IsSdkInitialized();

    void EnableLocationSupport(bool shouldUseLocation);

    void ReportApplicationOpen(string? iTunesAppId);

    string GetSdkName();

    void SetStatus(bool enabled);

    void Restart();

    void RestartInterstitial();

    void RestartRewardedVideo();

    void RestartBanner();

    /// <summary>
    /// The set-up methods accept null for a kind without units; EnableBanner and
    /// EnableInterstitialAd ask for an array.
    /// </summary>
    void SetupBanner(string[]? bannerAdUnits);

    void CreateBanner(string adUnitId, AdPosition position, BannerType bannerType);

    bool IsBannerReady(string adUnitId);

    bool IsBannerShown(string adUnitId);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void RefreshBanner(string adUnitId, string keywords);

    void DestroyBanner(string adUnitId);

    /// <summary>
    /// Disabling takes no units and enabling does, so the caller has to keep the ids to switch
    /// banners back on.
    /// </summary>
    void DisableBanner();

    void EnableBanner(string[] bannerAdUnits);

    bool IsBannerEnabled();

    void SetupInterstitial(string[]? interstitialAdUnits);

    /// <summary>
    /// Waits before successive request attempts; the development version reads them as seconds and
    /// repeats the last one.
    /// </summary>
    void SetInterstitialParameters(int[]? requestWaitIntervals);

    void RequestInterstitialAd(string adUnitId);

    void ShowInterstitialAd(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void DestroyInterstitialAd(string adUnitId);

    void DisableInterstitialAd();

    void EnableInterstitialAd(string[] interstitialAdUnits);

    bool IsInterstitialEnabled();

    void SetupRichMedia(string[]? richMediaAdUnits);

    void SetupRewardedVideo(string[]? rewardedAdUnits);

    void SetRewardedVideoParameters(int[]? requestWaitIntervals);

    void RequestRewardedVideo(string adUnitId);

    void ShowRewardedVideo(string adUnitId, string from);

    bool HasRewardedVideo(string adUnitId);

    List<Reward> GetAvailableRewards(string adUnitId);

    void SelectReward(string adUnitId, Reward selectedReward);
}
