namespace PellomGames.Ranking;

/// <summary>One ladder of badges, reach points rising.</summary>
public struct Rank
{
    public string name;
    public SubRank[] subRanks;
}
