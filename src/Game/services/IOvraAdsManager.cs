/*
 * Works without ad unit ids: both placements are fixed in Initialize, and readiness and shows
 * apply to the whole network.
 */
namespace PellomGames.Corvane;

/// <summary>The second ad network: a fallback for readiness and shows.</summary>
public interface IOvraAdsManager
{
    event Action<string, AdResult>? OnInterstitialShowEvent;

    event Action<string, string, AdResult>? OnRewardedShowEvent;

    void Initialize(string gameId, string interstitialPlacement, string rewardedPlacement);

    bool IsInitialized();

    void SetStatus(bool enabled);

    bool IsInterstitialReady();

    void ShowInterstitial();

    bool IsRewardedReady();

    void ShowRewarded(string from);
}
