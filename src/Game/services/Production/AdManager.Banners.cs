/*
 * Passes banner calls straight to the primary network; the second one offers no banners, so there
 * is no fallback here. EnableBanner hands over the ids that InitializeMoPub stored, an empty array
 * before that call.
 */
namespace PellomGames.Corvane.Production;

public sealed partial class AdManager
{
    public void CreateBanner(string adUnitId, AdPosition position, BannerType bannerType) => MoPubAdManager.CreateBanner(adUnitId, position, bannerType);

    public bool IsBannerReady(string adUnitId) => MoPubAdManager.IsBannerReady(adUnitId);

    public bool IsBannerShown(string adUnitId) => MoPubAdManager.IsBannerShown(adUnitId);

    public void ShowBanner(string adUnitId) => MoPubAdManager.ShowBanner(adUnitId);

    public void HideBanner(string adUnitId) => MoPubAdManager.HideBanner(adUnitId);

    public void DestroyBanner(string adUnitId) => MoPubAdManager.DestroyBanner(adUnitId);

    public bool IsBannerEnabled() => MoPubAdManager.IsBannerEnabled();

    public void DisableBanner() => MoPubAdManager.DisableBanner();

    public void EnableBanner() => MoPubAdManager.EnableBanner(bannerMoPubAdUnits);
}
