namespace PellomGames.Corvane;

/// <summary>Whether the consent rules apply to this player.</summary>
public enum GdprApplicable
{
    Unknown,
    Yes,
    No,
}
