namespace PellomGames.Corvane;

/// <summary>The attribution set-up: the app's token and the tokens of the two ad shows.</summary>
public sealed class AppTrackingManagerConfig
{
    public string appToken { get; init; } = "";

    public string interstitialEventId { get; init; } = "";

    public string rewardedEventId { get; init; } = "";
}
