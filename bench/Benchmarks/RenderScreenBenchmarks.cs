/*
 * Times the SkiaSharp backend on one full game screen per case. BenchmarkDotNet runs OpenScreen
 * once for each benchmark and screen name: it builds a seeded world, Reach plays or forces the
 * game to the screen, and Expected confirms the arrival. Both benchmarks then draw the same render
 * scene directly through the backend without stepping the game, so only drawing is timed. Close
 * disposes of the backend afterwards.
 */
using Autoplay;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Skia;
using Engine.UI;
using Harness;

namespace Benchmarks;

/// <summary>
/// Drawing each full screen of the game at 1080 x 1920 through the SkiaSharp backend, reached as
/// a player reaches it. <see cref="DrawFrame"/> draws the same frame over and over, as a screen
/// that stands still is drawn; <see cref="DrawChangingFrame"/> changes a label over the screen
/// before each frame, so that every frame draws the whole screen again.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration)]
public class RenderScreenBenchmarks
{
    /// <summary>
    /// Fixes the calls in one iteration, so ten measured iterations draw 600 frames.
    /// </summary>
    private const int FramesPerIteration = 60;

    private SkiaRenderBackend backend = null!;
    private RenderScene render = null!;
    private OverlayLabel label = null!;
    private bool odd;

    /// <summary>
    /// Ten names and two benchmarks make twenty cases. A new name needs an arm in Expected, and a
    /// case in Reach unless the game opens on that screen.
    /// </summary>
    public static IReadOnlyList<string> Screens { get; } = ["first", "tutorial", "loading", "menu", "skins", "achievements", "victory", "defeat", "share", "congrats"];

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = string.Empty;

    [GlobalSetup]
    public void OpenScreen()
    {
        // The first three screens start without saved data. The others start from a store with
        // play time and the tutorial marked as shown, which is why "first" and "menu" need no case
        // in Reach.
        bool played = Screen is not ("first" or "tutorial" or "loading");
        MemoryStore? store = null;
        if (played)
        {
            store = new MemoryStore();
            store.SetFloat("TotalPlayTime", 30f);
            store.SetInt("TutorialShowed", 1);
        }

        var world = TestWorld.Create(seed: 1, store: store);
        world.Device.ScreenWidth = 1080;
        world.Device.ScreenHeight = 1920;
        var scene = world.BuildGameScene();
        var driver = new GameDriver(world.Scene, scene, world.Input);
        render = RenderScene.Of(world.Scene);
        backend = new SkiaRenderBackend(world.Log);
        Reach(driver, world.Scene);
        // Stops a case that landed elsewhere from being timed under the wrong name.
        if (driver.CurrentScreen != Expected)
        {
            throw new InvalidOperationException($"The {Screen} case reached the {driver.CurrentScreen} screen");
        }

        label = world.CreateObject("ChangingLabel").AddComponent<OverlayLabel>();
        label.Rect = new Rect(10f, 10f, 300f, 60f);
        label.FontSize = 40;
        label.Content = "frame";
        // Drawing once with the label and once without it leaves DrawFrame a still screen, with
        // those first draws outside the measurement.
        backend.DrawFrame(render);
        label.Enabled = false;
        backend.DrawFrame(render);
    }

    [GlobalCleanup]
    public void Close() => backend.Dispose();

    [Benchmark]
    public void DrawFrame() => backend.DrawFrame(render);

    [Benchmark]
    public void DrawChangingFrame()
    {
        label.Enabled = true;
        // Flipping before use makes the text differ from the previous call's: "frame", "frames",
        // "frame" and so on.
        odd = !odd;
        label.Content = odd ? "frame" : "frames";
        backend.DrawFrame(render);
    }

    /// <summary>
    /// The last arm takes "congrats" and also any name not listed.
    /// </summary>
    private UIScreenType Expected => Screen switch
    {
        "first" => UIScreenType.First,
        "tutorial" => UIScreenType.Tutorial,
        "loading" => UIScreenType.Loading,
        "menu" => UIScreenType.Menu,
        "skins" => UIScreenType.Skins,
        "achievements" => UIScreenType.Achievement,
        "victory" or "defeat" => UIScreenType.Result,
        "share" => UIScreenType.Screenshot,
        _ => UIScreenType.Congrats,
    };

    private void Reach(GameDriver driver, Scene world)
    {
        switch (Screen)
        {
            case "tutorial":
                driver.Click("playButton");
                break;
            case "loading":
                driver.Click("playButton");
                driver.Click("actionButton");
                break;
            case "skins":
                driver.Click("skinsButton");
                break;
            case "achievements":
                driver.Click("achievementButton");
                break;
            case "victory":
            case "defeat":
                // Rank 1 makes the victory case and rank 4 the defeat; both must arrive at the
                // Result screen.
                ScoreManager.LastRank = Screen == "victory" ? 1 : 4;
                ScoreManager.LastKill = 6;
                ScoreManager.LastSurviveTime = 187f;
                GameManager.Instance.ShowResult();
                driver.StepFrames(1);
                break;
            case "share":
                // The share screen frames the composite of a real drawn match.
                driver.StartMatch();
                while (driver.CurrentScreen != UIScreenType.Game)
                {
                    driver.StepFrames(1);
                }

                // The Skia backend is attached just for the two captures and the frame after them;
                // a headless one then takes its place for the remaining step.
                RenderScene.Of(world).Backend = backend;
                CaptureScreenshot.instance!.TakeScreenshot();
                CaptureScreenshot.instance.TakeScreeshotWithScoreboard(2, 3, 95, null);
                driver.StepFrames(1);
                RenderScene.Of(world).Backend = new HeadlessRenderBackend();
                // Set before the menu is opened, since this case must end on the Screenshot screen
                // and not on the menu.
                GameManager.Instance.screenshotTaken = true;
                UIScreenController.Instance.OpenMenuScreen();
                driver.StepFrames(1);
                break;
            case "congrats":
                SkinCollection.Instance.IndexList.Add(1);
                UIScreenController.Instance.OpenCongratsScreen();
                driver.StepFrames(1);
                break;
        }
    }
}
