/// <summary>Waits for the computer opponents to be placed, then opens the match screen and starts the match.</summary>
public class LoadingScreen : UIScreen
{
    public override void ShowScreen()
    {
    }

    /// <summary>
    /// The match screen first, so the HUD is live when the player is placed and when the
    /// game-start listeners run; opening it deactivates this screen, which unsubscribes it, so one
    /// loading shows one start.
    /// </summary>
    public void GameReady()
    {
        UIScreenController.Instance.OpenGameScreen();
        var game = GameManager.Instance;
        game.LastProcess4Start();
        game.FireOnGameStart();
    }

    protected override void OnActivated() => AIManager.Instance.SpawnCompleted += GameReady;

    protected override void OnDeactivated() => AIManager.Instance.SpawnCompleted -= GameReady;
}
