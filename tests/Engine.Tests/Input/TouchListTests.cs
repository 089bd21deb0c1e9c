/*
 * Checks how fingers get their ids and how the touch list changes from frame to frame, mostly by
 * pressing, releasing and stepping, then reading the static input class. Press returns an id at
 * once, while the list changes only when the world steps. TouchIndexProbe makes the same check
 * from inside pointer events, where game code may use a pointer id as an index into the list. The
 * last test checks that a new engine context clears the static state.
 */
using Engine.Input;
using Engine.UI;
using Harness;
using FrameInput = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class TouchListTests
{
    private readonly TestWorld world = TestWorld.Create(3);

    public TouchListTests()
    {
        world.AddEventSystem();
    }

    [Fact]
    public void FingersTakeTheLowestFreeIdAndAreListedInIdOrder()
    {
        int a = world.Input.Press(new Vector2(10f, 10f));
        int b = world.Input.Press(new Vector2(20f, 20f));
        int c = world.Input.Press(new Vector2(30f, 30f));
        world.Step();
        Assert.Equal([0, 1, 2], [a, b, c]);

        // Frame 2: b lifts and is still listed, Ended. Frame 3: gone, and its id is free again.
        world.Input.Release(b);
        world.Step();
        Assert.Equal("0 Stationary, 1 Ended, 2 Stationary", Listed());

        world.Step();
        Assert.Equal("0 Stationary, 2 Stationary", Listed());

        int d = world.Input.Press(new Vector2(40f, 40f));
        world.Step();
        Assert.Equal(1, d);
        // The new finger takes the freed id 1 and is listed between the older two: the order is by
        // id, not by time of landing.
        Assert.Equal("0 Stationary, 1 Began, 2 Stationary", Listed());
    }

    [Fact]
    public void AnIdCannotBeReusedBeforeItsLiftWasRead()
    {
        int first = world.Input.Press(new Vector2(10f, 10f));
        // No step comes between press and lift, so no frame has read this touch and id 0 stays
        // taken.
        world.Input.Release(first);

        Assert.Equal(1, world.Input.Press(new Vector2(20f, 20f)));
        // The id is still reserved, but the finger has lifted and can no longer be moved.
        Assert.Throws<ArgumentException>(() => world.Input.Move(first, Vector2.Zero));
    }

    [Fact]
    public void APointerIdIndexesTheTouchListWhileFingersLiftInReverseOrder()
    {
        var canvas = world.AddCanvas();
        // The two images meet at x = 500, so each finger stays on its own probe throughout.
        var left = world.AddImage(canvas.Transform, "left", new Rect(0f, 0f, 500f, 1920f)).GameObject.AddComponent<TouchIndexProbe>();
        var right = world.AddImage(canvas.Transform, "right", new Rect(500f, 0f, 580f, 1920f)).GameObject.AddComponent<TouchIndexProbe>();

        // The stick's finger (0) lands first and lifts last; the button's finger (1) taps meanwhile.
        int stick = world.Input.Press(new Vector2(100f, 100f));
        world.Step();
        int button = world.Input.Press(new Vector2(800f, 100f));
        world.Input.Move(stick, new Vector2(160f, 120f));
        world.Step();
        world.Input.Move(stick, new Vector2(200f, 140f));
        // The highest id lifts first, so finger 0 remains at index 0. Finger 1 is still listed, as
        // Ended, in the frame of its lift.
        world.Input.Release(button);
        world.Step();
        world.Input.Release(stick);
        world.Step();

        // The two moves give the two drags; the lift adds only the end. The tapping finger never
        // moves, so its probe sees no drag.
        Assert.Equal(["enter", "begin-drag", "drag", "drag", "end-drag"], left.Seen);
        Assert.Equal(["enter"], right.Seen);
        Assert.Empty(left.Mismatches);
        Assert.Empty(right.Mismatches);
    }

    [Fact]
    public void AfterALowerFingerLiftsTheHigherPointerIdNoLongerIndexesTheList()
    {
        int lower = world.Input.Press(new Vector2(10f, 10f));
        int higher = world.Input.Press(new Vector2(20f, 20f));
        world.Step();
        world.Input.Release(lower);
        // The first step still lists the lifted finger as Ended; the second drops it.
        world.Step(2);

        Assert.Equal(1, FrameInput.TouchCount);
        Assert.Equal(higher, FrameInput.GetTouch(0).FingerId);
        // Finger 1 is now at index 0 of a list of one, so using its id as an index would run past
        // the end.
        Assert.True(higher >= FrameInput.TouchCount);
    }

    [Fact]
    public void ANewContextStartsWithNoTouchesCanvasesOrSource()
    {
        world.AddCanvas();
        world.Input.Press(new Vector2(10f, 10f));
        world.Step();
        Assert.Equal(1, FrameInput.TouchCount);
        Assert.Single(Canvas.ActiveCanvases);

        // Constructing it is the whole action: the touches, canvases and source are static and are
        // cleared by it, so the object itself is not kept.
        _ = new EngineContext(new EngineSettings { Seed = 4 });

        Assert.Equal(0, FrameInput.TouchCount);
        Assert.Empty(Canvas.ActiveCanvases);
        Assert.Null(FrameInput.Source);
    }

    /// <summary>
    /// Writes the touches in list order, so comparing the text checks ids, phases and order
    /// together.
    /// </summary>
    private static string Listed()
    {
        var listed = new List<string>();
        for (int i = 0; i < FrameInput.TouchCount; i++)
        {
            var touch = FrameInput.GetTouch(i);
            listed.Add($"{touch.FingerId} {touch.Phase}");
        }

        return string.Join(", ", listed);
    }

    /// <summary>Checks, at every event, what the stick relies on: touch number pointer id is that finger.</summary>
    private sealed class TouchIndexProbe : Component, IPointerEnterHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Seen { get; } = new();

        public List<int> Mismatches { get; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Check("enter", eventData);

        public void OnBeginDrag(PointerEventData eventData) => Check("begin-drag", eventData);

        public void OnDrag(PointerEventData eventData) => Check("drag", eventData);

        public void OnEndDrag(PointerEventData eventData) => Check("end-drag", eventData);

        private void Check(string pointerEvent, PointerEventData eventData)
        {
            Seen.Add(pointerEvent);
            int id = eventData.PointerId;
            // The range is tested first, so GetTouch is never asked for an index past the end.
            if (id >= FrameInput.TouchCount || FrameInput.GetTouch(id).FingerId != id)
            {
                Mismatches.Add(id);
            }
        }
    }
}
