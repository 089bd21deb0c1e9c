/// <summary>The match HUD, and the end-of-match routine that folds the result in and opens the result screen.</summary>
public class GameScreen : UIScreen
{
    private readonly WaitForEndOfFrame wfef = WaitForEndOfFrame.Instance;
    private readonly WaitForSeconds defeatWait = new(2f);

    static GameScreen()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    /// <summary>
    /// Registered when built rather than at its first showing: the match core sets the alive
    /// count while the loading screen still hides this screen.
    /// </summary>
    public GameScreen()
    {
        Instance = this;
    }

    public static GameScreen Instance { get; private set; } = null!;

    /// <summary>The screenshot button, and the place it rests at.</summary>
    public RectTransform ssButtonRect = null!;

    public Vector2 startingPos;

    public void SetAliveCount(int count)
    {
    }

    public void SetKillCount(int count)
    {
    }

    public void SetAmmoAmountText(int amount)
    {
    }

    public void ShowAmmoInfo()
    {
    }

    public void HideAmmoInfo()
    {
    }

    public void SetEasterEggCount(int count)
    {
    }

    public void SetGoldenEggCount(int count)
    {
    }

    public void SetHalloweenCandyCount(int count)
    {
    }

    public void SetAreaIndicatorPergentage(float percentage)
    {
    }

    public void AddPowerUp(PowerUpType powerUpType)
    {
    }

    /// <summary>Starts the end of the match on this screen; the player's combatant calls it when it dies or wins.</summary>
    public void EndGame() => StartRoutine(EndGameRoutine());

    /// <summary>Captures the match for the result's scoreboard; hosted by the combatant that triggers it.</summary>
    public IEnumerator TakeScreenshot()
    {
        yield break;
    }

    public override void ShowScreen()
    {
        GameManager.Instance.GameFlag = true;
    }

    /// <summary>
    /// The result lands in the statistics at once; the result screen follows at the end of this
    /// frame after a victory, 2 s later after a defeat.
    /// </summary>
    private IEnumerator EndGameRoutine()
    {
        var game = GameManager.Instance;
        game.UpdateScoreData();
        game.EventPlay = false;
        if (ScoreManager.LastRank == 1)
        {
            yield return wfef;
        }
        else
        {
            yield return defeatWait;
        }

        DamageScreen.Instance.ResetDamageScreen();
        CameraShake.Instance.isShaking = false;
        game.ShowResult();
    }
}
