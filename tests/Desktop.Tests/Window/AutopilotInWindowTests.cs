using Autoplay;
using Desktop.Window;
using Harness;

namespace Desktop.Tests.Window;

/// <summary>The autopilot in the window plays the headless run's matches of a seed, whatever the window's size and pace.</summary>
public class AutopilotInWindowTests
{
    private const double Step = HostLoop.StepSeconds;

    public static TheoryData<int, int, int, double[], double> Windows => new()
    {
        // seed, window w x h, what each drawn frame costs on the wall clock, steps per drawn frame
        { 1, 518, 921, [0.0], 1.0 }, // kept to pace: one step a frame
        { 1, 518, 921, [2 * Step, 3 * Step, 4 * Step], 3.0 }, // under load: two, three and four steps a frame in turn
        { 4, 1063, 1890, [0.0], 1.0 },
        { 4, 1063, 1890, [4 * Step, 2 * Step, 3 * Step], 3.0 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_seed_plays_its_headless_matches_at_any_window_size_and_pace(int seed, int width, int height, double[] drawCycle, double stepsPerFrame)
    {
        var headless = PlayHeadless(seed);

        var world = TestWorld.Create(seed);
        WindowScreen.Apply(world.Device, width, height, asHeadless: true);
        var scene = world.BuildGameScene();
        var rig = new HostRig(world) { DrawCycle = drawCycle };
        var driver = new GameDriver(world.Scene, scene, world.Input, rig.Loop);
        int startUp = world.Clock.FrameCount;
        var windowed = new[] { driver.PlayMatch(), driver.PlayMatch() };

        Assert.Equal(headless, windowed);
        Assert.Equal(stepsPerFrame, (world.Clock.FrameCount - startUp) / (double)rig.Loop.FramesDrawn, 1);
    }

    private static MatchResult[] PlayHeadless(int seed)
    {
        var world = TestWorld.Create(seed);
        var driver = new GameDriver(world.Scene, world.BuildGameScene(), world.Input);
        return [driver.PlayMatch(), driver.PlayMatch()];
    }
}
