/*
 * Simulates a network that needs no requests: its ads are ready exactly while SetStatus has it
 * enabled. Initialize only stores the two placement names, which the show events later report as
 * their first argument. Each show draws its result and raises its event before returning; while
 * disabled it does neither.
 */
namespace PellomGames.Corvane.Development;

/// <summary>The second network simulated: ready while enabled, shows answered by a draw from 0 to 99.</summary>
public sealed class OvraAdsManager : IOvraAdsManager
{
    private bool isEnabled;
    private string interstitialPlacement = "";
    private string rewardedPlacement = "";
    private string rewardedShowFrom = "";

    public event Action<string, AdResult>? OnInterstitialShowEvent;

    public event Action<string, string, AdResult>? OnRewardedShowEvent;

    public void Initialize(string gameId, string interstitialPlacement, string rewardedPlacement)
    {
        this.interstitialPlacement = interstitialPlacement;
        this.rewardedPlacement = rewardedPlacement;
    }

    public bool IsInitialized() => true;

    public void SetStatus(bool enabled) => isEnabled = enabled;

    public bool IsInterstitialReady() => isEnabled;

    public void ShowInterstitial()
    {
        if (!isEnabled)
        {
            return;
        }

        // 95 of the 100 values close the ad normally, and 95 to 99 report an error.
        var result = Rng.Range(0, 100) <= 94 ? AdResult.CLOSE : AdResult.ERROR;
        OnInterstitialShowEvent?.Invoke(interstitialPlacement, result);
    }

    public bool IsRewardedReady() => isEnabled;

    public void ShowRewarded(string from)
    {
        if (!isEnabled)
        {
            return;
        }

        rewardedShowFrom = from;
        int draw = Rng.Range(0, 100);
        // 0 to 79 rewards, 80 to 94 closes without a reward, 95 to 99 is an error; so 79 pays out
        // and 80 doesn't.
        var result = draw <= 79 ? AdResult.REWARD : draw <= 94 ? AdResult.CLOSE : AdResult.ERROR;
        OnRewardedShowEvent?.Invoke(rewardedPlacement, rewardedShowFrom, result);
    }
}
