using System.Diagnostics;
using System.Globalization;
using Autoplay;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Skia;
using Harness;

namespace Benchmarks;

/// <summary>
/// What frames cost over whole matches rather than one warm frame: 20 seeded classic matches at
/// 1080 x 1920, each in a fresh engine in this one process (so the first pays for methods
/// compiled on first use), the autopilot on the controls, each capped at 30 s of game time; with
/// drawing every frame goes through the SkiaSharp backend. Prints p50, p99, p99.9 and the worst
/// frame, and what the worst frames were doing.
/// </summary>
public static class FrameSurvey
{
    public const string Option = "--frame-survey";

    private const int Matches = 20;
    private const int FramesPerMatch = 1800;
    private const int WorstShown = 5;

    public static void Run(bool draw)
    {
        var times = new double[Matches * FramesPerMatch];
        var worst = new List<(double Ms, int Seed, int Frame, int Alive, int Gen2)>();
        int count = 0;
        for (int seed = 1; seed <= Matches; seed++)
        {
            var world = TestWorld.Create(seed);
            world.Device.ScreenWidth = 1080;
            world.Device.ScreenHeight = 1920;
            var scene = world.BuildGameScene();
            using var backend = draw ? new SkiaRenderBackend(world.Log) : null;
            if (backend != null)
            {
                RenderScene.Of(world.Scene).Backend = backend;
            }

            var runner = new MatchRunner(world.Scene, scene, world.Input);
            runner.Begin();
            for (int frame = 0; frame < FramesPerMatch && !runner.Ended; frame++)
            {
                int gen2 = GC.CollectionCount(2);
                long start = Stopwatch.GetTimestamp();
                runner.Advance();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                times[count++] = ms;
                worst.Add((ms, seed, frame, GameManager.Instance.PlayerCount, GC.CollectionCount(2) - gen2));
                if (worst.Count > WorstShown * 4)
                {
                    worst.Sort((a, b) => b.Ms.CompareTo(a.Ms));
                    worst.RemoveRange(WorstShown, worst.Count - WorstShown);
                }
            }

            runner.Stop();
        }

        var sorted = times.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        worst.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{(draw ? "drawn" : "headless")}: {count} frames of {Matches} matches; p50 {At(sorted, 0.5):F3} ms, p99 {At(sorted, 0.99):F3} ms, p99.9 {At(sorted, 0.999):F3} ms, worst {sorted[^1]:F3} ms"));
        for (int i = 0; i < Math.Min(WorstShown, worst.Count); i++)
        {
            var (ms, seed, frame, alive, gen2) = worst[i];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {ms:F1} ms: seed {seed}, frame {frame} of the match, {alive} alive, {gen2} gen-2 collections"));
        }
    }

    private static double At(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}
