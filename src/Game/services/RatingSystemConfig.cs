namespace PellomGames.Corvane;

/// <summary>The store rating set-up.</summary>
public sealed class RatingSystemConfig
{
}
