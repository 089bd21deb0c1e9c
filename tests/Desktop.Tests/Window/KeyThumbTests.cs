/*
 * Runs a KeyThumb on a HostRig loop and checks which touches its held keys make in the game's
 * input. The constructor wires one world, scene, thumb, rig and driver together, and xUnit builds
 * the class anew per test, so no held key carries over through these fields. Key calls only take
 * effect as frames run, which is why the tests run frames between a press or release and the
 * assertions on it. EnterMatch brings the game to a live player first, since the keys touch
 * nothing off the match screen.
 */
using Autoplay;
using Desktop.Window;
using Engine;
using Harness;

namespace Desktop.Tests.Window;

/// <summary>Keys held as a second thumb on the window's loop: they press the match's own controls, so the mouse can do something else at once.</summary>
public sealed class KeyThumbTests
{
    private readonly TestWorld world = TestWorld.Create(3);
    private readonly GameScene scene;
    private readonly KeyThumb thumb;
    private readonly HostRig rig;
    private readonly GameDriver driver;

    public KeyThumbTests()
    {
        // The scene is built before the rig, because HostRig's constructor loads the world; the
        // driver comes last as it steps through the rig's loop.
        scene = world.BuildGameScene();
        thumb = new KeyThumb(world.Input, () => scene);
        rig = new HostRig(world, thumb);
        driver = new GameDriver(world.Scene, scene, world.Input, rig.Loop);
    }

    /// <summary>
    /// Looked up through GameManager.Instance at each use, so it needs a built scene.
    /// </summary>
    private static PlayerCharacter Player => GameManager.Instance.playerCharacter;

    [Fact]
    public void A_held_direction_runs_the_player_while_the_mouse_holds_the_attack_button()
    {
        EnterMatch();
        Vector2 start = Player.position;

        thumb.Press(ThumbKey.Right);
        thumb.Press(ThumbKey.Up);
        // Two frames put the stick's finger down before the mouse's press joins it.
        rig.RunFrames(2);
        // The returned finger id is kept so that the end of the test can release this very touch.
        int mouse = world.Input.Press(CentreOf(scene.PrimaryButton));
        rig.RunFrames(60);

        Vector2 run = Player.position - start;
        Assert.True(run.X > 2f && run.Y > 2f, $"the player ran {run} for up and right");
        Assert.Equal(PrimaryButton.ButtonStatus.Pressing, scene.PrimaryButton.Status);

        // Up let go: right only, the attack still held by the mouse.
        thumb.Release(ThumbKey.Up);
        // Measuring starts two frames after the release, so the last of the diagonal run stays out
        // of the distance.
        rig.RunFrames(2);
        Vector2 before = Player.position;
        rig.RunFrames(30);
        Vector2 right = Player.position - before;
        // Sideways drift may reach just under a quarter of the run: 4 to the right allows less
        // than 1 up or down.
        Assert.True(right.X > 1f && MathF.Abs(right.Y) < right.X / 4f, $"the player ran {right} for right");

        // Every key up: the stick lets go and the player stops; the mouse's finger stays down.
        thumb.Release(ThumbKey.Right);
        rig.RunFrames(3);
        Vector2 stopped = Player.position;
        rig.RunFrames(10);
        Assert.Equal(stopped, Player.position);
        // The one touch left is the mouse's; the stick's finger is gone.
        Assert.Equal(1, world.Input.TouchCount);
        world.Input.Release(mouse);
    }

    [Theory]
    [InlineData(nameof(ThumbKey.Attack))]
    [InlineData(nameof(ThumbKey.Boost))]
    [InlineData(nameof(ThumbKey.Context))]
    public void A_button_key_holds_a_finger_on_its_button_until_it_goes_up(string name)
    {
        var key = Enum.Parse<ThumbKey>(name);
        EnterMatch();

        // The context button shows, and takes touches, only while it offers something.
        scene.SecondaryButton.SetButtonMode(SecondaryButtonMode.Switch);
        var downs = new List<bool>();
        // The event belongs to the type, not to this scene's button, so the handler is taken off
        // again at the end.
        SecondaryButton.onPressed += downs.Add;

        thumb.Press(key);
        rig.RunFrames(3);
        Assert.True(Pressed(key, downs), $"{key} pressed nothing");
        Assert.Equal(1, world.Input.TouchCount);

        thumb.Release(key);
        rig.RunFrames(3);
        Assert.Equal(0, world.Input.TouchCount);
        // Both buttons are checked whichever key was held; the touch count above covers the
        // context button.
        Assert.False(scene.BoostButton.IsTouching);
        Assert.NotEqual(PrimaryButton.ButtonStatus.Pressing, scene.PrimaryButton.Status);
        // Delegates made from the same method on the same list compare equal, so this removes the
        // handler added above.
        SecondaryButton.onPressed -= downs.Add;
    }

    [Fact]
    public void Off_the_match_screen_keys_touch_nothing_and_losing_the_keyboard_lifts_every_finger()
    {
        thumb.Press(ThumbKey.Left);
        thumb.Press(ThumbKey.Attack);
        rig.RunFrames(5);
        Assert.Equal(0, world.Input.TouchCount);

        // Neither key is pressed again: both are still held from before the match, and now become
        // two fingers, one on the stick and one on the attack button.
        EnterMatch();
        rig.RunFrames(3);
        Assert.Equal(2, world.Input.TouchCount);

        // Lifts both fingers without a Release for either key.
        thumb.LetGo();
        rig.RunFrames(2);
        Assert.Equal(0, world.Input.TouchCount);
    }

    private static Vector2 CentreOf(Component control) => control.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// The context button is judged by its last event: [true] counts as pressed, while [true,
    /// false] and an empty list do not.
    /// </summary>
    private bool Pressed(ThumbKey key, List<bool> contextDowns) => key switch
    {
        ThumbKey.Attack => scene.PrimaryButton.Status == PrimaryButton.ButtonStatus.Pressing,
        ThumbKey.Boost => scene.BoostButton.IsTouching,
        _ => contextDowns is [.., true],
    };

    /// <summary>From the first-run screen to the match with the player on the field.</summary>
    private void EnterMatch()
    {
        driver.StartMatch();
        int frames = 0;
        while (!(driver.CurrentScreen == UIScreenType.Game && Player.GameObject.ActiveSelf && Player.IsAlive))
        {
            rig.RunFrames(1);
            // Bounds the wait: the count rises before the comparison, so the 600th frame fails the
            // test instead of looping on.
            Assert.True(++frames < 600, "the match starts");
        }

        rig.RunFrames(2);
    }
}
