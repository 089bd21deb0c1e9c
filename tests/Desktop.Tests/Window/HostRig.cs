using Desktop.Window;
using Engine;
using Harness;

namespace Desktop.Tests.Window;

/// <summary>
/// The host loop on a scene with a wall clock that moves only when the loop sleeps or a frame is
/// shown (each shown frame costs <see cref="DrawSeconds"/>, or the next time of <see cref="DrawCycle"/>
/// in turn), and window events a test queues: each frame's events are read at the start of that
/// frame, a paused loop's as it waits; input events reach the game's input as that frame reads them.
/// </summary>
internal sealed class HostRig : IHostEvents, IHostClock, IFramePresenter
{
    private readonly Dictionary<int, List<HostSignal>> byFrame = new();
    private readonly Queue<HostSignal> waiting = new();
    private readonly Dictionary<int, List<Action>> inputByFrame = new();

    public HostRig(TestWorld world, KeyThumb? thumb = null)
    {
        World = world;
        world.Load();
        Loop = new HostLoop(world.Scene, this, this, this) { Thumb = thumb };
    }

    public TestWorld World { get; }

    public HostLoop Loop { get; }

    public double Seconds { get; private set; }

    public double DrawSeconds { get; set; }

    /// <summary>What the shown frames cost in turn, over and over; empty for <see cref="DrawSeconds"/> each.</summary>
    public double[] DrawCycle { get; set; } = [];

    /// <summary>Events a paused loop waits for, each after <see cref="PausedSeconds"/> of wall time.</summary>
    public Queue<HostSignal> WhilePaused { get; } = new();

    public double PausedSeconds { get; set; }

    public static HostRig Create() => new(TestWorld.Create());

    /// <summary>Signals read at the start of that drawn frame (counted from 0).</summary>
    public void At(int frame, params HostSignal[] signals)
    {
        if (!byFrame.TryGetValue(frame, out var list))
        {
            byFrame[frame] = list = new List<HostSignal>();
        }

        list.AddRange(signals);
    }

    /// <summary>Input events, in the order they arrive, read at the start of that drawn frame (counted from 0).</summary>
    public void At(int frame, Action input)
    {
        if (!inputByFrame.TryGetValue(frame, out var list))
        {
            inputByFrame[frame] = list = new List<Action>();
        }

        list.Add(input);
    }

    /// <summary>Pulls steps until that many frames were drawn or the loop stopped.</summary>
    public void RunFrames(int frames)
    {
        int until = Loop.FramesDrawn + frames;
        while (Loop.FramesDrawn < until && !Loop.Stopped)
        {
            Loop.Step();
        }
    }

    public bool Poll(out HostSignal signal)
    {
        if (inputByFrame.Remove(Loop.FramesDrawn, out var arrived))
        {
            arrived.ForEach(input => input());
        }

        if (waiting.Count == 0 && byFrame.Remove(Loop.FramesDrawn, out var due))
        {
            due.ForEach(waiting.Enqueue);
        }

        return waiting.TryDequeue(out signal);
    }

    public bool Wait(int milliseconds, out HostSignal signal)
    {
        Seconds += PausedSeconds;
        return WhilePaused.TryDequeue(out signal);
    }

    public void Sleep(double seconds) => Seconds += seconds;

    public void Present() => Seconds += DrawCycle.Length > 0 ? DrawCycle[Loop.FramesDrawn % DrawCycle.Length] : DrawSeconds;
}
