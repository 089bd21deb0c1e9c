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
/// frame in wall time and in the thread's CPU time, which other jobs on the machine do not move,
/// and the frames that took the most CPU time, with the worst of them after the first match.
/// </summary>
public static class FrameSurvey
{
    public const string Option = "--frame-survey";

    private const int Matches = 20;
    private const int FramesPerMatch = 1800;
    private const int WorstShown = 5;

    public static void Run(bool draw)
    {
        var wall = new double[Matches * FramesPerMatch];
        var cpu = new double[Matches * FramesPerMatch];
        var worst = new List<Frame>();
        Frame? worstLater = null;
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
                double cpuStart = ThreadCpuTime.Milliseconds();
                long start = Stopwatch.GetTimestamp();
                runner.Advance();
                var measured = new Frame(
                    ThreadCpuTime.Milliseconds() - cpuStart,
                    Stopwatch.GetElapsedTime(start).TotalMilliseconds,
                    seed,
                    frame,
                    GameManager.Instance.PlayerCount,
                    GC.CollectionCount(2) - gen2);
                wall[count] = measured.Wall;
                cpu[count++] = measured.Cpu;
                if (seed > 1 && (worstLater == null || measured.Cost > worstLater.Value.Cost))
                {
                    worstLater = measured;
                }

                worst.Add(measured);
                if (worst.Count > WorstShown * 4)
                {
                    worst.Sort(ByCost);
                    worst.RemoveRange(WorstShown, worst.Count - WorstShown);
                }
            }

            runner.Stop();

            // The next match's frames pay for their own garbage, not for the engine of this one.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }

        worst.Sort(ByCost);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(draw ? "drawn" : "headless")}: {count} frames of {Matches} matches"));
        Console.WriteLine($"  wall time:       {Spread(wall, count)}");
        if (!ThreadCpuTime.IsMeasured)
        {
            Console.WriteLine("  thread CPU time: not measured on this system; the frames below are the slowest by wall time");
        }
        else
        {
            Console.WriteLine($"  thread CPU time: {Spread(cpu, count)}");
        }

        Console.WriteLine($"  the {WorstShown} frames that cost the most{(ThreadCpuTime.IsMeasured ? " thread CPU time" : string.Empty)}:");
        for (int i = 0; i < Math.Min(WorstShown, worst.Count); i++)
        {
            Console.WriteLine($"    {worst[i]}");
        }

        if (worstLater is { } later)
        {
            Console.WriteLine($"  the worst after the first match: {later}");
        }
    }

    private static int ByCost(Frame a, Frame b) => b.Cost.CompareTo(a.Cost);

    private static string Spread(double[] times, int count)
    {
        var sorted = times.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"p50 {At(sorted, 0.5):F3} ms, p99 {At(sorted, 0.99):F3} ms, p99.9 {At(sorted, 0.999):F3} ms, worst {sorted[^1]:F3} ms");
    }

    private static double At(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    /// <summary>One frame's thread CPU time and wall time, and what it was doing.</summary>
    private readonly record struct Frame(double Cpu, double Wall, int Seed, int Number, int Alive, int Gen2)
    {
        /// <summary>What the frames are ranked by: the CPU time where it is measured, else the wall time.</summary>
        public double Cost => ThreadCpuTime.IsMeasured ? Cpu : Wall;

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"{Cpu:F1} ms CPU, {Wall:F1} ms wall: seed {Seed}, frame {Number} of the match, {Alive} alive, {Gen2} gen-2 collections");
    }
}
