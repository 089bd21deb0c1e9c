namespace PellomGames.Achievement;

/// <summary>The achievement kinds; each caller reports the statistic its kind names.</summary>
public enum AchievementType
{
    TotalPlayTime = 0,
    BestVictoryTime = 1,
    TotalVictories = 2,
    BestKillCount = 3,
    TotalStarCount = 4,
    SecondPlace = 5,
    ThirdPlace = 6,
    TotalKillCount = 7,
    TotalEasterEgg = 8,
    TotalGoldenEgg = 9,
    PlayEasterEvent = 10,
    TotalCandyCount = 11,
    TotalZombieKillCount = 12,
    TotalYetiCatch = 13,
    TotalVictoriesOnSnow = 14,
    CollectWinterSkin = 15,
}
