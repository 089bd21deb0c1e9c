namespace PellomGames.Ranking;

/// <summary>Keeps the player's ranking badge.</summary>
public class RankingManager : Component
{
    static RankingManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static RankingManager Instance { get; private set; } = null!;

    public static SubRank CurrentRank => default;

    public SubRank GetRankWithID(int id) => default;

    public int GetRankID4Ai(int totalAiCount) => 0;

    protected override void OnCreated()
    {
        Instance ??= this;
    }
}
