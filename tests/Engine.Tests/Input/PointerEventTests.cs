/*
 * Drives scripted fingers over recorders and small handler components, and checks which pointer
 * events reach which object, in what order and in which frame. A test scripts a finger, steps the
 * world so that the event system raises the events, then compares the shared log with the expected
 * lines. Some tests read the log frame by frame through Frame, others as one run. Finger changes
 * take effect at the next step, so the scripting always comes before it.
 */
using Engine.Input;
using Engine.UI;
using Harness;

namespace Engine.Tests.Input;

public sealed class PointerEventTests
{
    private readonly TestWorld world = TestWorld.Create(11);
    /// <summary>
    /// The handlers a test connects to this one list write to it in turn, which keeps the order of
    /// events across objects as well as within one.
    /// </summary>
    private readonly List<string> log = new();
    private readonly Canvas canvas;
    private readonly EventSystem eventSystem;

    public PointerEventTests()
    {
        eventSystem = world.AddEventSystem();
        canvas = world.AddCanvas();
    }

    private ScriptedInput Fingers => world.Input;

    [Fact]
    public void APressDragAndLiftRaiseTheEventsInOrderFrameByFrame()
    {
        Recorder(canvas.Transform, "pad", new Rect(100f, 100f, 400f, 400f));

        // Frame 1: lands. Frame 2: 4 px, under the 10 px threshold. Frame 3: past it.
        // Frame 4: moves on. Frame 5: holds still. Frame 6: lifts on the pad.
        int finger = Fingers.Press(new Vector2(200f, 200f));
        var frames = new List<string>();
        Frame(frames);
        Fingers.Move(finger, new Vector2(204f, 200f));
        Frame(frames);
        Fingers.Move(finger, new Vector2(230f, 200f));
        Frame(frames);
        Fingers.Move(finger, new Vector2(260f, 210f));
        Frame(frames);
        // Nothing is scripted for this frame: a finger that holds still during a drag raises no
        // drag event.
        Frame(frames);
        Fingers.Release(finger);
        Frame(frames);

        // The click still comes after a drag, because the pad is both the pressed and the dragged
        // object. When a parent takes the drag instead, the click is lost, as the
        // AfterDragOnParent case shows.
        Assert.Equal(
            [
                "pad enter, pad down",
                string.Empty,
                "pad begin-drag, pad drag",
                "pad drag",
                string.Empty,
                "pad up, pad click, pad end-drag, pad exit",
            ],
            frames);
    }

    [Fact]
    public void EnterAndExitFollowTheFingerThroughTheHierarchy()
    {
        // The row is 600 wide with children only at its ends, so x = 50 hits "left", x = 300 the
        // bare row and x = 550 "right".
        var row = Recorder(canvas.Transform, "row", new Rect(0f, 0f, 600f, 100f));
        Recorder(row.Transform, "left", new Rect(0f, 0f, 100f, 100f));
        Recorder(row.Transform, "right", new Rect(500f, 0f, 100f, 100f));

        int finger = Fingers.Press(new Vector2(50f, 50f));
        var frames = new List<string>();
        // The finger's moves raise drag events too, and the filter keeps those out of the
        // comparison.
        Frame(frames, HoverOnly);
        Fingers.Move(finger, new Vector2(300f, 50f));
        Frame(frames, HoverOnly);
        Fingers.Move(finger, new Vector2(550f, 50f));
        Frame(frames, HoverOnly);
        Fingers.Move(finger, new Vector2(550f, 500f));
        Frame(frames, HoverOnly);

        // The row is entered once and left once: moving between it and its children raises nothing
        // on it. Both on the way in and on the way out, the child comes before its parent.
        Assert.Equal(
            [
                "left enter, row enter",
                "left exit",
                "right enter",
                "right exit, row exit",
            ],
            frames);
    }

