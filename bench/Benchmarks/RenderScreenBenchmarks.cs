using Autoplay;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Skia;
using Harness;

namespace Benchmarks;

/// <summary>
/// Drawing a screen at 1080 x 1920 through the SkiaSharp backend: the menu of a save that has seen
/// play, or a full screen of wrapped labels opened from it (the skin screen's condition texts, the
/// achievement screen's rows), then the same frame drawn over and over.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration)]
public class RenderScreenBenchmarks
{
    private const int FramesPerIteration = 60;

    private SkiaRenderBackend backend = null!;
    private RenderScene render = null!;

    /// <summary>The menu's button that opens the screen; "menu" for the menu itself.</summary>
    [Params("menu", "skinsButton", "achievementButton")]
    public string Opener { get; set; } = string.Empty;

    [GlobalSetup]
    public void OpenScreen()
    {
        var store = new MemoryStore();
        store.SetFloat("TotalPlayTime", 30f);
        store.SetInt("TutorialShowed", 1);
        var world = TestWorld.Create(seed: 1, store: store);
        world.Device.ScreenWidth = 1080;
        world.Device.ScreenHeight = 1920;
        var scene = world.BuildGameScene();
        var driver = new GameDriver(world.Scene, scene, world.Input);
        if (Opener != "menu")
        {
            driver.Click(Opener);
        }
        render = RenderScene.Of(world.Scene);
        backend = new SkiaRenderBackend(world.Log);
        backend.DrawFrame(render);
    }

    [GlobalCleanup]
    public void Close() => backend.Dispose();

    [Benchmark]
    public void DrawFrame() => backend.DrawFrame(render);
}
