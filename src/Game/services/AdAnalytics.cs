namespace PellomGames.Corvane;

/// <summary>
/// How every ad class reports: flat names to the three analytics services, and show events to
/// attribution. A failure in either is logged and never stops the show.
/// </summary>
internal static class AdAnalytics
{
    private static readonly AnalyticPlatform[] AllPlatforms = { AnalyticPlatform.GameAnalytics, AnalyticPlatform.Firebase, AnalyticPlatform.Facebook };

    public static void Send(string eventName)
    {
        try
        {
            Corvane.AnalyticManager.SendEvent(eventName, AllPlatforms);
        }
        catch (Exception)
        {
            Log.Info("Send Analytic exception - AdManager");
        }
    }

    public static void TrackShow(string eventToken, string mediation)
    {
        try
        {
            var trackingEvent = new AppTrackingEvent(eventToken);
            trackingEvent.addCallbackParameter("mediation", mediation);
            trackingEvent.addCallbackParameter("network", "na");
            trackingEvent.addCallbackParameter("lineItem", "na");
            Corvane.AppTrackingManager.TrackEvent(trackingEvent);
        }
        catch (Exception)
        {
            Log.Info("Send App Tracking Analytic exception - AdManager");
        }
    }
}
