/*
 * Exercises UIScreenController.ChangeCanvas with small probe screens in place of the game's own.
 * Every probe writes its show and hide calls into one shared list, so a test can assert the exact
 * order across screens. OnShow and OnBack let a test switch screens from inside a hook or a tick,
 * which covers nested changes and back key handling. The controller is created and the world
 * loaded in the constructor, and xUnit builds a new instance for each test, so nothing carries
 * over.
 */
using Engine.Input;

namespace Game.Tests.Frontend;

/// <summary>The controller's switch, on screens of a test's own.</summary>
public sealed class ScreenControllerTests
{
    private readonly TestWorld world = TestWorld.Create();
    private readonly UIScreenController controller;
    private readonly List<string> hooks = new();

    public ScreenControllerTests()
    {
        controller = world.CreateObject("Controller").AddComponent<UIScreenController>();
        world.Load();
    }

    [Fact]
    public void Reopening_the_open_screen_hides_and_shows_it_again_and_both_records_hold_its_type()
    {
        var menu = Screen("Menu");
        controller.ChangeCanvas(UIScreenType.Menu, menu.GameObject);
        // Drops the "show Menu" of the first opening, leaving only what the reopening causes.
        hooks.Clear();

        controller.ChangeCanvas(UIScreenType.Menu, menu.GameObject);

        Assert.Equal(["hide Menu", "show Menu"], hooks);
        Assert.Equal(UIScreenType.Menu, controller.PreviousScreenType);
        Assert.Equal(UIScreenType.Menu, controller.CurrentScreenType);
    }

    [Fact]
    public void The_old_screen_hides_before_the_new_one_shows()
    {
        var first = Screen("First");
        var menu = Screen("Menu");
        controller.ChangeCanvas(UIScreenType.First, first.GameObject);

        controller.ChangeCanvas(UIScreenType.Menu, menu.GameObject);

        Assert.Equal(["show First", "hide First", "show Menu"], hooks);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(UIScreenType.First, controller.PreviousScreenType);
    }

    [Fact]
    public void A_missing_screen_still_records_its_type_and_closes_the_open_one()
    {
        var menu = Screen("Menu");
        controller.ChangeCanvas(UIScreenType.Menu, menu.GameObject);

        // A null screen still counts as a change: the menu is hidden and Skins becomes the current
        // type. Opening the menu again then moves Skins to the previous type.
        controller.ChangeCanvas(UIScreenType.Skins, null);
        controller.ChangeCanvas(UIScreenType.Menu, menu.GameObject);

        Assert.Equal(["show Menu", "hide Menu", "show Menu"], hooks);
        Assert.Equal(UIScreenType.Skins, controller.PreviousScreenType);
    }

    [Fact]
    public void A_show_hook_that_switches_again_leaves_only_the_last_screen_active()
    {
        var menu = Screen("Menu");
        var redirect = Screen("Redirect");
        // The switch to Menu runs while the switch to Congrats is still in progress. The inner
        // call must already see Redirect as the open screen, or it would not hide it.
        redirect.OnShow = () => controller.ChangeCanvas(UIScreenType.Menu, menu.GameObject);

        controller.ChangeCanvas(UIScreenType.Congrats, redirect.GameObject);

        Assert.False(redirect.GameObject.ActiveSelf);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Equal(UIScreenType.Menu, controller.CurrentScreenType);
        Assert.Equal(["show Redirect", "hide Redirect", "show Menu"], hooks);

        // Opening nothing closes whatever the controller holds as open. The menu going inactive
        // proves that the outer call did not put Redirect back in that place after the inner one
        // finished.
        controller.ChangeCanvas(UIScreenType.First, null);
        Assert.False(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void One_back_press_is_handled_once_even_when_it_opens_a_screen_that_also_reads_the_key()
    {
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var result = Screen("Result");
        var share = Screen("Share");
        result.OnBack = () => controller.ChangeCanvas(UIScreenType.Screenshot, share.GameObject);
        share.OnBack = () => controller.ChangeCanvas(UIScreenType.Menu, null);
        world.Step();

        // Both screens have shown before, so both are started and tick in the frame of the press.
        controller.ChangeCanvas(UIScreenType.Screenshot, share.GameObject);
        world.Step();
        controller.ChangeCanvas(UIScreenType.Result, result.GameObject);
        world.Step();

        world.Input.PressBackKey();
        world.Step();

        // Result's tick opens Share within the frame of the press. Had Share's tick read the same
        // press as well, the current type would now be Menu.
        Assert.Equal(UIScreenType.Screenshot, controller.CurrentScreenType);
        // Further frames without input show that the press is not delivered late either.
        world.Step(3);
        Assert.Equal(UIScreenType.Screenshot, controller.CurrentScreenType);

        // A new press does reach Share, so the earlier silence came from the press being used up
        // and not from a screen that cannot read the key.
        world.Input.PressBackKey();
        world.Step();
        Assert.Equal(UIScreenType.Menu, controller.CurrentScreenType);
    }

    [Fact]
    public void A_second_controller_removes_its_object_and_registers_nothing()
    {
        // The first controller already holds Instance, so this one must give way: its object is
        // destroyed and Instance stays the same.
        var second = world.CreateObject("Second").AddComponent<UIScreenController>();

        Assert.Same(controller, UIScreenController.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    private ProbeScreen Screen(string name)
    {
        var holder = world.CreateObject(name);
        // Inactive from the start, so a probe becomes active only when the controller opens it.
        holder.SetActive(false);
        return holder.AddComponent(new ProbeScreen(name, hooks));
    }

    private sealed class ProbeScreen(string name, List<string> hooks) : UIScreen
    {
        public Action? OnShow { get; set; }

        public Action? OnBack { get; set; }

        public override void ShowScreen()
        {
            // Logged before the callback runs, so a switch made inside OnShow adds its entries
            // after this one: "show Redirect", "hide Redirect", "show Menu".
            hooks.Add("show " + name);
            OnShow?.Invoke();
        }

        public override void HideScreen() => hooks.Add("hide " + name);

        protected override void Tick()
        {
            if (BackKeyWentDown())
            {
                OnBack?.Invoke();
            }
        }
    }
}
