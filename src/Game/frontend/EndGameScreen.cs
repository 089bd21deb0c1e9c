/*
 * Shows one of two boards from the statistics that ScoreManager holds for the last match.
 * ShowScreen, HideScreen and TapBoard each read ScoreManager.LastRank afresh instead of keeping
 * the outcome, so the rank must stay unchanged from showing to hiding. Close, the back key and,
 * after a defeat, a tap on the container all end in Finish, which hands over to
 * GameManager.FinishGame.
 */
using Engine.Input;

/// <summary>
/// The result of the last match: a victory board or a defeat board filled from the stored
/// statistics. Its buttons and the back key lead back to the menu; a victory board cannot be
/// tapped away.
/// </summary>
public class EndGameScreen : UIScreen
{
    private const string VictoryState = "Show";

    internal static readonly AnimatorNeeds VictoryAnimations = new(nameof(EndGameScreen)) { States = [VictoryState] };

    public Button Container = null!;
    public GameObject VictoryBoard = null!;
    public GameObject DefeatBoard = null!;
    public GameObject VictoryIcon = null!;
    public Animator VictoryAnim = null!;
    public GameObject SecondIcon = null!;
    public GameObject ThirdIcon = null!;
    public GameObject DefeatIcon = null!;
    public Button Close = null!;
    public GameObject VictoryStarCount = null!;
    public Text VictoryLastKill = null!;
    public Text LastVictoryTime = null!;
    public Text DefeatRank = null!;
    public Text DefeatLastKill = null!;
    public Text DefeatSurviveTime = null!;

    public override void ShowScreen()
    {
        int rank = ScoreManager.LastRank;
        if (rank == 1)
        {
            VictoryBoard.SetActive(true);
            VictoryIcon.SetActive(true);
            VictoryStarCount.SetActive(true);
            VictoryAnim.GameObject.SetActive(true);
            VictoryAnim.Play(VictoryState);
            VictoryLastKill.Content = Numbers.Whole(ScoreManager.LastKill);
            LastVictoryTime.Content = Numbers.Seconds(ScoreManager.LastSurviveTime);
            // The same objects serve every showing, so the defeat parts may still be on from an
            // earlier match and have to be switched off here.
            DefeatBoard.SetActive(false);
            DefeatIcon.SetActive(false);
            SecondIcon.SetActive(false);
            ThirdIcon.SetActive(false);
            return;
        }

        VictoryBoard.SetActive(false);
        VictoryIcon.SetActive(false);
        DefeatRank.Content = "#" + Numbers.Whole(rank);
        DefeatLastKill.Content = Numbers.Whole(ScoreManager.LastKill);
        DefeatSurviveTime.Content = Numbers.Seconds(ScoreManager.LastSurviveTime);
        DefeatBoard.SetActive(true);
        // Exactly one icon is on: rank 2 shows SecondIcon, rank 3 ThirdIcon, and any other rank,
        // such as 7, DefeatIcon beside the text "#7".
        SecondIcon.SetActive(rank == 2);
        ThirdIcon.SetActive(rank == 3);
        DefeatIcon.SetActive(rank != 2 && rank != 3);
    }

    public override void HideScreen()
    {
        // The defeat branch of ShowScreen leaves the animator's object alone, so a victory has to
        // switch it off here or it would still be active at a later defeat.
        if (ScoreManager.LastRank == 1)
        {
            GameManager.Instance.ResetConfetti();
            VictoryAnim.GameObject.SetActive(false);
        }
    }

    protected override void OnCreated()
    {
        Container.OnClick.AddListener(TapBoard);
        Close.OnClick.AddListener(Finish);
    }

    protected override void Tick()
    {
        if (BackKeyWentDown())
        {
            Finish();
        }
    }

    private static void Finish() => GameManager.Instance.FinishGame();

    private static void TapBoard()
    {
        if (ScoreManager.LastRank != 1)
        {
            Finish();
        }
    }
}
