namespace PellomGames.Ranking;

/// <summary>One ranking badge; the id -1 stands for none.</summary>
public struct SubRank
{
    public int subRankId;

    /// <summary>The name of the ladder the badge belongs to.</summary>
    public string RankName;

    public string subRankName;

    /// <summary>Stars needed for the badge.</summary>
    public int reachPoint;

    /// <summary>The badge picture worn above combatants.</summary>
    public Sprite? rankBadge;

    /// <summary>What a look-up gives when no badge has the id.</summary>
    public static SubRank None => new() { subRankId = -1 };
}
