/*
 * Shows interstitial and rewarded placements from the second network and reports how they ended.
 * Initialize stores the two placement ids and starts the service; readiness then needs the manager
 * enabled, the service initialised and the placement ready. A show fetches the placement's
 * content, sends the start analytics and passes a finish callback, which turns the service's
 * result into an AdResult for analytics and listeners. The rewarded source is kept in a field
 * between the show and that callback.
 */
using Sdks.PlacementAds;

namespace PellomGames.Corvane.Production;

/// <summary>
/// The second ad network, used only as a fallback for readiness and shows; the service loads its
/// placements by itself, so nothing here requests.
/// </summary>
public sealed class OvraAdsManager : IOvraAdsManager
{
    private const string NetworkWord = "OvraAds";

    /// <summary>
    /// Both placement ids stay empty until Initialize, and they are also the ids given to listeners
    /// with each result.
    /// </summary>
    private string interstitialPlacement = "";
    private string rewardedPlacement = "";
    private bool isEnabled;
    private string rewardedShowFrom = "";

    public event Action<string, AdResult>? OnInterstitialShowEvent;

    public event Action<string, string, AdResult>? OnRewardedShowEvent;

    public void Initialize(string gameId, string interstitialPlacement, string rewardedPlacement)
    {
        if (PlacementAdService.IsInitialized)
        {
            Log.Warning("OvraAdsManager is already initialized");
            return;
        }

        this.interstitialPlacement = interstitialPlacement;
        this.rewardedPlacement = rewardedPlacement;
        // On an unsupported platform the service is never started from here, so the readiness
        // checks stay false and the show methods return early.
        if (!PlacementAdService.IsSupported)
        {
            return;
        }

        // The service loads by itself and reports nothing the game acts on.
        PlacementAdService.PlacementContentStateChanged += (_, _) => { };
        try
        {
            PlacementAdService.Initialize(gameId, testMode: false);
        }
        catch (Exception error)
        {
            // A failed start is only logged, so the caller carries on; readiness still depends on
            // what the service reports.
            Log.Warning(error.Message);
        }
    }

    public bool IsInitialized() => PlacementAdService.IsInitialized;

    public void SetStatus(bool enabled) => isEnabled = enabled;

    public bool IsInterstitialReady() => IsReady(interstitialPlacement);

    public bool IsRewardedReady() => IsReady(rewardedPlacement);

    public void ShowInterstitial()
    {
        // A ready placement may still hold content that is not a showable ad, so both are checked
        // before any analytics are sent.
        if (!IsInterstitialReady() || ShowableContent(interstitialPlacement) is not { } content)
        {
            return;
        }

        SendAnalyticEvent("AD_INT_START");
        AdAnalytics.TrackShow(Corvane.AppTrackingManager.GetInterstitialEventId(), "ovra_direct");
        content.Show(OnInterstitialFinished);
    }

    public void ShowRewarded(string from)
    {
        if (!IsRewardedReady())
        {
            return;
        }

        // The finish callback receives only the show result, so the source is kept here for the
        // event.
        rewardedShowFrom = from;
        if (ShowableContent(rewardedPlacement) is not { } content)
        {
            return;
        }

        SendAnalyticEvent("AD_REW_START");
        AdAnalytics.TrackShow(Corvane.AppTrackingManager.GetRewardedEventId(), "ovra_direct");
        content.Show(OnRewardedFinished);
    }

    /// <summary>
    /// Gives null both when there is no content and when the content is not a showable ad, so
    /// callers need one test.
    /// </summary>
    private static PlacementContent? ShowableContent(string placement) =>
        PlacementAdService.GetPlacementContent(placement) is { IsShowableAd: true } content ? content : null;

    private static void SendAnalyticEvent(string stemAndResult) => AdAnalytics.Send(stemAndResult + "_" + NetworkWord);

    /// <summary>
    /// The order matters: the service is asked about a placement only once the manager is enabled
    /// and the service is initialised.
    /// </summary>
    private bool IsReady(string placement) => isEnabled && PlacementAdService.IsInitialized && PlacementAdService.IsReady(placement);

    private void OnInterstitialFinished(PlacementShowResult showResult)
    {
        // A skipped interstitial counts as an ordinary close; only Failed becomes ERROR. A
        // finished one is sent as AD_INT_SHOW_CLOSE_OvraAds.
        var result = showResult == PlacementShowResult.Failed ? AdResult.ERROR : AdResult.CLOSE;
        SendAnalyticEvent("AD_INT_SHOW_" + result);
        OnInterstitialShowEvent?.Invoke(interstitialPlacement, result);
    }

    private void OnRewardedFinished(PlacementShowResult showResult)
    {
        // Only a video watched to the end earns the reward. Skipping gives CLOSE, and any other
        // value, including Failed, falls to ERROR, so an unknown result never pays out.
        var result = showResult switch
        {
            PlacementShowResult.Finished => AdResult.REWARD,
            PlacementShowResult.Skipped => AdResult.CLOSE,
            _ => AdResult.ERROR,
        };
        SendAnalyticEvent("AD_REW_SHOW_" + result);
        OnRewardedShowEvent?.Invoke(rewardedPlacement, rewardedShowFrom, result);
    }
}
