using System.Diagnostics;
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// The drawing benchmarks' cases timed by the thread's CPU time as well as the wall clock: each
/// case set up as its benchmark sets it up, warmed, then drawn frame by frame. On a shared machine
/// the wall clock mostly measures the other jobs; the median of the CPU time is what one frame
/// costs the thread that draws it.
/// </summary>
public static class RenderCpu
{
    public const string Option = "--render-cpu";

    private const int WarmFrames = 60;
    private const int Frames = 600;

    // Set when another build's run takes turns with this one (bench/side-by-side.sh).
    private static readonly Lockstep? Turns = Lockstep.FromEnvironment();

    /// <summary>Every case, or only the match frames ("match") or only the screens ("screens").</summary>
    public static void Run(string? only)
    {
        Console.WriteLine("case: median thread CPU, median wall (ms per frame)");
        if (only != "screens")
        {
            RunMatchFrames();
        }

        if (only != "match")
        {
            RunScreens();
        }
    }

    private static void RunMatchFrames()
    {
        var frame = new RenderFrameBenchmarks();
        frame.StartMatch();
        Report("match frame", frame.DrawFrame);
        frame.StopMatch();
        frame = new RenderFrameBenchmarks();
        frame.StartMatchUnderDamage();
        Report("match frame under damage", frame.DrawFrameUnderDamage);
        frame.StopMatch();
        frame = new RenderFrameBenchmarks();
        frame.StartMatchAtWindowSizeUnderFadingDamage();
        ReportInTurns("match frame at 1063x1890", frame.DrawWindowFrameClearOfDamage, "match frame at 1063x1890 under damage, fading", frame.DrawWindowFrameUnderFadingDamage);
        frame.StopMatch();
    }

    private static void RunScreens()
    {
        foreach (string screen in RenderScreenBenchmarks.Screens)
        {
            var still = new RenderScreenBenchmarks { Screen = screen };
            still.OpenScreen();
            Report(screen + ", still", still.DrawFrame);
            Report(screen + ", changing", still.DrawChangingFrame);
            still.Close();
        }
    }

    private static void Report(string name, Action draw)
    {
        Warm(draw);
        var cpu = new double[Frames];
        var wall = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            Time(draw, cpu, wall, i);
        }

        Print(name, cpu, wall);
    }

    /// <summary>
    /// Two cases of one match timed frame by frame in turns, so that both meet the same machine:
    /// on a shared one, how much one costs over the other is told only so.
    /// </summary>
    private static void ReportInTurns(string firstName, Action first, string secondName, Action second)
    {
        Warm(first);
        Warm(second);
        var firstCpu = new double[Frames];
        var firstWall = new double[Frames];
        var secondCpu = new double[Frames];
        var secondWall = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            Time(first, firstCpu, firstWall, i);
            Time(second, secondCpu, secondWall, i);
        }

        Print(firstName, firstCpu, firstWall);
        Print(secondName, secondCpu, secondWall);
    }

    private static void Warm(Action draw)
    {
        for (int i = 0; i < WarmFrames; i++)
        {
            draw();
        }
    }

    private static void Time(Action draw, double[] cpu, double[] wall, int frame)
    {
        Turns?.Wait();
        double cpuStart = ThreadCpuTime.Milliseconds();
        long wallStart = Stopwatch.GetTimestamp();
        draw();
        wall[frame] = Stopwatch.GetElapsedTime(wallStart).TotalMilliseconds;
        cpu[frame] = ThreadCpuTime.Milliseconds() - cpuStart;
        Turns?.Pass();
    }

    private static void Print(string name, double[] cpu, double[] wall)
    {
        Array.Sort(cpu);
        Array.Sort(wall);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {cpu[Frames / 2]:F3}, {wall[Frames / 2]:F3}"));
    }
}
