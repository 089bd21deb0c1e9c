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
/// picture is made; then the frame is drawn over and over, as it is or under the damage vignette
/// of a hard hit, the camera moved by one screen pixel and back by turns, so that no frame draws
/// what the frame before drew and each is drawn in full, as a match's frames are.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration)]
public class RenderFrameBenchmarks
{
    private const int FramesPerIteration = 60;

    private MatchRunner runner = null!;
    private SkiaRenderBackend backend = null!;
    private RenderScene render = null!;
    private Transform eye = null!;
    private Vector3 home;
    private Vector3 nudged;
    private bool moved;

    [GlobalSetup(Target = nameof(DrawFrame))]
    public void StartMatch()
    {
        var world = TestWorld.Create(seed: 1);
        runner = FightingMatch.Start(world);
        render = RenderScene.Of(world.Scene);
        backend = new SkiaRenderBackend(world.Log);
        var camera = Camera.Main ?? throw new InvalidOperationException("The match has no main camera");
        eye = camera.Transform;
        home = eye.Position;
        nudged = home + new Vector3(2f * camera.OrthographicSize / render.BackBuffer.Height, 0f, 0f);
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
    public void DrawFrame() => DrawMovedFrame();

    [Benchmark]
    public void DrawFrameUnderDamage() => DrawMovedFrame();

    private void DrawMovedFrame()
    {
        moved = !moved;
        eye.Position = moved ? nudged : home;
        backend.DrawFrame(render);
    }
}
