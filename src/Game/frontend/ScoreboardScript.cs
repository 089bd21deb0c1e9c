/// <summary>
/// A statistics board that fills itself from the stored statistics each time it is shown, with "-"
/// for what no match has set yet: the last rank, the best victory time and the last survival time.
/// </summary>
public class ScoreboardScript : Component
{
    /// <summary>The best victory time's default: no victory yet.</summary>
    private const float NoVictoryTime = 987654f;

    public GameObject LastRankVictoryContainer = null!;
    public GameObject LastRankDefeatContainer = null!;
    public Text LastRankDefeat = null!;
    public Text LastKill = null!;
    public Text LastSurvivalTime = null!;
    public Text TotalVictories = null!;
    public Text TotalKills = null!;
    public Text TotalSurvivalTime = null!;

    public static ScoreboardScript Instance => SceneSingleton<ScoreboardScript>.Current;

    public void SetScoreBoardData()
    {
        int rank = ScoreManager.LastRank;
        bool victory = rank == 1;
        LastRankDefeatContainer.SetActive(!victory);
        LastRankVictoryContainer.SetActive(victory);
        if (!victory)
        {
            LastRankDefeat.Content = rank == 0 ? "-" : "#" + Numbers.Whole(rank);
        }

        LastKill.Content = Numbers.Whole(ScoreManager.LastKill);
        TotalVictories.Content = Numbers.Whole(ScoreManager.TotalVictories);
        TotalKills.Content = Numbers.Whole(ScoreManager.TotalKillCount);
        float best = ScoreManager.BestVictoryTime;
        TotalSurvivalTime.Content = best == NoVictoryTime ? "-" : Numbers.Seconds(best);
        float last = ScoreManager.LastSurviveTime;
        LastSurvivalTime.Content = last == 0f ? "-" : Numbers.Seconds(last);
    }

    protected override void OnCreated() => SceneSingleton<ScoreboardScript>.Replace(this);

    protected override void OnActivated() => SetScoreBoardData();
}
