using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The match HUD: the minimap pointer and area indicator, the counters, the ammo panel, the season
/// counters, the power-up counters and the sliding screenshot button. The match core and the
/// player's combatant drive it through its setters; it owns the end-of-match routine, which folds
/// the result in and opens the result screen.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The screenshot button and the screenshot routine keep the game's own names.")]
public class GameScreen : UIScreen
{
    private const string TakeScreenshotState = "TakeScreenshot";
    private const float MinimapHalfSize = 150f;
    private const float SlideSeconds = 0.3f;

    internal static readonly AnimatorNeeds ScreenshotAnimations = new(nameof(GameScreen)) { Layer = 0, States = [TakeScreenshotState] };

    public RectTransform CharacterPointer = null!;
    public RectTransform areaIndicator = null!;
    public GameObject ammoInfo = null!;
    public Text ammoAmountText = null!;
    public Text aliveCount = null!;
    public Text killCount = null!;
    public Text easterEggCount = null!;
    public Text goldenEggCount = null!;
    public Text halloweenCandy = null!;
    public CanvasGroup ControllerContainer = null!;
    public CanvasGroup MidGroupContainer = null!;
    public RectTransform topRight = null!;
    public RectTransform topLeft = null!;
    public Button takeScreenshot = null!;
    public Animator screenshotAnim = null!;
    public RectTransform screenshotHolderRect = null!;
    public RawImage screenshotImage = null!;
    public List<PowerUpItem> powerUps = new();

    /// <summary>The screenshot button, and the place it rests at.</summary>
    public RectTransform ssButtonRect = null!;

    public Vector2 startingPos;
    public Vector2 endPos;

    private readonly WaitForSeconds wf1s = new(1f);
    private readonly WaitForEndOfFrame wfef = WaitForEndOfFrame.Instance;
    private readonly WaitForSeconds wf5s = new(5f);
    private readonly WaitForSeconds defeatWait = new(2f);
    private Vector2 initialAreaIndicatorSize;

    /// <summary>
    /// Registered when built rather than at its first showing: the match core sets the alive
    /// count while the loading screen still hides this screen.
    /// </summary>
    public GameScreen()
    {
        SceneSingleton<GameScreen>.Replace(this);
    }

    public static GameScreen Instance => SceneSingleton<GameScreen>.Current;

    public void SetAliveCount(int count) => aliveCount.Content = Numbers.Whole(count);

    public void SetKillCount(int count) => killCount.Content = Numbers.Whole(count);

    public void SetAmmoAmountText(int amount) => ammoAmountText.Content = Numbers.Whole(amount);

    public void ShowAmmoInfo() => ammoInfo.SetActive(true);

    public void HideAmmoInfo() => ammoInfo.SetActive(false);

    public void SetEasterEggCount(int count) => easterEggCount.Content = Numbers.Whole(count);

    public void SetGoldenEggCount(int count) => goldenEggCount.Content = Numbers.Whole(count);

    public void SetHalloweenCandyCount(int count) => halloweenCandy.Content = Numbers.Whole(count);

    /// <summary>The indicator's size as a share of its full size, which it takes from its first call.</summary>
    public void SetAreaIndicatorPergentage(float pergentage)
    {
        if (initialAreaIndicatorSize == Vector2.Zero)
        {
            initialAreaIndicatorSize = areaIndicator.SizeDelta;
        }

        areaIndicator.SizeDelta = initialAreaIndicatorSize * pergentage / 100f;
    }

    /// <summary>The first counter of that type counts one more; a type without a counter changes nothing.</summary>
    public void AddPowerUp(PowerUpType powerUpType)
    {
        foreach (var item in powerUps)
        {
            if (item.PowerUpType == powerUpType)
            {
                item.IncreaseCount();
                return;
            }
        }
    }

    /// <summary>Starts the end of the match on this screen; the player's combatant calls it when it dies or wins.</summary>
    public void EndGame() => StartRoutine(EndGameRoutine());

    /// <summary>
    /// Hides the HUD for the capture, runs the capture and waits for it, then brings the HUD back
    /// with the thumbnail, the button locked for a second; the caller hosts it.
    /// </summary>
    public IEnumerator TakeScreenshot()
    {
        SetHudAlpha(0f);
        takeScreenshot.Interactable = false;
        takeScreenshot.GameObject.SetActive(false);
        var capture = CaptureScreenshot.instance;
        if (capture != null)
        {
            yield return StartRoutine(capture.ScreenshotRoutine());
        }
        else
        {
            yield return wfef;
        }

        SetHudAlpha(1f);
        takeScreenshot.GameObject.SetActive(true);
        screenshotAnim.Play(TakeScreenshotState, 0, 0f);
        screenshotImage.Texture = capture?.ScreenshotTexture;
        yield return wf1s;
        takeScreenshot.Interactable = true;
    }

