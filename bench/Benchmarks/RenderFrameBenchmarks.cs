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
/// what the frame before drew and each is drawn in full, as a match's frames are. At a phone
/// window's own size (1063 x 1890, no multiple of the vignette's drawing) it is drawn as it is
/// and under a vignette that fades every frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration)]
public class RenderFrameBenchmarks
{
    private const int FramesPerIteration = 60;
    private const int WindowWidth = 1063;
    private const int WindowHeight = 1890;
    private const float FadeStep = 0.02f;
    private const float FadedMost = 0.4f;
    private const float FadedLeast = 0.8f;

    private MatchRunner runner = null!;
    private SkiaRenderBackend backend = null!;
    private RenderScene render = null!;
    private Transform eye = null!;
    private Vector3 home;
    private Vector3 nudged;
    private bool moved;
    private float fade = FadedLeast;

    [GlobalSetup(Target = nameof(DrawFrame))]
    public void StartMatch() => StartMatch(1080, 1920);

    [GlobalSetup(Target = nameof(DrawWindowFrame))]
    public void StartMatchAtWindowSize() => StartMatch(WindowWidth, WindowHeight);

    [GlobalSetup(Target = nameof(DrawWindowFrameUnderFadingDamage))]
    public void StartMatchAtWindowSizeUnderFadingDamage()
    {
        StartMatch(WindowWidth, WindowHeight);
        DamageScreen.Instance.IncreaseDamage(400);
        backend.DrawFrame(render);
    }

    private void StartMatch(int width, int height)
    {
        var world = TestWorld.Create(seed: 1);
        runner = FightingMatch.Start(world, width, height);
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

    [Benchmark]
    public void DrawWindowFrame() => DrawMovedFrame();

    /// <summary>The same match's frame with the vignette cleared, as a match shows it between hits: it takes turns with the fading one.</summary>
    public void DrawWindowFrameClearOfDamage()
    {
        DamageScreen.Instance.DamagedImage.Color = new Color(1f, 1f, 1f, 0f);
        DrawMovedFrame();
    }

    /// <summary>The vignette a step fainter each frame, from its strongest to a faint one and again.</summary>
    [Benchmark]
    public void DrawWindowFrameUnderFadingDamage()
    {
        fade = fade - FadeStep < FadedMost ? FadedLeast : fade - FadeStep;
        DamageScreen.Instance.DamagedImage.Color = new Color(1f, 1f, 1f, fade);
        DrawMovedFrame();
    }

    /// <summary>The match played one frame on, headless: the frames drawn here play no time.</summary>
    public void PlayFrame() => FightingMatch.Advance(runner);

    /// <summary>A copy of the screen's pixels as the last frame drew them, row after row.</summary>
    public byte[] ScreenPixels()
    {
        if (!backend.PeekScreen(render, out IntPtr pixels, out int rowBytes))
        {
            throw new InvalidOperationException("The screen has no pixels to read");
        }

        var copy = new byte[rowBytes * render.BackBuffer.Height];
        System.Runtime.InteropServices.Marshal.Copy(pixels, copy, 0, copy.Length);
        return copy;
    }

    private void DrawMovedFrame()
    {
        moved = !moved;
        eye.Position = moved ? nudged : home;
        backend.DrawFrame(render);
    }
}
