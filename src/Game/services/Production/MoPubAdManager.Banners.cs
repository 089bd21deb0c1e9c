/*
 * Handles banners, whose state lives in two maps keyed by unit: a request record and a flag for
 * whether the banner is meant to be visible. Setup or enabling adds units to both, and the SDK's
 * loaded and failed callbacks move the request status. Create, show, hide and destroy pass the
 * order to the SDK, and the last three keep the flag in step. No banner method here starts a
 * request routine.
 */
using Sdks.Mediation;

namespace PellomGames.Corvane.Production;

public sealed partial class MoPubAdManager
{
    public void SetupBanner(string[]? bannerAdUnits)
    {
        if (bannerAdUnits == null)
        {
            return;
        }

        MediationSdk.LoadPlugins(AdFormat.Banner, bannerAdUnits);
        EnableBanner(bannerAdUnits);
    }

    public void EnableBanner(string[] bannerAdUnits)
    {
        foreach (string unit in bannerAdUnits)
        {
            // A unit already known keeps its record and its flag, so enabling the same list twice
            // does not reset a loaded or hidden banner.
            if (bannerAdUnitRequestMapping.TryAdd(unit, new AdRequestData(AdRequestStatus.NONE, null)))
            {
                bannerAdUnitShownMapping[unit] = true;
            }
        }
    }

    public void DisableBanner()
    {
        // Must run before the maps are cleared, since it walks them to stop routines and destroy
        // the banners.
        RestartBanner();
        bannerAdUnitRequestMapping.Clear();
        bannerAdUnitShownMapping.Clear();
    }

    public bool IsBannerEnabled() => bannerAdUnitRequestMapping.Count > 0;

    public void RestartBanner()
    {
        foreach (var (unit, data) in bannerAdUnitRequestMapping)
        {
            if (data.requestRoutine is { } handle)
            {
                container?.StopRoutine(handle);
                data.requestRoutine = null;
            }

            DestroyBanner(unit);
        }
    }

    public void CreateBanner(string adUnitId, AdPosition position, BannerType bannerType)
    {
        if (isEnabled && bannerAdUnitRequestMapping.ContainsKey(adUnitId))
        {
            MediationSdk.CreateBanner(adUnitId, (BannerPosition)position);
        }
    }

    public bool IsBannerReady(string adUnitId) =>
        bannerAdUnitRequestMapping.TryGetValue(adUnitId, out var data) && data.requestStatus == AdRequestStatus.FILLED;

    /// <summary>
    /// Needs both a filled request and the flag. The flag starts as true, so alone it says nothing
    /// about whether a banner has loaded.
    /// </summary>
    public bool IsBannerShown(string adUnitId) => IsBannerReady(adUnitId) && bannerAdUnitShownMapping.GetValueOrDefault(adUnitId);

    public void ShowBanner(string adUnitId)
    {
        if (!isEnabled)
        {
            return;
        }

        MediationSdk.ShowBanner(adUnitId, true);
        // The flag follows only a filled banner. Showing or hiding a unit that has not loaded
        // still reaches the SDK but leaves the flag as it was.
        if (IsBannerReady(adUnitId))
        {
            bannerAdUnitShownMapping[adUnitId] = true;
        }
    }

    public void HideBanner(string adUnitId)
    {
        MediationSdk.ShowBanner(adUnitId, false);
        if (IsBannerReady(adUnitId))
        {
            bannerAdUnitShownMapping[adUnitId] = false;
        }
    }

    public void RefreshBanner(string adUnitId, string keywords) => MediationSdk.RefreshBanner(adUnitId, keywords, "");

    public void DestroyBanner(string adUnitId)
    {
        if (!bannerAdUnitRequestMapping.TryGetValue(adUnitId, out var data))
        {
            return;
        }

        if (data.requestStatus != AdRequestStatus.NONE)
        {
            MediationSdk.DestroyBanner(adUnitId);
        }

        data.requestStatus = AdRequestStatus.NONE;
        if (bannerAdUnitShownMapping.ContainsKey(adUnitId))
        {
            // Back to the starting value, so the next banner loaded for this unit counts as shown
            // even if the last one was hidden. Only known units are touched, so no stray entry is
            // added.
            bannerAdUnitShownMapping[adUnitId] = true;
        }
    }
}