    [Theory]
    [InlineData(HandOver.InDrag)]
    [InlineData(HandOver.InEnter)]
    public void DragsGoToTheTargetAHandlerSets(HandOver when)
    {
        var stick = Recorder(canvas.Transform, "stick", new Rect(100f, 100f, 100f, 100f));
        // Added after the stick, so it lies in front. It writes nothing to the log, so each logged
        // line comes from the stick.
        var field = world.AddImage(canvas.Transform, "field", new Rect(0f, 0f, 600f, 600f)).GameObject.AddComponent<FieldHandOver>();
        field.Target = stick.GameObject;
        field.When = when;

        // The field lies over the stick, so the finger only ever hits the field.
        int finger = Fingers.Press(new Vector2(400f, 400f));
        world.Step();
        Fingers.Move(finger, new Vector2(450f, 400f));
        world.Step();
        Fingers.Move(finger, new Vector2(500f, 400f));
        world.Step();
        Fingers.Release(finger);
        world.Step();

        // With InDrag, the field gets the first drag and hands over, so the stick sees only the
        // second move and the end, with no begin-drag. With InEnter, the target is set before the
        // drag starts, so the stick gets the begin, both moves and the end.
        string[] expected = when == HandOver.InDrag
            ? ["stick drag", "stick end-drag"]
            : ["stick begin-drag", "stick drag", "stick drag", "stick end-drag"];
        Assert.Equal(expected, log);
        Assert.Equal(when == HandOver.InDrag ? 1 : 0, field.DragsSeen);
    }

    [Fact]
    public void ABeginDragHandlerThatClearsTheTargetRefusesTheDrag()
    {
        var refusing = world.AddImage(canvas.Transform, "refusing", new Rect(0f, 0f, 300f, 300f)).GameObject.AddComponent<RefusingDrag>();
        refusing.Log = log;

        int finger = Fingers.Press(new Vector2(100f, 100f));
        world.Step();
        // The finger goes to x = 130, 160 and 190, each time well past the threshold. One
        // "refused" and nothing else shows that the refusal lasts for the rest of the press and is
        // not asked for again.
        for (int step = 1; step <= 3; step++)
        {
            Fingers.Move(finger, new Vector2(100f + (step * 30f), 100f));
            world.Step();
        }

        Fingers.Release(finger);
        world.Step();

        Assert.Equal(["refused"], log);
    }

