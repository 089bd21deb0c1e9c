/*
 * Runs the main menu, from which matches, the tutorial and the other screens are reached.
 * OnCreated and OnStarted wire the events and buttons once, while ShowScreen and HideScreen run
 * per visit and must stay paired because one subscribes what the other removes. Both ways into a
 * match meet in Start, which reads GameManager.isEventPlayActive to choose between a season and a
 * classic match. That flag is shared with EventCheck, which sets it from the current event, and
 * with ToggleEvent, which flips it. Interstitials depend on the pacing counters here and on
 * GameManager.GameFlag, which the match screen raises.
 */
using PellomGames.Achievement;
using PellomGames.Corvane;
using PellomGames.Currency;
using PellomGames.Ranking;

/// <summary>
/// The hub between matches. Each showing decides, in order, on an interstitial by the pacing rule,
/// starts push notifications on the very first visit, picks the play-button variant by rewarded
/// video and lights the badge dot. Its buttons start a classic or season match, open the tutorial,
/// and its name field stores the player's name; a season toggle shows while an event is current,
/// and input is blocked for 3 s of real time around an interstitial.
/// </summary>
public class MenuScreen : UIScreen
{
    private const float AdInputBlockSeconds = 3f;
    private const string IdleState = "MenuIdle";
    private const string HalloweenState = "MenuHalloween";
    private const string HalloweenCloseState = "MenuHalloweenClose";
    private const string WinterState = "MenuWinter";
    private const string WinterCloseState = "MenuWinterClose";

    /// <summary>
    /// Lists the states that this class plays by name; a state added to a Play call belongs here
    /// too.
    /// </summary>
    internal static readonly AnimatorNeeds Animations = new(nameof(MenuScreen))
    {
        States = [IdleState, HalloweenState, HalloweenCloseState, WinterState, WinterCloseState],
    };

    public CanvasGroup canvasGroup = null!;
    public GameObject PlayButtonNormal = null!;
    public GameObject PlayButtonMultiple = null!;
    public Animator MenuAnimator = null!;
    public Button playButton = null!;
    public Button playSmallButton = null!;
    public InputField nameField = null!;
    public GameObject achievementNotifyHover = null!;
    public Image achievementNotifyIconImage = null!;
    public Sprite? achievementNotifyIcon;
    public Sprite? badgeNotifyIcon;
    public Button TutorialBigButton = null!;
    public Button skinsButton = null!;
    public Button achievementButton = null!;
    public Button LeaderboardButton = null!;
    public Button ShareButton = null!;

    /// <summary>The star-count panel; a press opens the achievement screen.</summary>
    public Button CurrencyPanel = null!;
    public Image strongerButtonLabel = null!;
    public Sprite?[] strongerButtonLabels = [];
    public Button EventButton = null!;
    /// <summary>
    /// Read by fixed position: 0 and 1 are Halloween on and off, 2 and 3 are Winter on and off. A
    /// shorter array makes SetEventButtonImage throw for the missing index.
    /// </summary>
    public Sprite?[] toggleImages = [];
    public GameObject EventParticle = null!;

    private readonly InterstitialPacing pacing = new();
    private readonly WaitForRealSeconds adInputBlock = new(AdInputBlockSeconds);

    public InterstitialPacing Pacing => pacing;

    /// <summary>
    /// Asking changes the answer: each call moves the pacing counters, so call it once per menu
    /// show. With showGaps [1, 2, 3], the first call passes and sets the wait to 1; the second
    /// brings it to 0 and, if the other tests hold, passes and sets the wait to 2 + 1 = 3, so the
    /// next two calls are refused. When one of the other tests fails, the wait stays at or below 0
    /// and the next show tries again.
    /// </summary>
    public bool CanShowAd(float gameLength) =>
        pacing.CanShowAd(gameLength, RemoteSettingsUtility.Instance.GeneralConfig.gameConfig.interstitialConfig, CV_AdUtility.IsInterstitialReady);

    public void HandleSessionChange() => pacing.Restart();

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
        // StartGame has already made this test, but StartStronger goes straight to Start, so a
        // season match needs it here as well. It stands before CountSeasonPlay so that a detour
        // into the tutorial is not counted as a play.
        if (!TutorialScreen.TutorialShowed)
        {
            OpenTutorialOnTheWayIn();
            return;
        }

        ScoreManager.CountSeasonPlay(_event.EventName);

