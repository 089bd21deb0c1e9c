using Autoplay;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Skia;
using Harness;

namespace Benchmarks;

/// <summary>
/// A whole frame of a classic match at 1080 x 1920, drawn through the SkiaSharp backend, in which a
/// capture is taken: the in-match screenshot read from the screen, or the scoreboard composite
/// rendered off-screen and read back. Each capture replaces the one before, as in the game.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration)]
public class ScreenshotFrameBenchmarks
{
    private const int FramesPerIteration = 30;

    private MatchRunner runner = null!;
    private SkiaRenderBackend backend = null!;

    /// <summary>"InMatch" for the screen read, "Scoreboard" for the off-screen composite.</summary>
    [Params("InMatch", "Scoreboard")]
    public string Capture { get; set; } = "InMatch";

    [GlobalSetup]
    public void StartMatch()
    {
        var world = TestWorld.Create(seed: 1);
        runner = FightingMatch.Start(world);
        backend = new SkiaRenderBackend(world.Log);
        RenderScene.Of(world.Scene).Backend = backend;
        CapturingFrame();
    }

    [GlobalCleanup]
    public void StopMatch()
    {
        runner.Stop();
        backend.Dispose();
    }

    [Benchmark]
    public void CapturingFrame()
    {
        var capture = CaptureScreenshot.instance!;
        if (Capture == "InMatch")
        {
            capture.TakeScreenshot();
        }
        else
        {
            capture.TakeScreeshotWithScoreboard(1, 2, 30, null);
        }

        FightingMatch.Advance(runner);
    }
}
