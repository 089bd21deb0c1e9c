/// <summary>
/// The full screens, built from their widget trees in <c>screens.json</c> and wired to the screen
/// controller. Every screen starts hidden; the controller's start step opens the first one.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>
    /// Tree fills this while the screens are built. The type is the key, so each screen type has at
    /// most one tree.
    /// </summary>
    private readonly Dictionary<UIScreenType, WidgetTree> screenTrees = new();

    /// <summary>The widget trees of the built screens, by the screen they make up.</summary>
    public IReadOnlyDictionary<UIScreenType, WidgetTree> ScreenTrees => screenTrees;

    /// <summary>
    /// Null until CreateScreens has run, so anything that reads the controller from the scene has
    /// to wait for that call.
    /// </summary>
    public UIScreenController ScreenController { get; private set; } = null!;

    /// <summary>
    /// Takes the finished game screen from the caller, builds the other screens under the canvas
    /// and stores them in the controller's fields. Hiding them is the last step.
    /// </summary>
    private void CreateScreens(Transform canvas, UIScreenController controller, GameScreen gameScreen)
    {
        ScreenController = controller;
        controller.gameScreen = gameScreen;
        controller.firstScreen = CreateFirstScreen(canvas);
        controller.tutorialScreen = CreateTutorialScreen(canvas);
        // LoadingScreen is added with no widget references, so its tree is not needed here beyond
        // the root; it can still be reached through ScreenTrees.
        controller.loadingScreen = Tree(canvas, UIScreenType.Loading, content.Screens.Loading, "loading").Root.AddComponent<LoadingScreen>();
        controller.menuScreen = CreateMenuScreen(canvas);
        controller.resultScreen = CreateResultScreen(canvas);
        CreateSkinScreens(canvas, controller);
        var achievements = CreateAchievementScreen(canvas);
        controller.achievementScreen = achievements.GameObject;
        // The controller holds this screen as a GameObject and not as a component, so it is hidden
        // here instead of in the loop over components at the end.
        achievements.GameObject.SetActive(false);
        var share = Tree(canvas, UIScreenType.Screenshot, content.Screens.Share, "share");
        controller.screenshotScreen = share.Root.AddComponent(new ShareScreenshotScreen
        {
            Container = share.Button("Container"),
            instButton = share.Button("instButton"),
            ssImage = share.Get<RawImage>("ssImage"),
            ssHolder = share.Image("ssHolder"),
            closeButton = share.Button("closeButton"),
            holderBorderThickness = content.Screens.Capture.HolderBorderThickness,
        });
        var congrats = Tree(canvas, UIScreenType.Congrats, content.Screens.Congrats, "congrats");
        controller.congratsScreen = congrats.Root.AddComponent(new CongratsScreen
        {
            skinHead = congrats.Image("skinHead"),
            skinHandLeft = congrats.Image("skinHandLeft"),
            skinHandRight = congrats.Image("skinHandRight"),
            closeButton = congrats.Button("closeButton"),
            instagramButton = congrats.Button("instagramButton"),
        });
        // The loop reads the screens back from the controller, so it must come after the
        // assignments above. A screen added to the controller later also has to join this list, or
        // be hidden separately as the achievement screen is; otherwise it stays visible from the
        // start.
        foreach (var screen in new Component[]
        {
            controller.firstScreen, controller.tutorialScreen, controller.loadingScreen, controller.menuScreen, controller.resultScreen, controller.screenshotScreen, controller.congratsScreen, gameScreen,
        })
        {
            screen.GameObject.SetActive(false);
        }
    }

    // The prompt sits on the menu, above its other widgets; its own object stays active with the menu.
    private static void CreateRatePopup(WidgetTree tree)
    {
        // The panel is a different widget from RatePopup itself, so the prompt's content can be
        // hidden while the object that carries this component stays active.
        tree.Object("RatePopup").AddComponent(new RatePopup
        {
            panel = tree.Object("panel"),
            titleText = tree.Text("titleText"),
            rateText = tree.Text("rateText"),
            rateButton = tree.Button("rateButton"),
            noButton = tree.Button("noButton"),
        });
    }

    private FirstScreen CreateFirstScreen(Transform canvas)
    {
        var tree = Tree(canvas, UIScreenType.First, content.Screens.First, "first");
        return tree.Root.AddComponent(new FirstScreen { playButton = tree.Button("playButton") });
    }

    private TutorialScreen CreateTutorialScreen(Transform canvas)
    {
        var tree = Tree(canvas, UIScreenType.Tutorial, content.Screens.Tutorial, "tutorial");
        // The screen has to exist before the buttons are connected, since the listeners are bound
        // to this very instance. The next, previous and action buttons are not kept in its fields;
        // their clicks go straight to its methods.
        var screen = tree.Root.AddComponent(new TutorialScreen
        {
            mobilePageContainer = tree.Object("mobilePageContainer").Transform,
            actionMobileButtonText = tree.Text("actionMobileButtonText"),
        });
        tree.Button("nextButton").OnClick.AddListener(screen.OpenNextPage);
        tree.Button("prevButton").OnClick.AddListener(screen.OpenPrevPage);
        tree.Button("actionButton").OnClick.AddListener(screen.Handle_ActionButton);
        return screen;
    }

    private MenuScreen CreateMenuScreen(Transform canvas)
    {
        var tree = Tree(canvas, UIScreenType.Menu, content.Screens.Menu, "menu");
        var looks = content.Screens.MenuSprites;
        // The lookups by "MenuScreen" ask for a widget of that name, which must carry both a
        // CanvasGroup and an Animator. The sprites the menu may swap in are resolved here too,
        // each with its field path, so the menu holds sprites and not names.
        var menu = tree.Root.AddComponent(new MenuScreen
        {
            canvasGroup = tree.Get<CanvasGroup>("MenuScreen"),
            PlayButtonNormal = tree.Object("PlayButtonNormal"),
            PlayButtonMultiple = tree.Object("PlayButtonMultiple"),
            MenuAnimator = tree.Get<Animator>("MenuScreen"),
            playButton = tree.Button("playButton"),
            playSmallButton = tree.Button("playSmallButton"),
            nameField = tree.Get<InputField>("nameField"),
            achievementNotifyHover = tree.Object("achievementNotifyHover"),
            achievementNotifyIconImage = tree.Image("achievementNotifyIconImage"),
            achievementNotifyIcon = content.Sprites.Require(looks.AchievementNotifyIcon, ScreensLayout.FileName, "menuSprites.achievementNotifyIcon"),
            badgeNotifyIcon = content.Sprites.Require(looks.BadgeNotifyIcon, ScreensLayout.FileName, "menuSprites.badgeNotifyIcon"),
            TutorialBigButton = tree.Button("TutorialBigButton"),
            skinsButton = tree.Button("skinsButton"),
            achievementButton = tree.Button("achievementButton"),
            LeaderboardButton = tree.Button("LeaderboardButton"),
            ShareButton = tree.Button("ShareButton"),
            CurrencyPanel = tree.Button("CurrencyPanel"),
            strongerButtonLabel = tree.Image("strongerButtonLabel"),
            strongerButtonLabels = looks.Sprites(content.Sprites, looks.StrongerButtonLabels, "menuSprites.strongerButtonLabels"),
            EventButton = tree.Button("EventButton"),
            toggleImages = looks.Sprites(content.Sprites, looks.ToggleImages, "menuSprites.toggleImages"),
            EventParticle = tree.Object("EventParticle"),
        });
        // StartStronger refers back to the menu, so it can be added only after the menu component
        // exists.
        tree.Object("playStrongerButton").AddComponent(new StartStronger { menuScreen = menu, playStrongerButton = tree.Button("playStrongerButton") });
        // This widget plays two parts: the menu above holds its Button, while the component added
        // here holds the texts for the currency's count and type.
        tree.Object("CurrencyPanel").AddComponent(new CurrencyPanel
        {
            currencyCountText = tree.Text("currencyCountText"),
            currencyTypeText = tree.Text("currencyTypeText"),
        });
        CreateRatePopup(tree);
        var promotion = tree.Rect("crossPromotionButton");
        // The pivot moves to the middle of the left edge, so a change of size leaves that edge in
        // place: going from 100 to 150 wide, the extra 50 goes to the right. The anchored position
        // is measured to the pivot, so it now places the left edge and not the centre.
        promotion.Pivot = new Vector2(0f, 0.5f);
        promotion.GameObject.AddComponent(new CrossPromotionButton { button = tree.Button("crossPromotionButton"), appIcon = tree.Image("appIcon") });
        tree.Object("EventFlyerPopup").AddComponent(new EventFlyerController
        {
            CloseButton = tree.Button("CloseButton"),
            FlyerBorder = tree.Rect("FlyerBorder"),
            EventFlyer = tree.Image("EventFlyer"),
        });
        return menu;
    }

    private EndGameScreen CreateResultScreen(Transform canvas)
    {
        var tree = Tree(canvas, UIScreenType.Result, content.Screens.Result, "result");
        // The outcome is not known when this is built, so the boards, icons and texts for victory
        // and defeat are handed over together, and nothing here picks between them.
        return tree.Root.AddComponent(new EndGameScreen
        {
            Container = tree.Button("Container"),
            VictoryBoard = tree.Object("VictoryBoard"),
            DefeatBoard = tree.Object("DefeatBoard"),
            VictoryIcon = tree.Object("VictoryIcon"),
            VictoryAnim = tree.Get<Animator>("VictoryAnim"),
            SecondIcon = tree.Object("SecondIcon"),
            ThirdIcon = tree.Object("ThirdIcon"),
            DefeatIcon = tree.Object("DefeatIcon"),
            Close = tree.Button("Close"),
            VictoryStarCount = tree.Object("VictoryStarCount"),
            VictoryLastKill = tree.Text("VictoryLastKill"),
            LastVictoryTime = tree.Text("LastVictoryTime"),
            DefeatRank = tree.Text("DefeatRank"),
            DefeatLastKill = tree.Text("DefeatLastKill"),
            DefeatSurviveTime = tree.Text("DefeatSurviveTime"),
        });
    }

    /// <summary>
    /// The shared way to build a screen's widgets: it passes the layout's shapes and sprites to
    /// Build and files the result by type. The field argument is the name of the screen's entry in
    /// the layout, such as "menu" for content.Screens.Menu, and has to match the root passed with
    /// it.
    /// </summary>
    private WidgetTree Tree(Transform parent, UIScreenType type, WidgetNode root, string field)
    {
        var tree = WidgetTree.Build(scene, parent, root, field, content.Screens, content.Sprites);
        // Assigning through the indexer replaces an earlier tree of the same type, where Add would
        // throw, so after a second build ScreenTrees shows the newer one.
        screenTrees[type] = tree;
        return tree;
    }
}
