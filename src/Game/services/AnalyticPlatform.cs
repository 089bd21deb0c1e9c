namespace PellomGames.Corvane;

/// <summary>The target of a flat analytics event.</summary>
public enum AnalyticPlatform
{
    GameAnalytics = 0,
    Firebase = 1,
    Facebook = 2,
}
