using Autoplay;
using Desktop.Window;
using Harness;

namespace Desktop.Tests.Window;

/// <summary>
/// The autopilot in the window plays the headless run's matches of a seed, whatever the window's
/// size and pace. Each window and pace is a class of its own, so they play beside each other, and
/// the headless run plays beside the windowed one.
/// </summary>
/// <param name="drawCycle">What each drawn frame costs on the wall clock, in turns.</param>
/// <param name="stepsPerFrame">The steps each drawn frame takes on average.</param>
public abstract class AutopilotInWindowTests(int seed, int width, int height, double[] drawCycle, double stepsPerFrame)
{
    protected const double Step = HostLoop.StepSeconds;

    [Fact]
    public void A_seed_plays_its_headless_matches_at_any_window_size_and_pace()
    {
        double steps = 0;
        var runs = SideBySide.Play<MatchResult[]>([() => PlayHeadless(seed), () => PlayWindowed(out steps)]);

        Assert.Equal(runs[0], runs[1]);
        Assert.Equal(stepsPerFrame, steps, 1);
    }

    private MatchResult[] PlayWindowed(out double steps)
    {
        var world = TestWorld.Create(seed);
        WindowScreen.Apply(world.Device, width, height, asHeadless: true);
        var scene = world.BuildGameScene();
        var rig = new HostRig(world) { DrawCycle = drawCycle };
        var driver = new GameDriver(world.Scene, scene, world.Input, rig.Loop);
        int startUp = world.Clock.FrameCount;
        MatchResult[] windowed = [driver.PlayMatch(), driver.PlayMatch()];
        steps = (world.Clock.FrameCount - startUp) / (double)rig.Loop.FramesDrawn;
        return windowed;
    }

    private static MatchResult[] PlayHeadless(int seed)
    {
        var world = TestWorld.Create(seed);
        var driver = new GameDriver(world.Scene, world.BuildGameScene(), world.Input);
        return [driver.PlayMatch(), driver.PlayMatch()];
    }
}

/// <summary>Kept to pace: one step a frame.</summary>
public sealed class AutopilotInSmallWindowTests() : AutopilotInWindowTests(1, 518, 921, [0.0], 1.0);

/// <summary>Under load: two, three and four steps a frame in turn.</summary>
public sealed class AutopilotInSmallWindowUnderLoadTests() : AutopilotInWindowTests(1, 518, 921, [2 * Step, 3 * Step, 4 * Step], 3.0);

public sealed class AutopilotInLargeWindowTests() : AutopilotInWindowTests(4, 1063, 1890, [0.0], 1.0);

public sealed class AutopilotInLargeWindowUnderLoadTests() : AutopilotInWindowTests(4, 1063, 1890, [4 * Step, 2 * Step, 3 * Step], 3.0);
