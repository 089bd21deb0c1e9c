/// <summary>
/// The hub between matches: its buttons start a classic or season match, open the tutorial, and
/// its name field stores the player's name.
/// </summary>
public class MenuScreen : UIScreen
{
    public CanvasGroup canvasGroup = null!;
    public GameObject PlayButtonNormal = null!;
    public GameObject PlayButtonMultiple = null!;
    public Button playButton = null!;
    public Button playSmallButton = null!;
    public InputField nameField = null!;
    public Button TutorialBigButton = null!;

    /// <summary>A classic match, or a season match while the toggle is on; the tutorial first until it was shown once.</summary>
    public void StartGame()
    {
        if (!TutorialScreen.TutorialShowed)
        {
            OpenTutorialOnTheWayIn();
            return;
        }

        Start(false);
    }

    public static void StartWithEvent(SpecialEvent _event, bool isStronger)
    {
        if (!TutorialScreen.TutorialShowed)
        {
            OpenTutorialOnTheWayIn();
            return;
        }

        switch (_event.EventName)
        {
            case "EasterEvent":
                ScoreManager.PlayEasterXTimes += 1;
                break;
            case "HalloweenEvent":
                ScoreManager.PlayHalloweenXTimes += 1;
                break;
            case "WinterEvent":
                ScoreManager.PlayWinterXTimes += 1;
                break;
        }

        var game = GameManager.Instance;
        game.EventPlay = true;
        game.StartGame(GameMode.ClosingBorder, isStronger, MapGenerator.Instance.GetMapType(_event.EventName));
    }

    /// <summary>A match with every power-up, paid by a rewarded video; a season match still passes the tutorial test.</summary>
    public void StartStronger() => Start(true);

    public override void ShowScreen()
    {
        GameManager.Instance.isGameStarted = false;
        PlayButtonNormal.SetActive(true);
        PlayButtonMultiple.SetActive(false);
    }

    protected override void OnCreated()
    {
        TutorialBigButton.GameObject.SetActive(true);
    }

    protected override void OnStarted()
    {
        playButton.OnClick.AddListener(PressPlay);
        playSmallButton.OnClick.AddListener(PressPlay);
        TutorialBigButton.OnClick.AddListener(PressTutorial);
        nameField.OnValueChanged.AddListener(StoreName);
    }

    private static void OpenTutorialOnTheWayIn()
    {
        TutorialScreen.from = 1;
        UIScreenController.Instance.OpenTutorialScreen();
    }

    private static void Start(bool isStronger)
    {
        var game = GameManager.Instance;
        if (game.isEventPlayActive)
        {
            var current = PellomEvents.Instance.CurrentEvent;
            string eventName = current.EventName;
            StartWithEvent(current, isStronger);
            SendSeasonEvent(eventName);
        }
        else
        {
            game.StartGame(GameMode.ClosingBorder, isStronger, MapType.Classic);
            SendSeasonEvent("Classic");
        }
    }

    private static void SendSeasonEvent(string eventName)
    {
        AnalyticUtility.SendEvent("Season_" + eventName);
        AnalyticUtility.LogUI_ButtonEvent("Season", eventName);
    }

    private static void StoreName(string name) => Values.Instance.PlayerName = name;

    private void PressPlay()
    {
        AnalyticUtility.SendEvent(AnalyticUtility.MainMenuPlay);
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Play");
        StartGame();
    }

    private void PressTutorial()
    {
        AnalyticUtility.SendEvent(AnalyticUtility.MainMenuTutorial);
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Tutorial");
        TutorialScreen.from = 0;
        UIScreenController.Instance.OpenTutorialScreen();
    }
}
