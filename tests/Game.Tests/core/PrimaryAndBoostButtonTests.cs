/*
 * Drives the attack and boost buttons with scripted touches on a ControlsScreen and checks what
 * they report and show. The constructor subscribes to the attack button's static events before a
 * test loads the scene, so the status sent on activation is caught too. Presses, moves and
 * releases take effect at the next step, so tests alternate input calls with World.Step. The
 * attack button is judged by its recorded events, the boost button by its IsTouching state, sprite
 * and fill.
 */
using static Game.Tests.Core.ControlsScreen;
using ButtonStatus = PrimaryButton.ButtonStatus;

namespace Game.Tests.Core;

/// <summary>The attack and boost buttons, pressed by scripted fingers through hit-testing.</summary>
public sealed class PrimaryAndBoostButtonTests
{
    private readonly ControlsScreen screen = ControlsScreen.Create();
    private readonly List<(int Frame, ButtonStatus Status)> statuses = new();
    private readonly List<int> clicks = new();

    public PrimaryAndBoostButtonTests()
    {
        // Each status is stored with the frame count at the moment it is raised, which lets a test
        // check timing as well as order.
        PrimaryButton.OnPrimaryButtonStatus += status => statuses.Add((Clock.FrameCount, status));
        PrimaryButton.OnPrimaryButtonClick += () => clicks.Add(Clock.FrameCount);
    }

    [Fact]
    public void The_attack_button_reports_none_then_down_pressing_every_held_frame_and_up()
    {
        screen.World.Step(); // 1: the scene loads before this frame: activation reports None
        int finger = screen.Input.Press(AttackCentre);
        screen.World.Step(); // 2: down, and the button's own step in the same frame: pressing
        Assert.Same(screen.AttackPressed, screen.Attack.buttonImage.Sprite);
        screen.World.Step(9); // 3-11: pressing
        screen.Input.Release(finger);
        screen.World.Step(3); // 12: up; 13-14: quiet

        // None carries frame 0 because the scene loads before the first frame is counted. Frame 2
        // appears twice, once for Down and once for the first Pressing.
        var expected = new List<(int, ButtonStatus)> { (0, ButtonStatus.None), (2, ButtonStatus.Down) };
        for (int frame = 2; frame <= 11; frame++)
        {
            expected.Add((frame, ButtonStatus.Pressing));
        }

        expected.Add((12, ButtonStatus.Up));
        Assert.Equal(expected, statuses);
        Assert.Same(screen.AttackNormal, screen.Attack.buttonImage.Sprite);
        // The finger lands in frame 2 and lifts in frame 12, so 10/60 = 0.167 s passes, over the
        // 0.1 s limit for a click.
        Assert.Empty(clicks); // held 10 frames, a sixth of a second
    }

    [Theory]
    [InlineData(1f / 60f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.0999f, true)]
    [InlineData(0.1f, false)]
    [InlineData(0.25f, false)]
    public void A_press_shorter_than_a_tenth_of_a_second_is_also_a_click(float held, bool clicked)
    {
        // Loading separately lets the two steps below have lengths of their own: the press lands
        // in frame 1 and the release in frame 2, the frame a click is expected in.
        screen.World.Load();
        int finger = screen.Input.Press(AttackCentre);
        screen.World.Scene.Step(0.1f); // lands at 0.1 s
        screen.Input.Release(finger);
        screen.World.Scene.Step(held); // lifts at 0.1 s + held

        Assert.Equal([ButtonStatus.None, ButtonStatus.Down, ButtonStatus.Pressing, ButtonStatus.Up], statuses.Select(s => s.Status));
        // The limit is exclusive: 0.0999 s still clicks, exactly 0.1 s does not.
        Assert.Equal(clicked ? new[] { 2 } : Array.Empty<int>(), clicks);
    }

    [Fact]
    public void Reactivating_the_attack_button_reports_none_and_stops_a_held_press()
    {
        screen.Input.Press(AttackCentre);
        screen.World.Step(2);
        screen.Attack.GameObject.SetActive(false);
        screen.Attack.GameObject.SetActive(true);
        // Counted after reactivation, so the last entry must be its None. The finger is never
        // lifted, yet the three steps that follow may add nothing.
        int reactivated = statuses.Count;
        screen.World.Step(3);

        Assert.Equal(ButtonStatus.None, statuses[reactivated - 1].Status);
        Assert.Equal(reactivated, statuses.Count);
        Assert.Same(screen.AttackNormal, screen.Attack.buttonImage.Sprite);
    }

    [Fact]
    public void The_boost_button_is_touched_while_a_finger_is_over_it()
    {
        var boost = screen.Boost;
        int finger = screen.Input.Press(Nowhere);
        screen.World.Step();
        var touched = new List<bool> { boost.IsTouching };
        // The finger goes on, off and on again without lifting. The last point is 30 units off
        // centre on both axes, so the whole area is tested and not just its middle.
        var positions = new[] { BoostCentre, Nowhere, BoostCentre + new Vector2(30f, 30f) };
        foreach (var position in positions)
        {
            screen.Input.Move(finger, position);
            screen.World.Step();
            touched.Add(boost.IsTouching);
        }

        Assert.Same(screen.BoostPressed, boost.buttonImage.Sprite);
        screen.Input.Release(finger);
        screen.World.Step();
        touched.Add(boost.IsTouching);

        Assert.Equal([false, true, false, true, false], touched);
        Assert.Same(screen.BoostNormal, boost.buttonImage.Sprite);
    }

    [Fact]
    public void A_finger_landing_on_the_boost_button_touches_it_until_the_button_is_deactivated()
    {
        screen.Input.Press(BoostCentre);
        screen.World.Step();
        Assert.True(screen.Boost.IsTouching);

        screen.Boost.GameObject.SetActive(false);

        // No step runs after the deactivation, so the touch and the pressed sprite must be cleared
        // at once.
        Assert.False(screen.Boost.IsTouching);
        Assert.Same(screen.BoostNormal, screen.Boost.buttonImage.Sprite);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void The_boost_bar_shows_the_reserve_clamped_to_a_full_bar(float value, float shown)
    {
        // The scene has to load before the fill is set; SetFill then shows on the bar without
        // another step.
        screen.World.Step();

        screen.Boost.SetFill(value);

        Assert.Equal(shown, screen.BoostBar.FillAmount);
    }
}
