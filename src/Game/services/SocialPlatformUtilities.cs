/// <summary>The game-side facade for the game-service leaderboards.</summary>
public static class SocialPlatformUtilities
{
    public static void SendTotalVictories(int totalVictories)
    {
    }

    public static void SendBestVictoryTime(int victoryTime)
    {
    }

    public static void SendTotalKills(int totalKills)
    {
    }
}
