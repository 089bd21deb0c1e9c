namespace Desktop;

/// <summary>The season counters the save store holds: the player's zombie kills, collected eggs and candies, and tamed yetis.</summary>
internal sealed record SeasonTotals(int ZombieKills, int Eggs, int GoldenEggs, int Candies, int YetiCatches)
{
    public static SeasonTotals FromStore() => new(
        ScoreManager.TotalZombieKillCount,
        ScoreManager.TotalCollectedEggCount,
        ScoreManager.TotalCollectedGoldenEggCount,
        ScoreManager.TotalCollectedHalloweenCandyCount,
        ScoreManager.TotalYetiCatch);
}
