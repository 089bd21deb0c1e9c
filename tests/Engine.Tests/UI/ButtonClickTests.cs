/*
 * Checks which presses reach a button, by playing scripted pointer input to the event system of a
 * test world. The first test builds a canvas, menu, row and button, lets Arrange change one thing
 * about them and counts the listener calls. The second plays two fingers by hand to pin down the
 * frame from which a newly shown panel takes presses. In both, the frames stepped after the input
 * let the event system act on it before anything is asserted.
 */
using Engine.UI;
using Harness;

namespace Engine.Tests.UI;

public sealed class ButtonClickTests
{
    public enum Setup
    {
        Plain,
        Inactive,
        Disabled,
        NotInteractable,
        UnderNonInteractableGroup,
        UnderNonInteractableGroupTwoLevelsUp,
        UnderDisabledNonInteractableGroup,
        CoveredByImage,
        CoveredByImageThatIsNoTarget,
        CoveredByImageUnderNonBlockingGroup,
        CoveredByHigherCanvas,
    }

    /// <summary>
    /// Several cases differ by one flag: a non-interactable group stops the click, but not once it
    /// is disabled; a covering image stops it, but not when it is no raycast target or sits under a
    /// non-blocking group.
    /// </summary>
    [Theory]
    [InlineData(Setup.Plain, 1)]
    [InlineData(Setup.Inactive, 0)]
    [InlineData(Setup.Disabled, 0)]
    [InlineData(Setup.NotInteractable, 0)]
    [InlineData(Setup.UnderNonInteractableGroup, 0)]
    [InlineData(Setup.UnderNonInteractableGroupTwoLevelsUp, 0)]
    [InlineData(Setup.UnderDisabledNonInteractableGroup, 1)]
    [InlineData(Setup.CoveredByImage, 0)]
    [InlineData(Setup.CoveredByImageThatIsNoTarget, 1)]
    [InlineData(Setup.CoveredByImageUnderNonBlockingGroup, 1)]
    [InlineData(Setup.CoveredByHigherCanvas, 0)]
    public void AClickAtTheButtonReachesItsListenersOnlyWhenNothingStopsIt(Setup setup, int clicks)
    {
        var world = TestWorld.Create(8);
        world.AddEventSystem();
        var canvas = world.AddCanvas();
        var menu = world.AddRect(canvas.Transform, "menu", new Rect(0f, 0f, 1080f, 1920f));
        var row = world.AddRect(menu.Transform, "row", new Rect(0f, 0f, 1080f, 400f));
        var play = world.AddButton(row.Transform, "play", new Rect(340f, 100f, 400f, 200f));
        int clicked = 0;
        // Added before Arrange runs, so a count of 0 means the click was stopped, not that nobody
        // listened.
        play.OnClick.AddListener(() => clicked++);
        Arrange(world, setup, canvas, menu, row, play);

        world.Input.Click(play.GameObject);
        world.Step(2);

        Assert.Equal(clicks, clicked);
    }

    /// <summary>
    /// Continue, pressed, opens a panel whose button lies at the same spot. A second finger read
    /// in the frame the first lifts touched the screen before the panel opened, so it presses
    /// nothing on it; one landing a frame later does.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void A_panel_opened_by_one_finger_takes_nothing_from_a_finger_read_in_the_same_frame(int framesBetween, int panelClicks)
    {
        var world = TestWorld.Create(8);
        world.AddEventSystem();
        var canvas = world.AddCanvas();
        var result = world.AddRect(canvas.Transform, "result", new Rect(0f, 0f, 1080f, 1920f));
        var menu = world.AddRect(canvas.Transform, "menu", new Rect(0f, 0f, 1080f, 1920f));
        var spot = new Rect(340f, 100f, 400f, 200f);
        var proceed = world.AddButton(result.Transform, "continue", spot);
        var howToPlay = world.AddButton(menu.Transform, "howToPlay", spot);
        // Hidden at first, so that only one of the two buttons at this spot can be pressed at a
        // time.
        menu.GameObject.SetActive(false);
        int proceeded = 0;
        int opened = 0;
        // The panels are swapped inside the click itself, in the frame that reads the first
        // finger's lift.
        proceed.OnClick.AddListener(() =>
        {
            proceeded++;
            result.GameObject.SetActive(false);
            menu.GameObject.SetActive(true);
        });
        howToPlay.OnClick.AddListener(() => opened++);
        // Read while the first panel is showing. Both buttons share one rectangle, so this point,
        // (540, 200), is the centre of the second as well.
        var point = proceed.GetComponent<RectTransform>()!.ScreenRect.Center;

        int first = world.Input.Press(point);
        world.Step(1);
        world.Input.Release(first);
        // With 0 no frame runs here, and the next Step reads the lift and the second press
        // together. With 1 the lift is read and the panel opened a frame before the second press.
        world.Step(framesBetween);
        int second = world.Input.Press(point);
        world.Step(1);
        world.Input.Release(second);
        world.Step(2);

        // Still 1 after the second finger, so that finger did not press the first button again
        // either.
        Assert.Equal(1, proceeded);
        Assert.Equal(panelClicks, opened);
    }

    /// <summary>
    /// Makes the one change a case calls for, before any frame has run. Plain matches no case and
    /// leaves the tree as built.
    /// </summary>
    private static void Arrange(TestWorld world, Setup setup, Canvas canvas, RectTransform menu, RectTransform row, Button play)
    {
        // Lies within the button, which spans (340, 100) to (740, 300), and covers its centre at
        // (540, 200).
        var onPlay = new Rect(500f, 150f, 100f, 100f);
        switch (setup)
        {
            case Setup.Inactive:
                play.GameObject.SetActive(false);
                break;
            case Setup.Disabled:
                play.Enabled = false;
                break;
            case Setup.NotInteractable:
                play.Interactable = false;
                break;
            case Setup.UnderNonInteractableGroup:
                row.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Setup.UnderNonInteractableGroupTwoLevelsUp:
                menu.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                // This nearer group keeps its defaults, so the case shows that it does not lift
                // the block set by the outer one.
                row.GameObject.AddComponent<CanvasGroup>();
                break;
            case Setup.UnderDisabledNonInteractableGroup:
                var group = menu.GameObject.AddComponent<CanvasGroup>();
                group.Interactable = false;
                // Interactable stays false; disabling the component is what makes the group stop
                // counting.
                group.Enabled = false;
                break;
            case Setup.CoveredByImage:
                // Added to the canvas after the menu, so it lies over the button although it
                // belongs to another branch of the tree.
                world.AddImage(canvas.Transform, "veil", onPlay);
                break;
            case Setup.CoveredByImageThatIsNoTarget:
                world.AddImage(canvas.Transform, "veil", onPlay).RaycastTarget = false;
                break;
            case Setup.CoveredByImageUnderNonBlockingGroup:
                var toast = world.AddRect(canvas.Transform, "toast", new Rect(0f, 0f, 1080f, 1920f));
                // The flag sits on the parent only. The veil itself remains a raycast target, so
                // the click passes just because the group's setting reaches down to it.
                toast.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                world.AddImage(toast.Transform, "veil", onPlay);
                break;
            case Setup.CoveredByHigherCanvas:
                // Here the veil is on a canvas of its own, which the sort order of 10 places over
                // the button's canvas.
                world.AddImage(world.AddCanvas("popup", sortOrder: 10).Transform, "veil", onPlay);
                break;
        }
    }
}
