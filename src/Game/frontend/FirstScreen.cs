/// <summary>The first-run screen: its play button leads into the tutorial on the way to the first match.</summary>
public class FirstScreen : Component
{
    public Button playButton = null!;

    /// <summary>The tutorial in first-run mode, whose action starts a classic match.</summary>
    public static void StartGame()
    {
        TutorialScreen.from = 1;
        UIScreenController.Instance.OpenTutorialScreen();
    }

    protected override void OnStarted()
    {
        playButton.OnClick.AddListener(StartGame);
        GameManager.Instance.isEventPlayActive = false;
    }
}
