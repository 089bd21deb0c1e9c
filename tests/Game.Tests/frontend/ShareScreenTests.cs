/*
 * Follows a screenshot from the match to the share screen and out through the share plugin. The
 * first test plays the whole path: take the shot, lose the match, close the result, share and
 * return to the menu. The other two skip the match, one calling the capture directly to check the
 * frame's size and one setting screenshotTaken with no picture behind it. That flag is what sends
 * the player to the share screen in place of the menu.
 */
using Engine.Rendering.Skia;
using Engine.UI;
using Sdks.Share;

namespace Game.Tests.Frontend;

/// <summary>The share screen: the composite in its frame, the share with the store link, and a screen with nothing to share.</summary>
public sealed class ShareScreenTests
{
    /// <summary>
    /// Supplies the store host, which has to turn up in the link of the shared message.
    /// </summary>
    private static readonly DeploymentSettings Store = DeploymentSettings.FromValues(new Dictionary<string, string?>
    {
        [SocialLinks.StoreWebHost] = "store.example",
    });

    [Fact]
    public void A_match_with_a_screenshot_goes_through_the_result_to_the_share_screen_shares_the_composite_and_returns_to_the_menu()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave(), deployment: Store);
        var driver = game.Driver;
        driver.StartMatch();
        game.StepUntilScreen(UIScreenType.Game);
        // The button takes no tap at once, so the loop waits for it, and the limit of 600 frames
        // turns an endless wait into a failure.
        for (int frame = 0; !driver.CanClick("takeScreenshot"); frame++)
        {
            Assert.True(frame < 600, "the screenshot button never took a tap");
            driver.StepFrames(1);
        }

        driver.Click("takeScreenshot");
        driver.StepFrames(2);
        var shot = CaptureScreenshot.instance!.ScreenshotTexture;
        Assert.NotNull(shot);
        Assert.Same(shot, game.Widget<RawImage>(UIScreenType.Game, "screenshotImage").Texture);

        var player = GameManager.Instance.playerCharacter;
        // The damage is large enough to end the match for the player, which brings up the result
        // screen.
        player.GetHit(100000, fromGas: true);
        game.StepUntilScreen(UIScreenType.Result);
        var composite = CaptureScreenshot.instance.ScreenshotWithScoreboardTexture;
        Assert.NotNull(composite);
        // Closing the result leads to the share screen and not to the menu, because a screenshot
        // was taken.
        driver.Click("Close");
        Assert.Equal(UIScreenType.Screenshot, driver.CurrentScreen);
        Assert.Same(composite, game.Widget<RawImage>(UIScreenType.Screenshot, "ssImage").Texture);

        driver.Click("instButton");
        var post = Assert.Single(SharePlugin.Posts);
        Assert.Equal("ShareWithChooser", post.Method);
        Assert.Equal(ShareScreenshotScreen.ShareText, post.ChooseText);
        Assert.Equal("http://store.example/store/apps/details?id=com.arena.game", post.Message);
        // The shared picture is PNG data in base64. Decoding it proves that it is readable, and
        // only its size is compared with the composite.
        var shared = PngCodec.Decode(Convert.FromBase64String(post.Image))!;
        Assert.Equal((composite!.Width, composite.Height), (shared.Width, shared.Height));

        driver.Click("closeButton");
        Assert.Equal(UIScreenType.Menu, driver.CurrentScreen);
        // If the flag stayed set, the next attempt to open the menu would show the share screen
        // again.
        Assert.False(GameManager.Instance.screenshotTaken);
    }

    [Fact]
    public void The_frame_takes_the_composites_shape_around_the_image_height()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        var capture = CaptureScreenshot.instance!;
        capture.TakeScreenshot();
        capture.TakeScreeshotWithScoreboard(2, 1, 30, null);
        game.Driver.StepFrames(1);
        var image = game.Widget<RawImage>(UIScreenType.Screenshot, "ssImage").RectTransform;
        // Taken before the screen opens, because opening resizes the image: the height is kept and
        // the width follows from it.
        float height = image.Size.Y;

        game.Screens.OpenScreenshotScreen();

        var composite = capture.ScreenshotWithScoreboardTexture!;
        // The height is a float, so the division keeps its fraction although the texture sizes are
        // whole numbers.
        float width = height * composite.Width / composite.Height;
        Assert.Equal(new Vector2(width, height), image.Size);
        // The border lies on both sides, so each dimension grows by twice its thickness.
        float border = 2f * game.Screens.screenshotScreen!.holderBorderThickness;
        Assert.Equal(new Vector2(width + border, height + border), game.Widget<Image>(UIScreenType.Screenshot, "ssHolder").RectTransform.Size);
    }

    [Fact]
    public void Without_a_composite_the_screen_opens_saying_so_and_its_share_button_only_logs_null()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        // Set by hand with no capture made, which leaves the share screen without a composite.
        GameManager.Instance.screenshotTaken = true;

        game.Screens.OpenMenuScreen();
        Assert.Equal(UIScreenType.Screenshot, game.Driver.CurrentScreen);
        game.Driver.Click("instButton");

        // The tap on the share button must end in a log line, with nothing handed to the plugin.
        Assert.Empty(SharePlugin.Posts);
        Assert.Equal(1, game.World.Log.Entries.Count(entry => entry.Text == ShareScreenshotScreen.NoPictureLine));
        Assert.Equal(1, game.World.Log.Entries.Count(entry => entry.Text == "null"));
        game.Driver.Click("closeButton");
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
    }
}