    public override void ShowScreen()
    {
        GameManager.Instance.GameFlag = true;
        ssButtonRect.AnchoredPosition = startingPos;
        screenshotAnim.Play(TakeScreenshotState, 0, 1f);
        takeScreenshot.Interactable = true;
        StartRoutine(WaitForButtonMove(endPos, SlideSeconds));
        SetEventIndicator();
    }

    public override void HideScreen()
    {
        foreach (var item in powerUps)
        {
            item.ResetItem();
        }
    }

    protected override void OnCreated()
    {
        takeScreenshot.OnClick.AddListener(TapScreenshot);
        startingPos = ssButtonRect.AnchoredPosition;
        endPos = new Vector2(-195f, startingPos.Y);
        var canvas = Values.Instance.uiCanvasRect;
        if (canvas != null)
        {
            // The thumbnail holds the shot's shape; on a screen narrower than the shot's square,
            // the shot is as wide as the screen, and so is the thumbnail.
            float height = canvas.Rect.Height;
            screenshotHolderRect.SizeDelta = new Vector2(MathF.Min((int)height / 5 * 5, canvas.Rect.Width), height);
        }
    }

    protected override void Tick()
    {
        var player = GameManager.Instance.playerCharacter;
        if (player.IsAlive)
        {
            CharacterPointer.AnchoredPosition = player.position / Values.Instance.MapSize * MinimapHalfSize;
        }
    }

    private void TapScreenshot()
    {
        StartRoutine(TakeScreenshot());
        GameManager.Instance.screenshotTaken = true;
        ssButtonRect.AnchoredPosition = startingPos;
    }

    private void SetHudAlpha(float alpha)
    {
        ControllerContainer.Alpha = alpha;
        MidGroupContainer.Alpha = alpha;
        topRight.GetComponent<CanvasGroup>()!.Alpha = alpha;
        topLeft.GetComponent<CanvasGroup>()!.Alpha = alpha;
        NotificationScreen.Instance.GetComponent<CanvasGroup>()!.Alpha = alpha;
    }

    /// <summary>
    /// Rests 5 s, slides out, rests 5 s, slides back. Both legs run in this one routine, so the
    /// way back makes nothing new in the middle of a match.
    /// </summary>
    private IEnumerator WaitForButtonMove(Vector2 end, float seconds)
    {
        for (int leg = 0; leg < 2; leg++)
        {
            yield return wf5s;
            Vector2 from = leg == 0 ? startingPos : end;
            Vector2 to = leg == 0 ? end : startingPos;
            float elapsed = 0f;
            while (elapsed <= seconds)
            {
                ssButtonRect.AnchoredPosition = Vector2.Lerp(from, to, elapsed / seconds);
                elapsed += Clock.DeltaTime;
                yield return wfef;
            }

            ssButtonRect.AnchoredPosition = to;
        }
    }

    /// <summary>The season counters of the match's event, each from "0"; none in a classic match.</summary>
    private void SetEventIndicator()
    {
        var eggs = easterEggCount.Transform.Parent!.GameObject;
        var goldenEggs = goldenEggCount.Transform.Parent!.GameObject;
        var candies = halloweenCandy.Transform.Parent!.GameObject;
        eggs.SetActive(false);
        goldenEggs.SetActive(false);
        candies.SetActive(false);
        if (!GameManager.Instance.EventPlay)
        {
            return;
        }

        switch (MapGenerator.Instance.GetMapType(PellomEvents.Instance.CurrentEvent.EventName))
        {
            case MapType.EasterEvent:
                eggs.SetActive(true);
                goldenEggs.SetActive(true);
                easterEggCount.Content = "0";
                goldenEggCount.Content = "0";
                break;
            case MapType.HalloweenEvent:
                candies.SetActive(true);
                halloweenCandy.Content = "0";
                break;
        }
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
        if (game.screenshotTaken && CaptureScreenshot.instance != null)
        {
            CaptureScreenshot.instance.TakeScreeshotWithScoreboard(ScoreManager.LastRank, ScoreManager.LastKill, (int)ScoreManager.LastSurviveTime, null);
        }

        CameraShake.Instance.isShaking = false;
        game.ShowResult();
    }
}
