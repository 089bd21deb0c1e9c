using PellomGames.Corvane;

/// <summary>
/// The game-side facade for the three leaderboards and the menu's leaderboard button. The
/// leaderboard ids are issued by the game-services provider, so they are deployment settings.
/// </summary>
public static class SocialPlatformUtilities
{
    public const string TotalVictoriesSetting = "GameServices:Leaderboards:TotalVictories";
    public const string BestVictoryTimeSetting = "GameServices:Leaderboards:BestVictoryTime";
    public const string TotalKillsSetting = "GameServices:Leaderboards:TotalKills";

    public static string leaderboardTotalVictories => EngineContext.Current.Deployment.Get(TotalVictoriesSetting);

    public static string leaderboardBestVictoryTime => EngineContext.Current.Deployment.Get(BestVictoryTimeSetting);

    public static string leaderboardTotalKills => EngineContext.Current.Deployment.Get(TotalKillsSetting);

    public static void ShowLeaderboard()
    {
        if (Corvane.SocialPlatformManager.IsAuthenticated)
        {
            Corvane.SocialPlatformManager.ShowLeaderboards();
            return;
        }

        Corvane.SocialPlatformManager.Authenticate(SocialPlatformManager_AuthenticateCallback);
    }

    public static void SendTotalVictories(int totalVictories) => Send(totalVictories, leaderboardTotalVictories);

    public static void SendBestVictoryTime(int victoryTime) => Send(victoryTime, leaderboardBestVictoryTime);

    public static void SendTotalKills(int totalKills) => Send(totalKills, leaderboardTotalKills);

    private static void SocialPlatformManager_AuthenticateCallback(bool success)
    {
        if (success)
        {
            Corvane.SocialPlatformManager.ShowLeaderboards();
        }
    }

    // A deployment without the board's id has no board to post to.
    private static void Send(long value, string board)
    {
        if (Corvane.SocialPlatformManager.IsAuthenticated && board.Length > 0)
        {
            Corvane.SocialPlatformManager.ReportScore(value, board);
        }
    }
}
