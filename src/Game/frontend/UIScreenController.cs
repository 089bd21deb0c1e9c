/// <summary>
/// Shows exactly one full screen at a time. It keeps no stack: every switch names its target and
/// the screens decide where back or close leads. It records the current and the previous screen.
/// </summary>
public class UIScreenController : Component
{
    public FirstScreen? firstScreen;
    public MenuScreen? menuScreen;
    public LoadingScreen? loadingScreen;
    public GameScreen? gameScreen;
    public EndGameScreen? resultScreen;
    public ShareScreenshotScreen? screenshotScreen;
    public TutorialScreen? tutorialScreen;
    public GameObject? skinsScreen;
    public CongratsScreen? congratsScreen;
    public GameObject? achievementScreen;

    private UIScreenType previousScreenType;
    private UIScreenType currentScreenType;
    private GameObject? openedScreen;

    public static UIScreenController Instance => SceneSingleton<UIScreenController>.Current;

    public UIScreenType PreviousScreenType => previousScreenType;

    public UIScreenType CurrentScreenType => currentScreenType;

    /// <summary>
    /// The switch. The screen being opened is recorded before it is shown, so a show hook that
    /// switches again closes it like any other open screen and never leaves two screens active.
    /// </summary>
    public void ChangeCanvas(UIScreenType type, GameObject? screenObject)
    {
        previousScreenType = currentScreenType;
        currentScreenType = type;
        var closing = openedScreen;
        openedScreen = screenObject;
        closing?.SetActive(false);
        if (screenObject != null && ReferenceEquals(openedScreen, screenObject))
        {
            screenObject.SetActive(true);
        }
    }

    public void OpenFirstScreen() => ChangeCanvas(UIScreenType.First, firstScreen?.GameObject);

    /// <summary>Leaving a match or a secondary screen: the share screen after a screenshot, then one page per new skin, then the menu.</summary>
    public void OpenMenuScreen()
    {
        var skins = SkinCollection.Instance;
        skins.CheckItems();
        if (GameManager.Instance.screenshotTaken)
        {
            OpenScreenshotScreen();
            return;
        }

        if (skins.IndexList.Count > 0)
        {
            OpenCongratsScreen();
            return;
        }

        ChangeCanvas(UIScreenType.Menu, menuScreen?.GameObject);
    }

    public void OpenLoadingScreen() => ChangeCanvas(UIScreenType.Loading, loadingScreen?.GameObject);

    public void OpenGameScreen() => ChangeCanvas(UIScreenType.Game, gameScreen?.GameObject);

    public void OpenResultScreen() => ChangeCanvas(UIScreenType.Result, resultScreen?.GameObject);

    public void OpenScreenshotScreen() => ChangeCanvas(UIScreenType.Screenshot, screenshotScreen?.GameObject);

    public void OpenTutorialScreen() => ChangeCanvas(UIScreenType.Tutorial, tutorialScreen?.GameObject);

    public void OpenSkinsScreen() => ChangeCanvas(UIScreenType.Skins, skinsScreen);

    public void OpenCongratsScreen() => ChangeCanvas(UIScreenType.Congrats, congratsScreen?.GameObject);

    public void OpenAchievementScreen() => ChangeCanvas(UIScreenType.Achievement, achievementScreen);

    protected override void OnCreated()
    {
        if (!SceneSingleton<UIScreenController>.Claim(this))
        {
            Destroy(GameObject);
        }
    }

    protected override void OnStarted()
    {
        if (ScoreManager.TotalPlayTime > 0f)
        {
            OpenMenuScreen();
        }
        else
        {
            OpenFirstScreen();
        }
    }
}
