namespace PellomGames.Corvane;

/// <summary>The store rating set-up.</summary>
public sealed class RatingSystemConfig
{
    /// <summary>The store id on another platform; this build does not read it.</summary>
    public string appleAppID = string.Empty;
}
