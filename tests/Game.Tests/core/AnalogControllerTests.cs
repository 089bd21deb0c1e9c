using Engine.Input;
using static Game.Tests.Core.ControlsScreen;

namespace Game.Tests.Core;

/// <summary>
/// The stick over real frames: fingers land, move and lift through the scripted input, and the
/// event system hit-tests them onto the knob and its field. Offsets are in screen pixels; a pixel
/// is two canvas units and the knob travels 120 units, so 60 pixels is a full axis.
/// </summary>
public sealed class AnalogControllerTests
{
    private readonly ControlsScreen screen = ControlsScreen.Create();
    private readonly List<(int Frame, AnalogType Type, AnalogData Data)> raised = new();

    public AnalogControllerTests()
    {
        screen.World.Step();
        AnalogController.OnAnalogstickValueChange += (type, data) => raised.Add((Clock.FrameCount, type, data));
    }

    [Fact]
    public void A_finger_on_the_knob_steers_it_and_its_lift_is_announced_exactly_once()
    {
        int finger = Input.Press(StickCentre);
        Step(); // 2: lands on the knob, which takes the stick at once
        Assert.Same(screen.KnobPressed, screen.Stick.analogstick.Sprite);
        Input.Move(finger, StickCentre + new Vector2(15f, 0f));
        Step(); // 3: past the drag threshold: the knob follows, 30 units right
        Assert.Equal(new Vector3(1.25f, 1.25f, 1f), screen.Stick.Transform.LocalScale);
        Input.Move(finger, StickCentre + new Vector2(90f, 120f));
        Step(); // 4: beyond the base: the knob stops on its rim
        Step(); // 5: held still
        Input.Release(finger);
        Step(); // 6: the lift: one more event, let go
        Step(3); // 7-9: quiet

        AssertRaised(
            (2, 0f, 0f, 0f, 0f, true),
            (3, 0.25f, 0f, 0.25f, 0f, true),
            (4, 0.6f, 0.8f, 0.35f, 0.8f, true),
            (5, 0.6f, 0.8f, 0f, 0f, true),
            (6, 0f, 0f, -0.6f, -0.8f, false));
        Assert.All(raised, item => Assert.Equal(AnalogType.Left, item.Type));
        Assert.Equal(Vector2.Zero, screen.KnobOffset);
        Assert.Equal(Vector3.One, screen.Stick.Transform.LocalScale);
        Assert.Same(screen.KnobNormal, screen.Stick.analogstick.Sprite);
    }

    [Fact]
    public void A_thumb_landing_in_the_field_takes_the_stick_and_its_first_drag_measures_from_the_stick_centre()
    {
        int finger = Input.Press(InField);
        Step(2); // 2-3: held where it landed: active, centred
        Input.Move(finger, InField + new Vector2(20f, 0f));
        Step(); // 4: 180 units left and 240 up of the centre, far past the rim

        // Measured from the landing point the knob would sit 40 units right, at (0.33, 0).
        AssertRaised(
            (2, 0f, 0f, 0f, 0f, true),
            (3, 0f, 0f, 0f, 0f, true),
            (4, -0.6f, 0.8f, -0.6f, 0.8f, true));
    }

