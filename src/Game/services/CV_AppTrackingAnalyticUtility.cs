/// <summary>Counts ad shows toward the attribution goals; not counted yet.</summary>
public static class CV_AppTrackingAnalyticUtility
{
    public static void SetRewardedAdCount()
    {
    }

    public static void SetInterstitialAdCount()
    {
    }
}
