using Autoplay;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Skia;
using Harness;

namespace Benchmarks;

/// <summary>
/// Drawing one frame of a full classic match at 1080 x 1920 through the SkiaSharp backend: the
/// match is played 10 s in, headless, so the field is spawned and fighting and every sprite's
/// picture is made; then the same frame is drawn over and over, as it is or under the damage
/// vignette of a hard hit.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration)]
public class RenderFrameBenchmarks
{
    private const int FramesPerIteration = 60;

    private MatchRunner runner = null!;
    private SkiaRenderBackend backend = null!;
    private RenderScene render = null!;

    [GlobalSetup(Target = nameof(DrawFrame))]
    public void StartMatch()
    {
        var world = TestWorld.Create(seed: 1);
        runner = FightingMatch.Start(world);
        render = RenderScene.Of(world.Scene);
        backend = new SkiaRenderBackend(world.Log);
        backend.DrawFrame(render);
    }

    [GlobalSetup(Target = nameof(DrawFrameUnderDamage))]
    public void StartMatchUnderDamage()
    {
        StartMatch();

        // The overlay stays as the hit left it: the frames drawn here play no time.
        DamageScreen.Instance.IncreaseDamage(400);
        backend.DrawFrame(render);
    }

    [GlobalCleanup]
    public void StopMatch()
    {
        runner.Stop();
        backend.Dispose();
    }

    [Benchmark]
    public void DrawFrame() => backend.DrawFrame(render);

    [Benchmark]
    public void DrawFrameUnderDamage() => backend.DrawFrame(render);
}
