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
        var world = TestWorld.Create(seed: 3);
        var scene = world.BuildGameScene();
        var rig = new HostRig(world) { DrawSeconds = stepsPerFrame * HostLoop.StepSeconds };
        var driver = new GameDriver(world.Scene, scene, world.Input, rig.Loop);
        driver.StepFrames(2);
        GameManager.Instance.ShowResult();
        driver.StepFrames(2);
        driver.ForgetVisits();
        var point = OverBoth(scene);
        var mouse = new MouseFinger(world.Input);

        int frame = rig.Loop.FramesDrawn + 1;
        foreach (char arrived in polls)
        {
            switch (arrived)
            {
                case 'd':
                    rig.At(frame, () => mouse.Down(point));
                    break;
                case 'u':
                    rig.At(frame, () => mouse.Up(point));
                    break;
                default:
                    frame++;
                    break;
            }
        }

        driver.StepFrames(8 * stepsPerFrame);

        Assert.Equal([UIScreenType.Result, UIScreenType.Menu], driver.Visited);
    }

    private static Vector2 OverBoth(GameScene scene)
    {
        var close = ScreenRect(scene.ScreenTrees[UIScreenType.Result].Objects["Close"]);
        var howToPlay = ScreenRect(scene.ScreenTrees[UIScreenType.Menu].Objects["TutorialBigButton"]);
        var point = new Vector2(close.Center.X, Math.Max(close.Y, howToPlay.Y) + 1f);
        Assert.True(close.Contains(point) && howToPlay.Contains(point), "the point lies on both buttons");
        return point;
    }

    private static Rect ScreenRect(GameObject widget) => widget.GetComponent<RectTransform>()!.ScreenRect;
}
