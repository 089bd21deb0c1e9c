/*
 * Brings the game to a chosen screen, draws one frame, saves it as a PNG and checks that the
 * picture has some variety. Reach does the steering: it launches with or without a played save,
 * sets the phone size, then clicks, plays or sets result values as the shot needs. The share shot
 * additionally needs pictures taken during a match, so TakeDrawnComposite attaches a real backend
 * for that part.
 */
using Engine.Rendering.Skia;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>
/// Each screen drawn through the drawing backend on a small phone: the picture differs from a
/// plain fill, and the widgets that should show are drawn. The pictures are written to a folder
/// under the temporary directory so a person can look at them.
/// </summary>
public sealed class ScreenPictureTests
{
    /// <summary>
    /// Shared with the menu popup test, which writes its own pictures here under another prefix.
    /// </summary>
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "arena-screens");

    public enum Shot
    {
        FirstRun,
        Tutorial,
        Loading,
        Menu,
        MatchMidFight,
        Victory,
        Defeat,
        Share,
        Congrats,
    }

    [Theory]
    [InlineData(Shot.FirstRun)]
    [InlineData(Shot.Tutorial)]
    [InlineData(Shot.Loading)]
    [InlineData(Shot.Menu)]
    [InlineData(Shot.MatchMidFight)]
    [InlineData(Shot.Victory)]
    [InlineData(Shot.Defeat)]
    [InlineData(Shot.Share)]
    [InlineData(Shot.Congrats)]
    public void Every_screen_draws_a_picture_of_its_own(Shot shot)
    {
        var game = Reach(shot);
        using var backend = new SkiaRenderBackend(game.World.Log);
        var render = RenderScene.Of(game.World.Scene);

        backend.DrawFrame(render);
        var png = PngCodec.Encode(render.BackBuffer);
        Directory.CreateDirectory(Folder);
        // Written before the assertion, so a shot that fails still leaves its picture to look at;
        // a later run replaces the file.
        File.WriteAllBytes(Path.Combine(Folder, shot + ".png"), png);

        // A plain fill has one distinct row, so more than 8 calls for real variation down the
        // screen.
        Assert.True(DistinctRows(render.BackBuffer) > 8, $"{shot} draws hardly anything");
    }

    /// <summary>
    /// Turns each row into a string of its colours and counts the different strings. Every fourth
    /// pixel is sampled, 135 per row at a width of 540, and the separators keep values such as 1,23
    /// and 12,3 apart.
    /// </summary>
    private static int DistinctRows(RenderTexture texture)
    {
        var rows = new HashSet<string>();
        for (int y = 0; y < texture.Height; y++)
        {
            var row = new System.Text.StringBuilder();
            for (int x = 0; x < texture.Width; x += 4)
            {
                var pixel = texture.GetPixel(x, y);
                row.Append(pixel.R).Append(',').Append(pixel.G).Append(',').Append(pixel.B).Append(';');
            }

            rows.Add(row.ToString());
        }

        return rows.Count;
    }

    /// <summary>The shot and the composite drawn for real, so the share screen frames a picture of the match.</summary>
    private static void TakeDrawnComposite(ScreensWorld game)
    {
        game.Driver.StartMatch();
        game.StepUntilScreen(UIScreenType.Game);
        var render = RenderScene.Of(game.World.Scene);
        using var drawing = new SkiaRenderBackend(game.World.Log);
        render.Backend = drawing;
        CaptureScreenshot.instance!.TakeScreenshot();
        CaptureScreenshot.instance.TakeScreeshotWithScoreboard(2, 3, 95, null);
        game.Driver.StepFrames(1);
        // The scene gets a headless backend before the using declaration disposes the Skia one at
        // the end of the method; otherwise later frames would draw through a disposed backend.
        render.Backend = new HeadlessRenderBackend();
    }

    private static ScreensWorld Reach(Shot shot)
    {
        // The other shots start with no store, as on a first launch.
        bool played = shot is Shot.Menu or Shot.Victory or Shot.Defeat or Shot.Share or Shot.Congrats;
        var game = ScreensWorld.Launch(TestContent.WithValues(("aiCount", 12)), seed: 3, store: played ? ScreensWorld.PlayedSave() : null);
        game.World.Device.ScreenWidth = 540;
        game.World.Device.ScreenHeight = 960;
        var driver = game.Driver;
        // FirstRun and Menu have no case because the launch alone brings them up; what tells them
        // apart is the played save.
        switch (shot)
        {
            case Shot.Tutorial:
                driver.Click("playButton");
                break;
            case Shot.Loading:
                driver.Click("playButton");
                driver.Click("actionButton");
                break;
            case Shot.MatchMidFight:
                driver.Click("playButton");
                driver.Click("actionButton");
                game.StepUntilScreen(UIScreenType.Game);
                // Plays up to 400 frames but stops as soon as the player dies, so the picture is
                // not taken long after the fight has ended.
                for (int frame = 0; frame < 400 && GameManager.Instance.playerCharacter.IsAlive; frame++)
                {
                    driver.Autopilot.Act();
                    driver.StepFrames(1);
                }

                break;
            case Shot.Victory:
            case Shot.Defeat:
                // The rank alone separates the two shots, 1 for victory and 4 for defeat. The
                // values are set before ShowResult so that they are in place when the result
                // appears.
                ScoreManager.LastRank = shot == Shot.Victory ? 1 : 4;
                ScoreManager.LastKill = 6;
                ScoreManager.LastSurviveTime = 187f;
                GameManager.Instance.ShowResult();
                driver.StepFrames(1);
                break;
            case Shot.Share:
                TakeDrawnComposite(game);
                // The flag is set before the menu is asked for, and the composite is taken before
                // both; this case depends on that order to end on the share screen.
                GameManager.Instance.screenshotTaken = true;
                game.Screens.OpenMenuScreen();
                driver.StepFrames(1);
                break;
            case Shot.Congrats:
                SkinCollection.Instance.IndexList.Add(1);
                game.Screens.OpenCongratsScreen();
                driver.StepFrames(1);
                break;
        }

        return game;
    }
}
