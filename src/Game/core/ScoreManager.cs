/// <summary>
/// The player's match statistics. Every property reads or writes its stored key on each access, so
/// a value written by one caller is seen by the next reader at once. A set stores what it is given;
/// totals are added to through <see cref="StoredCount"/>.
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
        set => Prefs.SetInt("TotalKillCount", value);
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
        set => Prefs.SetInt("SecondPlaceCount", value);
    }

    public static int ThirdPlaceCount
    {
        get => Prefs.GetInt("ThirdPlaceCount", 0);
        set => Prefs.SetInt("ThirdPlaceCount", value);
    }

    public static int TotalVictories
    {
        get => Prefs.GetInt("TotalVictories", 0);
        set => Prefs.SetInt("TotalVictories", value);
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
        set => Prefs.SetInt("TotalPowerUpCount", value);
    }

    public static int PlayEasterXTimes
    {
        get => Prefs.GetInt("PlayEasterXTimes", 0);
        set => Prefs.SetInt("PlayEasterXTimes", value);
    }

    public static int PlayHalloweenXTimes
    {
        get => Prefs.GetInt("PlayHalloweenXTimes", 0);
        set => Prefs.SetInt("PlayHalloweenXTimes", value);
    }

    public static int PlayWinterXTimes
    {
        get => Prefs.GetInt("PlayWinterXTimes", 0);
        set => Prefs.SetInt("PlayWinterXTimes", value);
    }

    public static int TotalCollectedEggCount
    {
        get => Prefs.GetInt("TotalCollectedEggCount", 0);
        set => Prefs.SetInt("TotalCollectedEggCount", value);
    }

    public static int TotalCollectedGoldenEggCount
    {
        get => Prefs.GetInt("TotalCollectedGoldenEggCount", 0);
        set => Prefs.SetInt("TotalCollectedGoldenEggCount", value);
    }

    public static int TotalCollectedHalloweenCandyCount
    {
        get => Prefs.GetInt("TotalCollectedHalloweenCandyCount", 0);
        set => Prefs.SetInt("TotalCollectedHalloweenCandyCount", value);
    }

    public static int TotalZombieKillCount
    {
        get => Prefs.GetInt("TotalZombieKillCount", 0);
        set => Prefs.SetInt("TotalZombieKillCount", value);
    }

    /// <summary>Keyed by the event current at each access, so another event reads another total.</summary>
    public static int TotalEventKillCount
    {
        get => Prefs.GetInt(EventKey("KillCount"), 0);
        set => Prefs.SetInt(EventKey("KillCount"), value);
    }

    /// <summary>Keyed by the event current at each access, like the event kill total.</summary>
    public static int TotalSeasonSkinCount
    {
        get => Prefs.GetInt(EventKey("SkinCount"), 0);
        set => Prefs.SetInt(EventKey("SkinCount"), value);
    }

    public static int TotalYetiCatch
    {
        get => Prefs.GetInt("TotalYetiCatch", 0);
        set => Prefs.SetInt("TotalYetiCatch", value);
    }

    public static int TotalVictoriesOnSnow
    {
        get => Prefs.GetInt("TotalVictoriesOnSnow", 0);
        set => Prefs.SetInt("TotalVictoriesOnSnow", value);
    }

    private static string EventKey(string suffix) => "Total" + PellomEvents.Instance.CurrentEvent.EventName + suffix;

    /// <summary>One more match played in the named season event; other names count nothing.</summary>
    public static void CountSeasonPlay(string eventName)
    {
        switch (eventName)
        {
            case SeasonEvents.Easter:
                PlayEasterXTimes = StoredCount.Add(PlayEasterXTimes, 1);
                break;
            case SeasonEvents.Halloween:
                PlayHalloweenXTimes = StoredCount.Add(PlayHalloweenXTimes, 1);
                break;
            case SeasonEvents.Winter:
                PlayWinterXTimes = StoredCount.Add(PlayWinterXTimes, 1);
                break;
        }
    }
}
