namespace PellomGames.Corvane;

/// <summary>The outcome of one ad show.</summary>
public enum AdResult
{
    NONE = 0,
    CLOSE = 1,
    ERROR = 2,
    REWARD = 3,
}
