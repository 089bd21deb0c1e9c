using System.Globalization;

/// <summary>The scoreboard drawn over the match shot in the composite: the cup of a podium place, rank, kills and survival.</summary>
public class ScreenshotScoreboard : Component
{

    public GameObject VictoryCup = null!;
    public GameObject SilverCup = null!;
    public GameObject BronzeCup = null!;
    public Text LastRank = null!;
    public Text LastKill = null!;
    public Text SurvivalTime = null!;

    public static ScreenshotScoreboard Instance => SceneSingleton<ScreenshotScoreboard>.Current;

    public void SetScreenshot(int rank, int kill, int surviveTime)
    {
        VictoryCup.SetActive(rank == 1);
        SilverCup.SetActive(rank == 2);
        BronzeCup.SetActive(rank == 3);
        LastRank.Content = string.Format(CultureInfo.InvariantCulture, "#{0}", rank);
        LastKill.Content = kill.ToString(CultureInfo.InvariantCulture);
        SurvivalTime.Content = surviveTime.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreated() => SceneSingleton<ScreenshotScoreboard>.Replace(this);
}
