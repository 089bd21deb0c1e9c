namespace PellomGames.Ranking;

/// <summary>Keeps the player's ranking badge.</summary>
public class RankingManager : Component
{
    public static SubRank CurrentRank => default;
}
