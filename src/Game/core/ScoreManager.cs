/// <summary>
/// The player's match statistics. Every property reads or writes its stored key on each access, so
/// a value written by one caller is seen by the next reader at once. Totals stop at the largest int.
/// </summary>
public static class ScoreManager
{
    // The Last* keys are the hand-over from the player's end (PlayerCharacter.Die) to the match's fold (GameManager.UpdateScoreData).
    public static int LastKill
    {
        get => Prefs.GetInt("LastKill", 0);
        set => Prefs.SetInt("LastKill", value);
    }

    /// <summary>The alive count when the player fell or won; 1 is a victory.</summary>
    public static int LastRank
    {
        get => Prefs.GetInt("LastRank", 0);
        set => Prefs.SetInt("LastRank", value);
    }

    public static float LastSurviveTime
    {
        get => Prefs.GetFloat("LastSurviveTime", 0f);
        set => Prefs.SetFloat("LastSurviveTime", value);
    }

    public static int LastPowerUpCount
    {
        get => Prefs.GetInt("LastPowerUpCount", 0);
        set => Prefs.SetInt("LastPowerUpCount", value);
    }

    public static int BestKill
    {
        get => Prefs.GetInt("BestKill", 0);
        set => Prefs.SetInt("BestKill", value);
    }

    public static int TotalKillCount
    {
        get => Prefs.GetInt("TotalKillCount", 0);
        set => Prefs.SetInt("TotalKillCount", StoredCount.Capped(value));
    }

    /// <summary>Starts at the largest int so that the first result always lowers it.</summary>
    public static int BestRank
    {
        get => Prefs.GetInt("BestRank", int.MaxValue);
        set => Prefs.SetInt("BestRank", value);
    }

    public static int SecondPlaceCount
    {
        get => Prefs.GetInt("SecondPlaceCount", 0);
        set => Prefs.SetInt("SecondPlaceCount", StoredCount.Capped(value));
    }

    public static int ThirdPlaceCount
    {
        get => Prefs.GetInt("ThirdPlaceCount", 0);
        set => Prefs.SetInt("ThirdPlaceCount", StoredCount.Capped(value));
    }

    public static int TotalVictories
    {
        get => Prefs.GetInt("TotalVictories", 0);
        set => Prefs.SetInt("TotalVictories", StoredCount.Capped(value));
    }

    /// <summary>Starts far above any real match so that the first victory always sets it.</summary>
    public static float BestVictoryTime
    {
        get => Prefs.GetFloat("BestVictoryTime", 987654f);
        set => Prefs.SetFloat("BestVictoryTime", value);
    }

    public static float TotalPlayTime
    {
        get => Prefs.GetFloat("TotalPlayTime", 0f);
        set => Prefs.SetFloat("TotalPlayTime", value);
    }

    public static int BestPowerUpCount
    {
        get => Prefs.GetInt("BestPowerUpCount", 0);
        set => Prefs.SetInt("BestPowerUpCount", value);
    }

    public static int TotalPowerUpCount
    {
        get => Prefs.GetInt("TotalPowerUpCount", 0);
        set => Prefs.SetInt("TotalPowerUpCount", StoredCount.Capped(value));
    }

    public static int PlayEasterXTimes
    {
        get => Prefs.GetInt("PlayEasterXTimes", 0);
        set => Prefs.SetInt("PlayEasterXTimes", StoredCount.Capped(value));
    }

    public static int PlayHalloweenXTimes
    {
        get => Prefs.GetInt("PlayHalloweenXTimes", 0);
        set => Prefs.SetInt("PlayHalloweenXTimes", StoredCount.Capped(value));
    }

    public static int PlayWinterXTimes
    {
        get => Prefs.GetInt("PlayWinterXTimes", 0);
        set => Prefs.SetInt("PlayWinterXTimes", StoredCount.Capped(value));
    }

    public static int TotalCollectedEggCount
    {
        get => Prefs.GetInt("TotalCollectedEggCount", 0);
        set => Prefs.SetInt("TotalCollectedEggCount", StoredCount.Capped(value));
    }

    public static int TotalCollectedGoldenEggCount
    {
        get => Prefs.GetInt("TotalCollectedGoldenEggCount", 0);
        set => Prefs.SetInt("TotalCollectedGoldenEggCount", StoredCount.Capped(value));
    }

    public static int TotalCollectedHalloweenCandyCount
    {
        get => Prefs.GetInt("TotalCollectedHalloweenCandyCount", 0);
        set => Prefs.SetInt("TotalCollectedHalloweenCandyCount", StoredCount.Capped(value));
    }

    public static int TotalZombieKillCount
    {
        get => Prefs.GetInt("TotalZombieKillCount", 0);
        set => Prefs.SetInt("TotalZombieKillCount", StoredCount.Capped(value));
    }

    /// <summary>Keyed by the event current at each access, so another event reads another total.</summary>
    public static int TotalEventKillCount
    {
        get => Prefs.GetInt(EventKey("KillCount"), 0);
        set => Prefs.SetInt(EventKey("KillCount"), StoredCount.Capped(value));
    }

    /// <summary>Keyed by the event current at each access, like the event kill total.</summary>
    public static int TotalSeasonSkinCount
    {
        get => Prefs.GetInt(EventKey("SkinCount"), 0);
        set => Prefs.SetInt(EventKey("SkinCount"), StoredCount.Capped(value));
    }

    public static int TotalYetiCatch
    {
        get => Prefs.GetInt("TotalYetiCatch", 0);
        set => Prefs.SetInt("TotalYetiCatch", StoredCount.Capped(value));
    }

    public static int TotalVictoriesOnSnow
    {
        get => Prefs.GetInt("TotalVictoriesOnSnow", 0);
        set => Prefs.SetInt("TotalVictoriesOnSnow", StoredCount.Capped(value));
    }

    private static string EventKey(string suffix) => "Total" + PellomEvents.Instance.CurrentEvent.EventName + suffix;

    /// <summary>One more match played in the named season event; other names count nothing.</summary>
    public static void CountSeasonPlay(string eventName)
    {
        switch (eventName)
        {
            case SeasonEvents.Easter:
                PlayEasterXTimes += 1;
                break;
            case SeasonEvents.Halloween:
                PlayHalloweenXTimes += 1;
                break;
            case SeasonEvents.Winter:
                PlayWinterXTimes += 1;
                break;
        }
    }
}
