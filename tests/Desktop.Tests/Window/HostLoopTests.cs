using Desktop.Window;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Harness;

namespace Desktop.Tests.Window;

public class HostLoopTests
{
    private const float Step = HostLoop.StepSeconds;

    /// <summary>
    /// The first frame runs one step; after it, each drawn frame runs the steps its wall time asks
    /// for, up to the cap, and every step reads the wall time between drawn frames.
    /// </summary>
    [Theory]
    [InlineData(0.0, 10, 10, Step)] // kept to pace: one step a frame
    [InlineData(0.05, 11, 31, 0.05f)] // 20 fps: three steps a frame, the game on time
    [InlineData(0.025, 9, 13, 0.025f)] // 40 fps: one and two steps in turn
    [InlineData(2.0, 3, 9, 2.0f)] // a 2 s stall per frame: the cap's four steps, the game slowed
    public void Each_drawn_frame_runs_the_steps_its_wall_time_asks_for_up_to_the_cap(double drawSeconds, int frames, int steps, float frameTime)
    {
        var rig = HostRig.Create();
        var recorder = Recorder(rig);
        rig.DrawSeconds = drawSeconds;

        rig.RunFrames(frames);

        Assert.Equal(steps, recorder.Steps);
        Assert.Equal(frameTime, recorder.FrameTimes[^1], 4);
        Assert.Equal(steps * Step, rig.World.Clock.Time, 3);
    }

    [Fact]
    public void Only_the_last_step_of_a_frame_draws()
    {
        var rig = HostRig.Create();
        var backend = new CountingBackend();
        RenderScene.Of(rig.World.Scene).Backend = backend;
        rig.DrawSeconds = 0.05;

        rig.RunFrames(4);

        Assert.Equal(1 + (3 * 3), rig.World.Clock.FrameCount);
        Assert.Equal(4, backend.Frames);
    }

    [Fact]
    public void Losing_focus_pauses_between_steps_and_the_paused_time_is_not_caught_up()
    {
        var rig = HostRig.Create();
        var recorder = Recorder(rig);
        rig.At(3, HostSignal.FocusLost);
        rig.PausedSeconds = 5.0;
        rig.WhilePaused.Enqueue(HostSignal.None);
        rig.WhilePaused.Enqueue(HostSignal.FocusGained);

        rig.RunFrames(3);
        Assert.Empty(recorder.PauseCalls);
        rig.RunFrames(2);

        // Frame 3 waited 10 s paused, then both frames ran one step each.
        Assert.Equal(new[] { true, false }, recorder.PauseCalls);
        Assert.Equal(5, recorder.Steps);
        Assert.Equal(Step, recorder.FrameTimes[3], 4);
        Assert.False(rig.Loop.Paused);
    }

    /// <summary>
    /// The calendar moves only with steps, so the resume must find it moved on by the time away,
    /// or a long absence would read as none. Whatever else counts sessions on the same key, the
    /// session counter's own rule adds one only after at least 60 s.
    /// </summary>
    [Theory]
    [InlineData(70.0, true)]
    [InlineData(30.0, false)]
    public void A_resume_finds_the_calendar_moved_on_by_the_time_away_and_counts_a_session_after_60_s(double awaySeconds, bool newSession)
    {
        var world = TestWorld.Create();
        world.BuildGameScene();
        var rig = new HostRig(world);
        rig.RunFrames(3);
        rig.At(3, HostSignal.FocusLost);
        rig.PausedSeconds = awaySeconds;
        rig.WhilePaused.Enqueue(HostSignal.FocusGained);
        int sessions = world.Store.GetInt("AppSessionCount");
        var utc = world.Clock.UtcNow;
        float gameTime = world.Clock.Time;

        rig.RunFrames(1);

        Assert.Equal(newSession, world.Store.GetInt("AppSessionCount") > sessions);

        // Away, then the one step of the resumed frame.
        Assert.Equal(awaySeconds + Step, (world.Clock.UtcNow - utc).TotalSeconds, 3);
        Assert.Equal(gameTime + Step, world.Clock.Time, 4);
    }

    [Fact]
    public void Closing_the_window_stops_the_loop_between_steps_even_while_paused()
    {
        var rig = HostRig.Create();
        var recorder = Recorder(rig);
        rig.At(2, HostSignal.FocusLost);
        rig.WhilePaused.Enqueue(HostSignal.Quit);

        rig.Loop.Run();
        rig.Loop.Step();

        Assert.True(rig.Loop.Stopped);
        Assert.Equal(2, recorder.Steps);
        Assert.Equal(new[] { true }, recorder.PauseCalls);
    }

    [Fact]
    public void Closing_ends_the_autopilot_s_match_where_it_is()
    {
        var world = TestWorld.Create();
        var scene = world.BuildGameScene();
        var rig = new HostRig(world);
        rig.At(30, HostSignal.Quit);
        var driver = new Autoplay.GameDriver(world.Scene, scene, world.Input, rig.Loop);

        var result = driver.PlayMatch();

        Assert.False(result.Finished);
        Assert.True(rig.Loop.Stopped);
        Assert.Equal(30, rig.Loop.FramesDrawn);
    }

    [Fact]
    public void The_frame_time_label_shows_the_wall_time_between_drawn_frames()
    {
        var world = TestWorld.Create();
        world.BuildGameScene();
        var rig = new HostRig(world);
        rig.RunFrames(1);
        UIScreenController.Instance.OpenGameScreen();
        rig.DrawSeconds = 0.04;
        var holder = world.Scene.Find(FPSDisplay.ObjectName, includeInactive: true)!;
        holder.SetActive(true);

        rig.RunFrames(100);

        // 25 frames a second drawn, while the game still steps 60 times a second.
        Assert.Equal("40.0 ms (25 fps)", holder.GetComponent<OverlayLabel>()!.Content);
        Assert.Equal(4f, world.Clock.Time, 1);
    }

    private static StepRecorder Recorder(HostRig rig)
    {
        var recorder = rig.World.CreateObject("Recorder").AddComponent<StepRecorder>();
        return recorder;
    }

    private sealed class CountingBackend : IRenderBackend
    {
        public int Frames { get; private set; }

        public void DrawFrame(RenderScene scene) => Frames++;

        public void DrawCamera(RenderScene scene, Camera camera, RenderTexture target)
        {
        }
    }
}
