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
        play.OnClick.AddListener(() => clicked++);
        Arrange(world, setup, canvas, menu, row, play);

        world.Input.Click(play.GameObject);
        world.Step(2);

        Assert.Equal(clicks, clicked);
    }

    private static void Arrange(TestWorld world, Setup setup, Canvas canvas, RectTransform menu, RectTransform row, Button play)
    {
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
                row.GameObject.AddComponent<CanvasGroup>();
                break;
            case Setup.UnderDisabledNonInteractableGroup:
                var group = menu.GameObject.AddComponent<CanvasGroup>();
                group.Interactable = false;
                group.Enabled = false;
                break;
            case Setup.CoveredByImage:
                world.AddImage(canvas.Transform, "veil", onPlay);
                break;
            case Setup.CoveredByImageThatIsNoTarget:
                world.AddImage(canvas.Transform, "veil", onPlay).RaycastTarget = false;
                break;
            case Setup.CoveredByImageUnderNonBlockingGroup:
                var toast = world.AddRect(canvas.Transform, "toast", new Rect(0f, 0f, 1080f, 1920f));
                toast.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                world.AddImage(toast.Transform, "veil", onPlay);
                break;
            case Setup.CoveredByHigherCanvas:
                world.AddImage(world.AddCanvas("popup", sortOrder: 10).Transform, "veil", onPlay);
                break;
        }
    }
}
