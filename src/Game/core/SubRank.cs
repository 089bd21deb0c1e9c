namespace PellomGames.Ranking;

/// <summary>One ranking badge.</summary>
public struct SubRank
{
    /// <summary>The badge picture worn above combatants.</summary>
    public Sprite? rankBadge;
}
