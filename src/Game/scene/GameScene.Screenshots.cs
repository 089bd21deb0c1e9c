/// <summary>
/// The capture store with its second camera, off-screen target and the two canvases that camera
/// draws into it, and the follow buttons' owner with its four buttons and social skin cards.
/// </summary>
public sealed partial class GameScene
{
    // Far from the map, so the second camera's own view holds nothing of the world under its canvases.
    private static readonly Vector3 SecondaryCameraPosition = new(100000f, 100000f, -10f);

    /// <summary>
    /// Null until CreateCapture has run near the end of CreateObjects, so code called earlier in
    /// the build must not read it.
    /// </summary>
    public CaptureScreenshot Capture { get; private set; } = null!;

    public Utils Utils { get; private set; } = null!;

    /// <summary>
    /// Everything made here hangs under one holder, which stays active while the camera and both
    /// canvases under it start inactive. The main canvas's scaler may be null; the board's own
    /// scaler then takes its place.
    /// </summary>
    private void CreateCapture(CanvasScaler? mainScaler)
    {
        var settings = content.Screens.Capture;
        var holder = Create("CaptureScreenshot");
        var cameraObject = Create("SecondaryCamera", holder.Transform);
        cameraObject.Transform.Position = SecondaryCameraPosition;
        var target = new RenderTexture(settings.TargetWidth, settings.TargetHeight) { Name = "CapturedTexture" };
        // The size is half the view's height, so dividing by 200 maps 100 target pixels to one
        // world unit: a target 1000 pixels high gives 5, a view 10 units tall. The float divisor
        // keeps the fraction of odd heights.
        var camera = cameraObject.AddComponent(new Camera { TargetTexture = target, OrthographicSize = settings.TargetHeight / 200f });
        cameraObject.SetActive(false);

        var board = OffScreenCanvas("ScreenshotCanvas", holder.Transform, camera, settings);
        var boardTree = WidgetTree.Build(scene, board.Transform, content.Screens.Scoreboard, "scoreboard", content.Screens, content.Sprites);
        boardTree.Root.AddComponent(new ScreenshotScoreboard
        {
            VictoryCup = boardTree.Object("VictoryCup"),
            SilverCup = boardTree.Object("SilverCup"),
            BronzeCup = boardTree.Object("BronzeCup"),
            LastRank = boardTree.Text("LastRank"),
            LastKill = boardTree.Text("LastKill"),
            SurvivalTime = boardTree.Text("SurvivalTime"),
        });
        // Switched off only after its widgets and scoreboard are attached. The canvas is a sibling
        // of the camera, not its child, so each must be activated separately.
        board.SetActive(false);

        var skin = OffScreenCanvas("SkinshotCanvas", holder.Transform, camera, settings);
        var skinTree = WidgetTree.Build(scene, skin.Transform, content.Screens.SkinShot, "skinShot", content.Screens, content.Sprites);
        var skinCanvas = skin.AddComponent(new SkinshotCanvas
        {
            skinImage = skinTree.Image("skinImage"),
            skinHandLeft = skinTree.Image("skinHandLeft"),
            skinHandRigth = skinTree.Image("skinHandRigth"),
        });
        skin.SetActive(false);

        // Parts are handed over as direct references, because they are inactive by now. The
        // fallback scaler cannot be missing, since OffScreenCanvas adds one to every canvas it
        // makes.
        Capture = holder.AddComponent(new CaptureScreenshot
        {
            secondaryCamera = camera,
            capturedTexture = target,
            screenshotCanvasObject = board,
            skinshotCanvas = skinCanvas,
            cs = mainScaler ?? board.GetComponent<CanvasScaler>()!,
            iconSprite = content.Sprites.Require(settings.Logo, ScreensLayout.FileName, "capture.logo"),
            paddingX = settings.PaddingX,
            paddingY = settings.PaddingY,
            ScreenshotBackgrounRawImage = boardTree.Get<RawImage>("ScreenshotBackground"),
        });
    }

    /// <summary>
    /// The reference resolution equals the render target's size, so layouts for these canvases are
    /// authored against the captured picture and not against the player's screen.
    /// </summary>
    private GameObject OffScreenCanvas(string name, Transform parent, Camera camera, CaptureSettings settings)
    {
        var canvasObject = Create(name, parent);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpaceCamera, WorldCamera = camera });
        canvasObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(settings.TargetWidth, settings.TargetHeight) });
        return canvasObject;
    }

    /// <summary>
    /// Needs the menu's tree in screenTrees and the filled card list, so it runs after both the
    /// skin collection and the screens are created.
    /// </summary>
    private void CreateUtils(SkinStoreManager skinStore, IReadOnlyList<SkinItem> cards)
    {
        var menu = screenTrees[UIScreenType.Menu];
        Utils = Add<Utils>("Utils");
        Utils.facebookButton = menu.Button("facebookButton");
        Utils.twitterButton = menu.Button("twitterButton");
        Utils.youtubeButton = menu.Button("youtubeButton");
        Utils.instagramButton = menu.Button("instagramButton");
        var skins = skinStore.skinStore.skins;
        // Store skin i and card i are the same skin, because both come from the same catalogue and
        // the cards are added in its order. The double bound stops at the shorter list.
        for (int i = 0; i < skins.Count && i < cards.Count; i++)
        {
            // The first skin of a platform wins, because ??= leaves a filled slot alone: if skins
            // 3 and 7 are both Twitter, twItem stays card 3. Skins with another platform value are
            // passed over, and a platform without a skin leaves its slot unset.
            switch (skins[i].skinPlatform)
            {
                case SkinPlatform.Facebook:
                    Utils.fbItem ??= cards[i];
                    break;
                case SkinPlatform.Twitter:
                    Utils.twItem ??= cards[i];
                    break;
                case SkinPlatform.Youtube:
                    Utils.ytItem ??= cards[i];
                    break;
                case SkinPlatform.Instagram:
                    Utils.insItem ??= cards[i];
                    break;
            }
        }
    }
}