    [Theory]
    [InlineData(30f, 0f, 0.5f, 0f)]
    [InlineData(-24f, 18f, -0.4f, 0.3f)]
    [InlineData(60f, 0f, 1f, 0f)]
    [InlineData(90f, 120f, 0.6f, 0.8f)]
    [InlineData(-90f, -120f, -0.6f, -0.8f)]
    [InlineData(-120f, 90f, -0.8f, 0.6f)]
    [InlineData(0f, -100f, 0f, -1f)]
    public void The_knob_follows_the_finger_and_stays_on_the_rim_beyond_it(float dx, float dy, float axisX, float axisY)
    {
        int finger = Input.Press(StickCentre);
        Step();
        Input.Move(finger, StickCentre + new Vector2(dx, dy));
        Step();

        var axes = raised[^1].Data.axes;
        Assert.Equal(axisX, axes.X, 1e-5f);
        Assert.Equal(axisY, axes.Y, 1e-5f);
        Assert.True(axes.Magnitude <= 1f + 1e-6f);
        Assert.Equal(axisX * 120f, screen.KnobOffset.X, 1e-3f);
        Assert.Equal(axisY * 120f, screen.KnobOffset.Y, 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_finger_neither_takes_the_held_stick_nor_lets_it_go(bool onTheKnob)
    {
        int holder = Input.Press(StickCentre);
        Step();
        Input.Move(holder, StickCentre + new Vector2(30f, 0f));
        Step(); // 3: the holder steers to (0.5, 0)
        Vector2 landing = onTheKnob ? StickCentre + new Vector2(30f, 0f) : InField;
        int second = Input.Press(landing);
        Step(); // 4
        Input.Move(second, landing + new Vector2(0f, 40f));
        Step(); // 5: the second finger drags; in the field it hands its drag to the stick
        Input.Move(second, landing + new Vector2(0f, 80f));
        Input.Move(holder, StickCentre + new Vector2(-30f, 0f));
        Step(); // 6: the stick follows the holder only
        Input.Release(second);
        Step(); // 7: the second finger lifts, the holder still holds
        Input.Move(holder, StickCentre + new Vector2(0f, 30f));
        Step(); // 8: and still steers

        AssertRaised(
            (2, 0f, 0f, 0f, 0f, true),
            (3, 0.5f, 0f, 0.5f, 0f, true),
            (4, 0.5f, 0f, 0f, 0f, true),
            (5, 0.5f, 0f, 0f, 0f, true),
            (6, -0.5f, 0f, -1f, 0f, true),
            (7, -0.5f, 0f, 0f, 0f, true),
            (8, 0f, 0.5f, 0.5f, 0.5f, true));
    }

    [Fact]
    public void A_finger_that_vanishes_without_lifting_lets_go_within_a_frame()
    {
        int finger = Input.Press(StickCentre);
        Step();
        Input.Move(finger, StickCentre + new Vector2(30f, 0f));
        Step(); // 3
        Input.Vanish(finger);
        Step(); // 4: gone from the touches: this frame's event still held, then the check lets go
        Step(3); // 5: announced; 6-7: quiet

        AssertRaised(
            (2, 0f, 0f, 0f, 0f, true),
            (3, 0.5f, 0f, 0.5f, 0f, true),
            (4, 0.5f, 0f, 0f, 0f, true),
            (5, 0f, 0f, -0.5f, 0f, false));
    }

    [Fact]
    public void A_drag_handed_over_by_the_field_does_not_move_the_knob_once_the_holder_has_vanished()
    {
        int holder = Input.Press(StickCentre);
        Step();
        Input.Move(holder, StickCentre + new Vector2(30f, 0f));
        Step(); // 3
        int second = Input.Press(InField);
        Step();
        Input.Move(second, InField + new Vector2(0f, 40f));
        Step(); // 5: the field hands the second finger's drag to the stick
        Input.Vanish(holder);
        Input.Move(second, InField + new Vector2(0f, 80f));
        Step(); // 6: that drag reaches the stick after the holder vanished: the knob stays
        Step(); // 7: announced

        Assert.Equal((6, 0.5f, 0f, true), Summary(raised[^2]));
        Assert.Equal((7, 0f, 0f, false), Summary(raised[^1]));
    }

    [Fact]
    public void A_finger_whose_id_no_longer_matches_its_touch_index_still_steers()
    {
        int first = Input.Press(Nowhere);
        Step();
        int thumb = Input.Press(StickCentre);
        Step(); // 3: finger 1 takes the stick as touch 1
        Input.Release(first);
        Step(2); // 4: finger 0 lifts; 5: finger 1 is now the only touch, at index 0
        Input.Move(thumb, StickCentre + new Vector2(30f, 0f));
        Step(); // 6: its drag begins as pointer 1 in a list of one

        Assert.Equal(1, thumb);
        Assert.Equal((6, 0.5f, 0f, true), Summary(raised[^1]));
    }

    [Fact]
    public void A_drag_from_a_pointer_not_on_the_screen_is_refused()
    {
        var eventData = new PointerEventData { PointerId = 3, PointerDrag = screen.Stick.GameObject };

        screen.Stick.OnBeginDrag(eventData);
        Step(2);

        Assert.Null(eventData.PointerDrag);
        Assert.Empty(raised);
    }

    [Fact]
    public void Reactivating_a_held_stick_centres_the_knob_and_clears_its_data_then_announces_the_let_go_once()
    {
        int finger = Input.Press(StickCentre);
        Step();
        Input.Move(finger, StickCentre + new Vector2(30f, 0f));
        Step(); // 3
        screen.Stick.GameObject.SetActive(false);
        screen.Stick.GameObject.SetActive(true);
        Assert.Equal(Vector2.Zero, screen.KnobOffset);
        Assert.Same(screen.KnobNormal, screen.Stick.analogstick.Sprite);
        Step(3); // 4: the data was cleared, so the let-go carries no change; 5-6: quiet

        AssertRaised(
            (2, 0f, 0f, 0f, 0f, true),
            (3, 0.5f, 0f, 0.5f, 0f, true),
            (4, 0f, 0f, 0f, 0f, false));
    }

    private static (int Frame, float X, float Y, bool Active) Summary((int Frame, AnalogType Type, AnalogData Data) item) =>
        (item.Frame, MathF.Round(item.Data.axes.X, 4), MathF.Round(item.Data.axes.Y, 4), item.Data.isActive);

    private ScriptedInput Input => screen.Input;

    private void Step(int frames = 1) => screen.World.Step(frames);

    private void AssertRaised(params (int Frame, float X, float Y, float DeltaX, float DeltaY, bool Active)[] expected)
    {
        Assert.Equal(expected.Length, raised.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var (frame, _, data) = raised[i];
            Assert.Equal(expected[i].Frame, frame);
            Assert.Equal(expected[i].Active, data.isActive);
            Assert.Equal(expected[i].X, data.axes.X, 1e-5f);
            Assert.Equal(expected[i].Y, data.axes.Y, 1e-5f);
            Assert.Equal(expected[i].DeltaX, data.deltaPosition.X, 1e-5f);
            Assert.Equal(expected[i].DeltaY, data.deltaPosition.Y, 1e-5f);
        }
    }
}
