using Autoplay;
using Engine;
using Engine.Rendering;

namespace Desktop.Window;

/// <summary>
/// The window's loop around the scene. Each drawn frame: read the window's events (input reaches
/// the game's input; losing focus pauses the game between steps until focus returns), let the keys
/// held move the second thumb's fingers, run the
/// fixed 1/60 s steps that the wall time since the last drawn frame asks for, at most
/// <see cref="MaxStepsPerFrame"/> so a stall slows the game instead of freezing it, draw only the
/// last of them, show it, and wait out the rest of the frame. The frame time the game reads is
/// the wall time between drawn frames, so the game's results stay those of its steps while its
/// frame-time label tells what the player gets. The calendar moves only with steps, so a resume
/// first moves it on by the wall time the window was away, and the game sees how long that was;
/// game time stays where it stopped. Closing the window raises a flag; no step is cut short.
/// Steps are pulled: <see cref="Run"/> for play by hand, <see cref="Step"/> from an autopilot's driver.
/// </summary>
internal sealed class HostLoop : IFrameStepper
{
    public const float StepSeconds = 1f / 60f;
    public const int MaxStepsPerFrame = 4;

    private const int PausedWaitMilliseconds = 100;

    // A step due a hair early still counts, so rounding never drops a frame's step.
    private const double DueTolerance = 1e-4;

    private Scene scene;
    private RenderScene render;
    private readonly IHostEvents events;
    private readonly IHostClock clock;
    private readonly IFramePresenter presenter;
    private double frameStart;
    private double awaySince;
    private double behind;
    private bool fresh = true;
    private int stepsLeft;
    private float frameTime = StepSeconds;

    public HostLoop(Scene scene, IHostEvents events, IHostClock clock, IFramePresenter presenter)
    {
        this.scene = scene;
        this.events = events;
        this.clock = clock;
        this.presenter = presenter;
        render = RenderScene.Of(scene);
    }

    /// <summary>The keys held as a second thumb, whose fingers follow them once a drawn frame; none without a keyboard.</summary>
    public KeyThumb? Thumb { get; init; }

    /// <summary>The window was closed: no more steps.</summary>
    public bool Stopped { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Frames shown so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Goes on with another scene, loaded in its own engine; called between steps.</summary>
    public void Follow(Scene next)
    {
        render.SkipsDrawing = false;
        scene = next;
        render = RenderScene.Of(next);
    }

    /// <summary>Plays until the window closes.</summary>
    public void Run()
    {
        while (!Stopped)
        {
            Step();
        }
    }

    /// <summary>One fixed step; the first of a drawn frame reads the events and counts the frame's steps, the last draws and shows it.</summary>
    public void Step()
    {
        if (stepsLeft == 0)
        {
            StartFrame();
            if (Stopped)
            {
                return;
            }
        }

        stepsLeft--;
        render.SkipsDrawing = stepsLeft > 0;
        scene.Step(StepSeconds, frameTime);
        if (stepsLeft == 0)
        {
            presenter.Present();
            FramesDrawn++;
            Pace();
        }
    }

    private void StartFrame()
    {
        ReadEvents();
        while (Paused && !Stopped)
        {
            if (events.Wait(PausedWaitMilliseconds, out var signal))
            {
                Handle(signal);
            }
        }

        if (Stopped)
        {
            return;
        }

        Thumb?.Apply();
        double now = clock.Seconds;
        double elapsed = fresh ? StepSeconds : now - frameStart;
        fresh = false;
        frameStart = now;
        frameTime = (float)elapsed;
        behind += elapsed;
        int due = (int)((behind + DueTolerance) / StepSeconds);
        if (due > MaxStepsPerFrame)
        {
            due = MaxStepsPerFrame;
            behind = 0;
        }
        else
        {
            behind = Math.Max(0, behind - (due * StepSeconds));
        }

        stepsLeft = Math.Max(1, due);
    }

    /// <summary>Waits until the next frame's step is due.</summary>
    private void Pace()
    {
        double wait = StepSeconds - behind - (clock.Seconds - frameStart);
        if (wait > DueTolerance)
        {
            clock.Sleep(wait);
        }
    }

    private void ReadEvents()
    {
        while (!Stopped && events.Poll(out var signal))
        {
            Handle(signal);
        }
    }

    private void Handle(HostSignal signal)
    {
        switch (signal)
        {
            case HostSignal.Quit:
                Stopped = true;
                break;
            case HostSignal.FocusLost when !Paused:
                Paused = true;
                awaySince = clock.Seconds;
                scene.BroadcastAppPaused(true);
                break;
            case HostSignal.FocusGained when Paused:
                Paused = false;
                var calendar = scene.Context.Clock;
                calendar.SetUtcNow(calendar.UtcNow.AddSeconds(clock.Seconds - awaySince));
                scene.BroadcastAppPaused(false);

                // The paused time is no debt: the game picks up where it stopped.
                fresh = true;
                behind = 0;
                break;
        }
    }
}
