using PellomGames.Corvane;

/// <summary>The service layer's own small analytics door; the game reports through <see cref="AnalyticUtility"/>.</summary>
public static class CV_AnalyticsUtility
{
    private static readonly AnalyticPlatform[] AllPlatforms = { AnalyticPlatform.GameAnalytics, AnalyticPlatform.Facebook, AnalyticPlatform.Firebase };

    public static void SendEvent(string eventName) => Corvane.AnalyticManager.SendEvent(eventName, AllPlatforms);

    public static void SendEventWParameters(string eventName, float value) => Corvane.AnalyticManager.SendEvent(eventName, value);
}
