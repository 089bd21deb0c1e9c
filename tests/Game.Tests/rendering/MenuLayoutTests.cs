/*
 * Launches the game on a played save, resizes its screen and examines the menu. One test measures
 * label pixels against their boxes at two sizes, and the other compares sprite names without
 * drawing a frame. Menu hands over a backend that the caller must dispose, which is why both tests
 * wrap their work in a using block.
 */
using Engine.Rendering.Skia;
using Engine.UI;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>The menu drawn on a large and a small phone: every label inside its button, the badge dot a dot, the follow button its platform's picture.</summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<int, int> Phones => new() { { 1080, 1920 }, { 518, 921 } };

    [Theory]
    [MemberData(nameof(Phones))]
    public void Every_menu_label_is_drawn_inside_its_box(int width, int height)
    {
        var (game, backend, render) = Menu(width, height);
        using (backend)
        {
            var names = new[] { "achievementLabel", "skinsLabel", "tutorialLabel", "leaderboardLabel", "shareGameLabel", "playLabel", "currencyCountText", "currencyTypeText", "nameFieldLabel" };
            // Switched on before measuring, since a text that draws no pixels passes the box check
            // without being tested.
            game.Driver.Find("TutorialBigButton").SetActive(true);
            var spills = DrawnPixels.TextsOutsideTheirBoxes(backend, render, names.Select(name => game.Widget<Text>(UIScreenType.Menu, name)));

            Assert.True(spills.Count == 0, string.Join(Environment.NewLine, spills));
        }
    }

    [Fact]
    public void The_badge_dot_and_the_follow_button_are_pictures_and_the_two_season_states_differ()
    {
        var (game, backend, render) = Menu(540, 960);
        using (backend)
        {
            var menu = game.Scene.ScreenTrees[UIScreenType.Menu];
            Assert.Equal("badge-dot-achievement", UIScreenController.Instance.menuScreen!.achievementNotifyIcon?.Name);
            foreach (var platform in new[] { "youtube", "instagram", "facebook", "twitter" })
            {
                Assert.Equal("follow-" + platform, menu.Image(platform + "Button").Sprite?.Name);
            }

            var toggle = UIScreenController.Instance.menuScreen!.toggleImages;
            // Four different names are required, so two states sharing a picture would fail; a
            // missing sprite counts as a null name.
            Assert.Equal(4, toggle.Select(sprite => sprite?.Name).Distinct().Count());
        }
    }

    private static (ScreensWorld Game, SkiaRenderBackend Backend, RenderScene Render) Menu(int width, int height)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.World.Device.ScreenWidth = width;
        game.World.Device.ScreenHeight = height;
        // The size is changed after launch, so two frames are stepped for the menu to run at the
        // new size before anything is measured.
        game.Driver.StepFrames(2);
        var backend = new SkiaRenderBackend(game.World.Log);
        return (game, backend, RenderScene.Of(game.World.Scene));
    }
}
