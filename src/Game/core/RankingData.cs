namespace PellomGames.Ranking;

/// <summary>The badge ladders (editor data): bronze, silver and gold, whose first ids are 0, 6 and 12.</summary>
public sealed class RankingData
{
    public List<Rank> Ranking = new();

    /// <summary>The number of badges over all ladders; ids run from 0 to one less.</summary>
    public int RankCount;

    /// <summary>Above this many stars the very last badge applies outright.</summary>
    public int TotalPoint;

    /// <summary>The state before the first badge; its id is -1.</summary>
    public SubRank ZeroRank = SubRank.None;
}