        var game = GameManager.Instance;
        // Set before the match starts because the match screen reads it when shown to decide on
        // the season counters; its end-of-match routine clears it again.
        game.EventPlay = true;
        game.StartGame(GameMode.ClosingBorder, isStronger, MapGenerator.Instance.GetMapType(_event.EventName));
    }

    /// <summary>A match with every power-up, paid by a rewarded video; a season match still passes the tutorial test.</summary>
    public void StartStronger() => Start(true);

    /// <summary>The toggle is on while a season event is current, and off and hidden otherwise.</summary>
    public void EventCheck(SpecialEvent _event)
    {
        Log.Info($"<color=yellow>{PellomEvents.Instance.CurrentEvent.EventName}</color>");
        bool classic = _event.EventName == nameof(MapType.Classic);
        EventButton.GameObject.SetActive(!classic);
        // Each event notice sets the toggle afresh, replacing whatever the player had chosen with
        // it before.
        GameManager.Instance.isEventPlayActive = !classic;
        SetEventButtonImage();
    }

    public void SetEventButtonImage()
    {
        bool on = GameManager.Instance.isEventPlayActive;
        var toggle = EventButton.GetComponent<Image>()!;
        // The event comes from PellomEvents, not from a parameter, so that ToggleEvent can call
        // this too. For an event without a case, Classic included, picture and animation stay as
        // they are.
        switch (PellomEvents.Instance.CurrentEvent.EventName)
        {
            case SeasonEvents.Halloween:
                toggle.Sprite = toggleImages[on ? 0 : 1];
                MenuAnimator.Play(on ? HalloweenState : HalloweenCloseState);
                break;
            case SeasonEvents.Winter:
                toggle.Sprite = toggleImages[on ? 2 : 3];
                MenuAnimator.Play(on ? WinterState : WinterCloseState);
                EventParticle.SetActive(on);
                break;
        }
    }

    /// <summary>The dot: a badge to open first, else a reward to collect, else none.</summary>
    public void SetAchievementButtonStatus()
    {
        Sprite? icon = null;
        bool shown = true;
        if (RankingManager.Instance.CanOpenABadge(CurrencyManager.Instance.StarCurrency.TotalAmount))
        {
            icon = badgeNotifyIcon;
        }
        else if (AchievementSystem.Instance.CanCollectAnyReward())
        {
            icon = achievementNotifyIcon;
        }
        else
        {
            shown = false;
        }

        // The sprite is assigned even when null, so no icon of an earlier state lingers on the
        // hidden image.
        achievementNotifyIconImage.Sprite = icon;
        achievementNotifyIconImage.GameObject.SetActive(shown);
        achievementNotifyHover.SetActive(shown);
    }

    /// <summary>
    /// The arguments are not needed: the dot is worked out again from the current state, as a badge
    /// still takes precedence over the new reward.
    /// </summary>
    public void Handle_AchievementUnlock(string name, string description, int reward) => SetAchievementButtonStatus();

    /// <summary>Taps go nowhere for 3 s of real time, however the game clock runs meanwhile.</summary>
    public IEnumerator WaitForAd()
    {
        canvasGroup.Interactable = false;
        yield return adInputBlock;
        canvasGroup.Interactable = true;
    }

    public override void ShowScreen()
    {
        var game = GameManager.Instance;
        game.isGameStarted = false;
        // Removed in HideScreen; a second showing without a hide between would register the
        // handler twice.
        AchievementSystem.OnAchievementUnlocked += Handle_AchievementUnlock;
        // The rating prompt takes the interstitial's place on the show that offers it.
        var ratePopup = RatePopup.Instance;
        // CanShowRate is asked last, only from the second consecutive day and after a first match.
        // When the prompt does show, OfferInterstitial is skipped and the pacing counters stand
        // still for this visit.
        if (SessionCounter.ConsecutiveDayCount > 1 && game.firstGamePlayed && ratePopup != null && ratePopup.CanShowRate())
        {
            ratePopup.ShowPopup();
        }
        else
        {
            OfferInterstitial(game);
        }

        if (!DataManager.NotificationInitializedFirstTime)
        {
            // Raised whether or not the manager was already initialized, so later showings skip
            // the whole block.
            DataManager.NotificationInitializedFirstTime = true;
            if (!Corvane.NotificationManager.IsInitialized())
            {
                Corvane.Instance.InitializeNotificationManager();
            }
        }

        // Asked once per showing, so exactly one of the two variants is active and both follow the
        // same answer.
        bool rewarded = CV_AdUtility.HasRewardedVideo();
        PlayButtonMultiple.SetActive(rewarded);
        PlayButtonNormal.SetActive(!rewarded);
        SetAchievementButtonStatus();
    }

    public override void HideScreen()
    {
        AchievementSystem.OnAchievementUnlocked -= Handle_AchievementUnlock;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        PellomEvents.onSpecialEvent += EventCheck;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        PellomEvents.onSpecialEvent -= EventCheck;
    }

    protected override void OnCreated()
    {
        TutorialBigButton.GameObject.SetActive(true);
        EventParticle.SetActive(false);
        // A changed session count puts the pacing back to index -1, which lets the next CanShowAd
        // pass without a wait or a readiness test.
        SessionCounter.OnSessionCountChanged += HandleSessionChange;
        pacing.Restart();
    }

    protected override void OnStarted()
    {
        MenuAnimator.Play(IdleState);
        // Button and flag are put off before CheckEvent, so that anything EventCheck sets in reply
        // is not overwritten.
        EventButton.GameObject.SetActive(false);
        GameManager.Instance.isEventPlayActive = false;
        PellomEvents.Instance.CheckEvent();
        // The label at index 1 is used; with fewer than two labels the image keeps the sprite it
        // has.
        if (strongerButtonLabels.Length > 1)
        {
            strongerButtonLabel.Sprite = strongerButtonLabels[1];
        }

        playButton.OnClick.AddListener(PressPlay);
        playSmallButton.OnClick.AddListener(PressPlay);
        EventButton.OnClick.AddListener(ToggleEvent);
        TutorialBigButton.OnClick.AddListener(PressTutorial);
        skinsButton.OnClick.AddListener(PressSkins);
        achievementButton.OnClick.AddListener(PressAchievement);
        CurrencyPanel.OnClick.AddListener(PressAchievement);
        LeaderboardButton.OnClick.AddListener(PressLeaderboard);
        ShareButton.OnClick.AddListener(PressShare);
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
            // The name is taken before the start, so the analytics event names the season this
            // press was made for.
            string eventName = current.EventName;
            StartWithEvent(current, isStronger);
            SendSeasonEvent(eventName);
        }
        else
        {
            game.StartGame(GameMode.ClosingBorder, isStronger, MapType.Classic);
            SendSeasonEvent(SeasonEvents.Classic);
        }
    }

    private static void SendSeasonEvent(string eventName)
    {
        AnalyticUtility.SendEvent("Season_" + eventName);
        AnalyticUtility.LogUI_ButtonEvent("Season", eventName);
    }

    private static void StoreName(string name) => Values.Instance.PlayerName = name;

    /// <summary>The pacing counters move at every show that reaches this step; only a match since the last pass carries an interstitial.</summary>
    private void OfferInterstitial(GameManager game)
    {
        // CanShowAd has to come first: with the operands swapped, a visit without a match since
        // the last pass would skip the call and leave the counters unmoved. A pass can therefore
        // be used up without an interstitial when GameFlag is down.
        if (!CanShowAd(ScoreManager.LastSurviveTime) || !game.GameFlag)
        {
            return;
        }

        // Lowered at once, so coming back from the skins or achievement screen brings no further
        // interstitial until a match screen has been shown.
        game.GameFlag = false;
        // Tested again because the first-show path of the pacing passes without asking. The input
        // block starts only when an interstitial is ready, otherwise the menu would be dead for 3
        // s with nothing over it.
        if (CV_AdUtility.IsInterstitialReady())
        {
            StartRoutine(WaitForAd());
        }

        CV_AdUtility.ShowInterstitialAd();
    }

    private void ToggleEvent()
    {
        var game = GameManager.Instance;
        // Nothing starts here; the flag takes effect when Start next reads it.
        game.isEventPlayActive = !game.isEventPlayActive;
        SetEventButtonImage();
    }

    private void PressPlay()
    {
        AnalyticUtility.SendEvent(AnalyticUtility.MainMenuPlay);
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Play");
        StartGame();
    }

    private static void PressSkins()
    {
        AnalyticUtility.SendEvent("UI_Button_MainMenu_Skins");
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Skins");
        UIScreenController.Instance.OpenSkinsScreen();
    }

    private static void PressAchievement()
    {
        AnalyticUtility.SendEvent("UI_Button_MainMenu_Achievement");
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Achievement");
        UIScreenController.Instance.OpenAchievementScreen();
    }

    private static void PressLeaderboard()
    {
        AnalyticUtility.SendEvent("UI_Button_MainMenu_Leaderboard");
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Leaderboard");
        SocialPlatformUtilities.ShowLeaderboard();
    }

    private static void PressShare()
    {
        AnalyticUtility.SendEvent("UI_Button_MainMenu_ShareGameLink");
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "ShareGameLink");
        PellomGames.Corvane.Corvane.ShareMediaManager.NativeShare("Share...", "Best battle royale game on the market! Join #krelvix " + Utils.StorePageURL, null);
    }

    private void PressTutorial()
    {
        AnalyticUtility.SendEvent(AnalyticUtility.MainMenuTutorial);
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Tutorial");
        // Has to be set on this path too: the field is static, and a 1 left by
        // OpenTutorialOnTheWayIn would open the tutorial in first-run mode.
        TutorialScreen.from = 0;
        UIScreenController.Instance.OpenTutorialScreen();
    }
}
