/*
 * Runs the menu's promotion button against a loopback server owned by the test instance and checks
 * its slide, pulse, parking, click report and handling of pictures. Launch points the game at that
 * server and returns the button once the menu is up; Load then alternates between waiting for web
 * traffic and stepping a frame until its condition holds. Answers arrive in real time while
 * animation advances with stepped frames, so timings are counted from the frame on which Load
 * stops. A test that wants a different promotion sets server.AdAnswer before it causes the next
 * request.
 */
using Engine.Rendering.Skia;
using Engine.UI;
using Game.Tests.Services;
using PellomGames.Corvane;

namespace Game.Tests.Frontend;

/// <summary>The menu's cross-promotion button in the full game, fed by the real client and a loopback server.</summary>
public sealed class CrossPromotionButtonTests : IDisposable
{
    /// <summary>
    /// Turns frames already stepped into seconds: 35 frames are about 0.583 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly CrossPromotionServer server = new();

    /// <summary>
    /// xUnit creates a new instance per test, so a change to AdAnswer in one test does not reach
    /// another. The picture is 8 pixels wide, which is how a test recognises it on the icon.
    /// </summary>
    public CrossPromotionButtonTests()
    {
        server.Picture = PngCodec.Encode(new Texture2D(8, 8));
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), "market://details?id=com.maker.other")));
    }

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task A_loaded_promotion_slides_in_over_half_a_second_and_pulses_every_ten_seconds()
    {
        var (game, button) = Launch();
        var rect = button.button.GetComponent<RectTransform>()!;
        // Read before the promotion is loaded, so the resting place comes from the layout and not
        // from a number repeated here.
        float parked = rect.AnchoredPosition.X;
        await Load(game, () => Corvane.CrossPromotionManager.IsAdLoaded());
        Assert.True(Corvane.CrossPromotionManager.IsAdShowed());
        Assert.Equal(8, button.appIcon.Sprite!.Texture!.Width);

        // Timeline from the frame the picture arrived: 15 frames in, part way; 35 frames, in place at x = 22.
        game.Driver.StepFrames(15);
        // 15 frames are 0.25 s, half of the slide. The lower bound proves that it has begun, the
        // upper one that it has not yet reached 22.
        Assert.InRange(rect.AnchoredPosition.X, parked + 1f, 21f);
        game.Driver.StepFrames(20);
        Assert.Equal(22f, rect.AnchoredPosition.X);

        // The first growth starts 10 s after the slide began, reaches 1.1 in 0.3 s and shrinks back to 1 in 0.3 s.
        game.Driver.StepSeconds(10f - (35 * Frame) - 0.05f);
        // The step above is 10 - 0.583 - 0.05, about 9.367 s, which puts the timeline at 9.95 s,
        // just short of the first pulse. The next 0.4 s lead to 10.35 s, shortly after the peak at
        // 10.3 s, hence a scale slightly under 1.1; another 0.4 s lead to 10.75 s, past the end at
        // 10.6 s.
        Assert.Equal(1f, button.appIcon.Transform.LocalScale.X);
        game.Driver.StepSeconds(0.4f);
        Assert.InRange(button.appIcon.Transform.LocalScale.X, 1.05f, 1.1f);
        game.Driver.StepSeconds(0.4f);
        Assert.Equal(1f, button.appIcon.Transform.LocalScale.X);
        Assert.Equal(1f, button.appIcon.Transform.LocalScale.Z);
    }

    [Fact]
    public async Task A_new_session_parks_the_button_at_once_even_mid_slide()
    {
        var (game, button) = Launch();
        var rect = button.button.GetComponent<RectTransform>()!;
        float parked = rect.AnchoredPosition.X;
        await Load(game, () => Corvane.CrossPromotionManager.IsAdLoaded());
        game.Driver.StepFrames(10);
        // Set before the session changes, so a request made for the new session finds no promotion
        // that could start another slide.
        server.AdAnswer = (200, CrossPromotionServer.Envelope("""{"status":"NO_FILL","req_id":"r"}"""));

        SessionCounter.SessionCount++;

        // No frame is stepped since the count changed, so the parking has to happen inside that
        // change itself. The second that follows outlasts the half-second slide and shows that the
        // interrupted one does not resume.
        Assert.Equal(parked, rect.AnchoredPosition.X);
        game.Driver.StepSeconds(1f);
        Assert.Equal(parked, rect.AnchoredPosition.X);
    }

    [Fact]
    public async Task Back_on_the_menu_after_the_slide_the_button_shows_at_once_and_a_promotion_loaded_meanwhile_slides_in()
    {
        var (game, button) = Launch();
        var rect = button.button.GetComponent<RectTransform>()!;
        float parked = rect.AnchoredPosition.X;
        var menu = game.Screens.menuScreen!.GameObject;
        await Load(game, () => Corvane.CrossPromotionManager.IsAdLoaded());
        game.Driver.StepSeconds(1f);

        menu.SetActive(false);
        menu.SetActive(true);
        // Again no frame in between: a promotion that has already slid in is put in place when the
        // menu is enabled, without a second slide.
        Assert.Equal(22f, rect.AnchoredPosition.X);

        menu.SetActive(false);
        // Requested while the menu is inactive, so the promotion can load but must not count as
        // shown until the menu returns.
        Corvane.CrossPromotionManager.RequestAd(5);
        await Load(game, () => Corvane.CrossPromotionManager.IsAdLoaded());
        Assert.False(Corvane.CrossPromotionManager.IsAdShowed());
        menu.SetActive(true);
        Assert.True(Corvane.CrossPromotionManager.IsAdShowed());
        // Shown is reported as soon as the menu is enabled, while the button is still parked; the
        // slide itself needs the frames stepped next.
        Assert.Equal(parked, rect.AnchoredPosition.X);
        game.Driver.StepSeconds(1f);
        Assert.Equal(22f, rect.AnchoredPosition.X);
    }

    [Fact]
    public async Task A_double_tap_sends_one_click_report_and_opens_the_store_once()
    {
        var (game, _) = Launch();
        var links = LinkRecorder.Install(game.World);
        await Load(game, () => Corvane.CrossPromotionManager.IsAdLoaded());
        game.Driver.StepSeconds(1f);

        // Headless taps are a few frames of no wall time apart, so a loopback answer could land between them
        // or not; the server holds the report so the second tap comes while the first is on the wire.
        server.HoldClicks = true;
        game.Driver.Click("crossPromotionButton");
        game.Driver.Click("crossPromotionButton");
        server.ReleaseClicks();
        // Waits for the link rather than for a number of frames, because the released answer
        // travels over the loopback connection.
        await Load(game, () => links.Opened.Count > 0);

        Assert.Empty(server.Problems);
        Assert.Equal(1, server.ClickRequests);
        Assert.Equal(new[] { "market://details?id=com.maker.other" }, links.Opened);
    }

    [Fact]
    public async Task Only_a_replaced_promotion_picture_is_destroyed_never_the_icon_s_own_art()
    {
        var (game, button) = Launch();
        var ownArt = new Texture2D(2, 2);
        // Stands for art the button did not load itself, put in place before the first promotion
        // replaces it.
        button.appIcon.Sprite = new Sprite("default-icon", ownArt, new Rect(0, 0, 2, 2), Vector2.Zero);
        await Load(game, () => Corvane.CrossPromotionManager.IsAdLoaded());
        var first = button.appIcon.Sprite!.Texture!;
        Assert.False(ownArt.IsDestroyed);

        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), "market://x", campaignVersion: "4")));
        Corvane.CrossPromotionManager.RequestAd(6);
        // Load returns at once when its condition already holds, so the new picture can be checked
        // below only because RequestAd makes IsAdLoaded false until the second promotion is in.
        await Load(game, () => Corvane.CrossPromotionManager.IsAdLoaded());

        Assert.NotSame(first, button.appIcon.Sprite!.Texture);
        Assert.True(first.IsDestroyed);
        // The ownership rule: the button destroys a texture it received with a promotion once that
        // is replaced, and leaves alone a texture that came from elsewhere.
        Assert.False(ownArt.IsDestroyed);
    }

    /// <summary>
    /// Stops on the first frame where done holds, which makes that frame the zero point for the
    /// callers' timings. If done holds on entry, no frame is stepped; after eight rounds without
    /// success the assertion fails instead of looping on.
    /// </summary>
    private static async Task Load(ScreensWorld game, Func<bool> done)
    {
        for (int round = 0; round < 8 && !done(); round++)
        {
            await game.World.Context.Web.WhenIdle();
            game.Driver.StepFrames(1);
        }

        Assert.True(done(), "the promotion did not arrive");
    }

    /// <summary>
    /// The played save brings the game to the menu instead of the first-run screen, and the button
    /// is looked up after the menu has been reached.
    /// </summary>
    private (ScreensWorld Game, CrossPromotionButton Button) Launch()
    {
        var deployment = DeploymentSettings.FromValues(new Dictionary<string, string?>
        {
            [CorvaneDeployment.CrossPromotionServerUrl] = server.Url,
            [CorvaneDeployment.CrossPromotionApiKey] = CrossPromotionServer.Key,
            [CorvaneDeployment.CrossPromotionApiSecret] = CrossPromotionServer.Secret,
        });
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave(), deployment: deployment);

        // Every answer here comes; a generous time-out keeps a slow one on a busy machine from becoming a failure.
        PellomGames.Corvane.Production.CrossPromotionManager.RequestTimeout = TestWorld.AnswerWait;
        game.StepUntilScreen(UIScreenType.Menu);
        return (game, game.Widget<CrossPromotionButton>(UIScreenType.Menu, "crossPromotionButton"));
    }
}
