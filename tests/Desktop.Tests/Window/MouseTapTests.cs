using Autoplay;
using Desktop.Window;
using Engine;
using Engine.UI;
using Harness;

namespace Desktop.Tests.Window;

/// <summary>
/// The mouse on the result's CONTINUE, which lies where the menu's How to play lies, fed to the
/// window's loop as the window's events arrive: each poll's button changes before that frame's steps.
/// </summary>
public sealed class MouseTapTests
{
    /// <summary>
    /// Each poll's events in turn: "d" the button goes down, "u" it comes up, "|" the next drawn frame.
    /// A second click whose press arrives with the first one's release was made on the result.
    /// </summary>
    [Theory]
    [InlineData(1, "d|ud|u")]
    [InlineData(1, "du|du")]
    [InlineData(2, "d|ud|u")]
    [InlineData(4, "d|ud|u")]
    public void A_double_click_on_continue_leaves_the_result_for_the_menu_and_presses_nothing_there(int stepsPerFrame, string polls)
    {
        var window = ResultShowing(stepsPerFrame);
        int frame = window.Rig.Loop.FramesDrawn + 1;
        foreach (char arrived in polls)
        {
            switch (arrived)
            {
                case 'd':
                    window.Rig.At(frame, () => window.Mouse.Down(window.Point));
                    break;
                case 'u':
                    window.Rig.At(frame, () => window.Mouse.Up(window.Point));
                    break;
                default:
                    frame++;
                    break;
            }
        }

        window.Driver.StepFrames(8 * stepsPerFrame);

        Assert.Equal([UIScreenType.Result, UIScreenType.Menu], window.Driver.Visited);
    }

    /// <summary>The window loses the mouse with the button down on CONTINUE: the press is dropped, not tapped, and the result stays.</summary>
    [Fact]
    public void A_press_on_continue_that_the_window_loses_with_its_focus_taps_nothing()
    {
        var window = ResultShowing(stepsPerFrame: 1);
        int frame = window.Rig.Loop.FramesDrawn + 1;
        window.Rig.At(frame, () => window.Mouse.Down(window.Point));
        window.Rig.At(frame + 3, window.Mouse.LetGo);
        window.Rig.At(frame + 3, HostSignal.FocusLost);
        window.Rig.WhilePaused.Enqueue(HostSignal.FocusGained);

        window.Driver.StepFrames(8);

        Assert.Equal([UIScreenType.Result], window.Driver.Visited);
        Assert.False(window.Rig.Loop.Paused);
    }

    /// <summary>The game scene on the window's loop with the result up, and a point on its CONTINUE that lies on the menu's How to play too.</summary>
    private static Window ResultShowing(int stepsPerFrame)
    {
        var world = TestWorld.Create(seed: 3);
        var scene = world.BuildGameScene();
        var rig = new HostRig(world) { DrawSeconds = stepsPerFrame * HostLoop.StepSeconds };
        var driver = new GameDriver(world.Scene, scene, world.Input, rig.Loop);
        driver.StepFrames(2);
        GameManager.Instance.ShowResult();
        driver.StepFrames(2);
        driver.ForgetVisits();
        var close = ScreenRect(scene.ScreenTrees[UIScreenType.Result].Objects["Close"]);
        var howToPlay = ScreenRect(scene.ScreenTrees[UIScreenType.Menu].Objects["TutorialBigButton"]);
        var point = new Vector2(close.Center.X, Math.Max(close.Y, howToPlay.Y) + 1f);
        Assert.True(close.Contains(point) && howToPlay.Contains(point), "the point lies on both buttons");
        return new Window(rig, driver, new MouseFinger(world.Input), point);
    }

    private static Rect ScreenRect(GameObject widget) => widget.GetComponent<RectTransform>()!.ScreenRect;

    private sealed record Window(HostRig Rig, GameDriver Driver, MouseFinger Mouse, Vector2 Point);
}