    [Theory]
    [InlineData(false, "panel down")]
    [InlineData(true, "icon down")]
    public void APressGoesToTheNearestHandlerAboveTheHitGraphic(bool iconHandles, string expected)
    {
        var panel = Recorder(canvas.Transform, "panel", new Rect(0f, 0f, 400f, 400f));
        // The icon is the graphic hit in both cases; without a handler of its own, the press
        // climbs to the panel.
        var icon = world.AddImage(panel.Transform, "icon", new Rect(100f, 100f, 100f, 100f));
        if (iconHandles)
        {
            icon.GameObject.AddComponent<PointerRecorder>().Log = log;
        }

        Fingers.Press(new Vector2(150f, 150f));
        world.Step();

        Assert.Contains(expected, log);
        // The press stops at the first handler: when the icon takes it, the panel must not get a
        // "down" as well.
        Assert.Single(log, line => line.EndsWith(" down", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Lift.OnButton, 1)]
    [InlineData(Lift.OffButton, 0)]
    [InlineData(Lift.Cancelled, 0)]
    [InlineData(Lift.AfterDragOnParent, 0)]
    public void AClickNeedsThePressAndTheLiftOnTheSameButton(Lift lift, int clicks)
    {
        // Handles drags and is the button's parent, so a drag that starts on the button goes here.
        var scroller = Recorder(canvas.Transform, "scroller", new Rect(0f, 0f, 1080f, 1000f));
        var button = world.AddButton(scroller.Transform, "button", new Rect(100f, 100f, 200f, 200f));
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        int finger = Fingers.Press(new Vector2(150f, 150f));
        world.Step();
        switch (lift)
        {
            case Lift.OffButton:
                // y = 800 is off the button, which ends at 300, but still on the scroller.
                Fingers.Move(finger, new Vector2(150f, 800f));
                world.Step();
                break;
            case Lift.AfterDragOnParent:
                // 30 px is past the drag threshold, yet x = 180 is still on the button. The lift
                // therefore happens over the button, and only the parent's drag can cost the
                // click.
                Fingers.Move(finger, new Vector2(180f, 150f));
                world.Step();
                break;
        }

        if (lift == Lift.Cancelled)
        {
            // The finger is still over the button, so only the way the touch ends differs from
            // OnButton.
            Fingers.Cancel(finger);
        }
        else
        {
            Fingers.Release(finger);
        }

        world.Step();

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void AVanishedFingerRaisesNothingAndItsIdStartsAfresh()
    {
        Recorder(canvas.Transform, "pad", new Rect(0f, 0f, 400f, 400f));
        int finger = Fingers.Press(new Vector2(100f, 100f));
        world.Step();
        Fingers.Move(finger, new Vector2(200f, 100f));
        world.Step();
        // Drops the events of the press and the drag, so that whatever the vanishing raised would
        // stand alone.
        log.Clear();

        Fingers.Vanish(finger);
        world.Step();
        // An ordinary lift here would have raised up, click, end-drag and exit.
        Assert.Empty(log);
        Assert.Equal(0, Engine.Input.Input.TouchCount);

        Assert.Equal(finger, Fingers.Press(new Vector2(100f, 100f)));
        world.Step();
        // A second "pad enter" shows that no hover state of the vanished finger was left under the
        // reused id.
        Assert.Equal(["pad enter", "pad down"], log);
    }

    [Fact]
    public void EventsReachHandlersBeforeGameComponentsTickInTheSameFrame()
    {
        // Made before the event system, so only the event system's run order puts it first.
        var ticker = world.CreateObject("ticker").AddComponent<TickRecorder>();
        ticker.Log = log;
        eventSystem.GameObject.Destroy();
        world.AddEventSystem();
        Recorder(canvas.Transform, "pad", new Rect(0f, 0f, 400f, 400f));
        world.Step();
        // The step above already logged a tick without touches, which must not count.
        log.Clear();

        Fingers.Press(new Vector2(100f, 100f));
        world.Step();

        Assert.Equal(["pad enter", "pad down", "tick 1 touch"], log);
    }

    /// <summary>
    /// Says in which handler FieldHandOver gives the drag away. Public, like Lift, because a public
    /// test method takes it.
    /// </summary>
    public enum HandOver
    {
        InDrag,
        InEnter,
    }

    public enum Lift
    {
        OnButton,
        OffButton,
        Cancelled,
        AfterDragOnParent,
    }

    /// <summary>
    /// The image gives the raycast something to hit. The recorder starts with a list of its own, so
    /// it must be given the shared one here for its events to show up in the tests.
    /// </summary>
    private PointerRecorder Recorder(Transform parent, string name, Rect rect)
    {
        var recorder = world.AddImage(parent, name, rect).GameObject.AddComponent<PointerRecorder>();
        recorder.Log = log;
        return recorder;
    }

    /// <summary>
    /// The leading space matches the whole event word after the object's name.
    /// </summary>
    private static bool HoverOnly(string line) => line.EndsWith(" enter", StringComparison.Ordinal) || line.EndsWith(" exit", StringComparison.Ordinal);

    /// <summary>Steps one frame and keeps its events, joined.</summary>
    private void Frame(List<string> frames, Func<string, bool>? keep = null)
    {
        log.Clear();
        world.Step();
        // A frame without kept events becomes an empty string, so quiet frames hold their place in
        // the expected list.
        frames.Add(string.Join(", ", keep == null ? log : log.Where(keep)));
    }

    /// <summary>A large field around a stick that passes the finger's drags on to the stick.</summary>
    private sealed class FieldHandOver : Component, IPointerEnterHandler, IDragHandler
    {
        /// <summary>
        /// Has no usable default: a test sets it before the first step.
        /// </summary>
        public GameObject Target { get; set; } = null!;

        public HandOver When { get; set; }

        public int DragsSeen { get; private set; }

        public void OnPointerEnter(PointerEventData eventData)
        {
            if (When == HandOver.InEnter)
            {
                eventData.PointerDrag = Target;
            }
        }

        public void OnDrag(PointerEventData eventData)
        {
            DragsSeen++;
            // This drag has already been delivered here; the new target gets the next one.
            eventData.PointerDrag = Target;
        }
    }

    /// <summary>
    /// Clears the drag target as the drag begins. It also listens for drag and end-drag, so that
    /// either of them arriving after the refusal would show in the log.
    /// </summary>
    private sealed class RefusingDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData)
        {
            Log.Add("refused");
            eventData.PointerDrag = null;
        }

        public void OnDrag(PointerEventData eventData) => Log.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Log.Add("end-drag");
    }

    private sealed class TickRecorder : Component
    {
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// The touch count shows that the new finger can already be read when game components tick.
        /// </summary>
        protected internal override void Tick() => Log.Add($"tick {Engine.Input.Input.TouchCount} touch");
    }
}
