using System.Globalization;

/// <summary>
/// The developer scene for the stored statistics: each field shows its statistic, and a whole
/// decimal number typed into an editable one is stored at once; an empty text, or one that is not
/// a whole number, stores nothing. The start button hands over to the game scene.
/// </summary>
public class ScoreTestScene : Component
{
    public InputField lastKill = null!;
    public InputField bestKill = null!;
    public InputField totalKill = null!;
    public InputField lastRank = null!;
    public InputField bestRank = null!;
    public InputField secondPlace = null!;
    public InputField thirdPlace = null!;
    public InputField totalVictories = null!;
    public InputField lastSurvive = null!;
    public InputField bestVictory = null!;
    public InputField totalPlay = null!;
    public InputField lastPowerup = null!;
    public InputField bestPowerup = null!;
    public InputField totalPowerUp = null!;
    public Button startButton = null!;

    /// <summary>Loads the game scene (build index 1); the host that made this scene sets it.</summary>
    public Action? loadGameScene;

    protected override void OnCreated()
    {
        lastKill.Text = Numbers.Whole(ScoreManager.LastKill);
        bestKill.Text = Numbers.Whole(ScoreManager.BestKill);
        totalKill.Text = Numbers.Whole(ScoreManager.TotalKillCount);
        lastRank.Text = Numbers.Whole(ScoreManager.LastRank);
        bestRank.Text = Numbers.Whole(ScoreManager.BestRank);
        secondPlace.Text = Numbers.Whole(ScoreManager.SecondPlaceCount);
        thirdPlace.Text = Numbers.Whole(ScoreManager.ThirdPlaceCount);
        totalVictories.Text = Numbers.Whole(ScoreManager.TotalVictories);
        lastSurvive.Text = Numbers.Seconds(ScoreManager.LastSurviveTime);
        bestVictory.Text = Numbers.Seconds(ScoreManager.BestVictoryTime);
        totalPlay.Text = Numbers.Seconds(ScoreManager.TotalPlayTime);
        lastPowerup.Text = Numbers.Whole(ScoreManager.LastPowerUpCount);
        bestPowerup.Text = Numbers.Whole(ScoreManager.BestPowerUpCount);
        totalPowerUp.Text = Numbers.Whole(ScoreManager.TotalPowerUpCount);

        Store(lastKill, value => ScoreManager.LastKill = value);
        Store(bestKill, value => ScoreManager.BestKill = value);
        Store(totalKill, value => ScoreManager.TotalKillCount = value);
        Store(lastRank, value => ScoreManager.LastRank = value);
        Store(bestRank, value => ScoreManager.BestRank = value);
        Store(secondPlace, value => ScoreManager.SecondPlaceCount = value);
        Store(thirdPlace, value => ScoreManager.ThirdPlaceCount = value);
        Store(totalVictories, value => ScoreManager.TotalVictories = value);
        Store(lastSurvive, value => ScoreManager.LastSurviveTime = value);
        Store(bestVictory, value => ScoreManager.BestVictoryTime = value);
        Store(totalPlay, value => ScoreManager.TotalPlayTime = value);
        startButton.OnClick.AddListener(() => loadGameScene?.Invoke());
    }

    private static void Store(InputField field, Action<int> write) =>
        field.OnValueChanged.AddListener(text =>
        {
            if (text.Length > 0 && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                write(value);
            }
        });
}
