namespace PellomGames.Corvane;

/// <summary>The second network's game id and its two placements.</summary>
public sealed class OvraAdsManagerConfig
{
    public string gameId { get; init; } = "";

    public string interstitialPlacement { get; init; } = "";

    public string rewardedPlacement { get; init; } = "";
}
