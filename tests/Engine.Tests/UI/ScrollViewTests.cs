/*
 * Checks how a scroll view moves its content under a finger, where the content stops, how a tap
 * differs from a drag, and how the viewport limits pointer hits. The constructor builds the scene;
 * a test then calls Content to attach something to scroll and plays a finger with Drag or by hand.
 * Each press, move and lift is followed by its own Step, so the view sees them in separate frames.
 * Content positions are local to the viewport, not screen positions.
 */
using Engine.Input;
using Engine.UI;
using Harness;

namespace Engine.Tests.UI;

/// <summary>A viewport 400 x 200 at (100, 100) on a canvas of screen pixels, over a full-screen backdrop.</summary>
public sealed class ScrollViewTests
{
    /// <summary>
    /// The centre of the viewport, which spans (100, 100) to (500, 300).
    /// </summary>
    private static readonly Vector2 Inside = new(300f, 200f);

    private readonly TestWorld world = TestWorld.Create(7);
    private readonly Canvas canvas;
    private readonly Image backdrop;
    private readonly ScrollView view;

    public ScrollViewTests()
    {
        world.AddEventSystem();
        canvas = world.AddCanvas();
        // Added before the viewport, so it lies beneath and is hit only where the viewport lets a
        // pointer through.
        backdrop = world.AddImage(canvas.Transform, "backdrop", new Rect(0f, 0f, 1080f, 1920f));
        view = world.AddImage(canvas.Transform, "viewport", new Rect(100f, 100f, 400f, 200f)).GameObject.AddComponent<ScrollView>();
    }

    private ScriptedInput Fingers => world.Input;

    // Content placed by its bottom-left corner in the viewport: 1000 long can sit from -600 (horizontal)
    // or -800 (vertical) to 0; 400 across fits the width exactly and 150 is shorter than the height.
    [Theory]
    [InlineData(ScrollAxis.Horizontal, 1000f, 0f, -250f, -250f)]
    [InlineData(ScrollAxis.Horizontal, 1000f, 0f, 100f, 0f)]
    [InlineData(ScrollAxis.Horizontal, 1000f, 0f, -900f, -600f)]
    [InlineData(ScrollAxis.Horizontal, 1000f, -600f, -50f, -600f)]
    [InlineData(ScrollAxis.Horizontal, 1000f, -600f, 50f, -550f)]
    [InlineData(ScrollAxis.Horizontal, 400f, 0f, -100f, 0f)]
    [InlineData(ScrollAxis.Horizontal, 300f, 40f, -100f, 40f)]
    [InlineData(ScrollAxis.Horizontal, 300f, 40f, 100f, 40f)]
    [InlineData(ScrollAxis.Horizontal, 1000f, -800f, -50f, -800f)]
    [InlineData(ScrollAxis.Horizontal, 1000f, -800f, 50f, -750f)]
    [InlineData(ScrollAxis.Horizontal, 1000f, 100f, 50f, 100f)]
    [InlineData(ScrollAxis.Horizontal, 1000f, 100f, -300f, -200f)]
    [InlineData(ScrollAxis.Vertical, 1000f, -800f, 300f, -500f)]
    [InlineData(ScrollAxis.Vertical, 1000f, -800f, -60f, -800f)]
    [InlineData(ScrollAxis.Vertical, 1000f, -100f, 500f, 0f)]
    [InlineData(ScrollAxis.Vertical, 150f, 20f, 80f, 20f)]
    public void A_drag_keeps_the_content_over_the_whole_viewport_and_short_content_stays_put(
        ScrollAxis axis, float length, float start, float travel, float expected)
    {
        // Content that starts outside its range is not pulled back. From -800 a drag of -50 leads
        // further out and does nothing, while one of 50 counts in full and gives -750. From 100 a
        // drag of -300 gives -200.
        var content = Content(axis, length, start);

        Drag(Along(axis, travel));

        Assert.Equal(expected, Along(axis, content.Transform.LocalPosition), 3);
    }

    /// <summary>
    /// The finger ends 120 px to the left, which is 60 units in a viewport scaled by 2. The whole
    /// distance counts, including the 6 px moved before the threshold was passed. The 80 px upwards
    /// must leave y untouched.
    /// </summary>
    [Theory]
    [InlineData(1f, -120f)]
    [InlineData(2f, -60f)]
    public void The_content_follows_the_pointers_travel_in_viewport_units_along_its_axis_only(float viewportScale, float moved)
    {
        view.Transform.LocalScale = new Vector3(viewportScale, viewportScale, 1f);
        var content = Content(ScrollAxis.Horizontal, 2000f, 0f);
        Vector3 before = content.Transform.LocalPosition;

        // Frame 1 lands; frames 2 and 3 move under and past the threshold; frame 4 lifts.
        int finger = Fingers.Press(Inside);
        world.Step();
        Fingers.Move(finger, Inside + new Vector2(-6f, 4f));
        world.Step();
        Fingers.Move(finger, Inside + new Vector2(-120f, 80f));
        world.Step();
        Fingers.Release(finger);
        world.Step();

        Assert.Equal(before.X + moved, content.Transform.LocalPosition.X, 3);
        Assert.Equal(before.Y, content.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_content_clicks_it_and_a_drag_from_it_scrolls_without_a_click()
    {
        var content = Content(ScrollAxis.Horizontal, 1000f, 0f);
        var button = world.AddButton(content.Transform, "card", new Rect(150f, 50f, 100f, 100f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Fingers.Click(button.GameObject);
        world.Step();
        world.Step();
        Assert.Equal(1, clicks);

        // Drag lands on the centre of the card: 100 + 150 + 50 = 300 across and 100 + 50 + 50 =
        // 200 up. The press is therefore on the button, yet the click count must stay at 1.
        Drag(new Vector2(-80f, 0f));
        Assert.Equal(1, clicks);
        Assert.Equal(-80f, content.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void What_lies_outside_the_viewport_takes_no_pointer_and_lets_it_through_to_what_is_beneath()
    {
        var content = Content(ScrollAxis.Horizontal, 1000f, 0f);
        var far = world.AddButton(content.Transform, "far", new Rect(700f, 50f, 100f, 100f));
        var near = world.AddButton(content.Transform, "near", new Rect(50f, 50f, 100f, 100f));

        // The far card's centre, (850, 200) on the screen, is past the viewport's right edge at 500.
        Assert.Same(backdrop, UIRaycaster.Raycast(new Vector2(850f, 200f)));
        // The near card's centre is at 100 + 50 + 50 = 200, within the viewport, and it is hit
        // ahead of the viewport's own image.
        Assert.Same(near.GetComponent<Image>(), UIRaycaster.Raycast(new Vector2(200f, 200f)));

        // Moves the far card's centre from 850 to 350, inside the viewport. The raycast follows
        // with no frame in between, so it must use the current position.
        content.Transform.LocalPosition = new Vector3(-500f, 0f, 0f);
        Assert.Same(far.GetComponent<Image>(), UIRaycaster.Raycast(new Vector2(350f, 200f)));
    }

    [Fact]
    public void Content_placed_by_code_stays_where_it_was_put_until_a_drag()
    {
        var content = Content(ScrollAxis.Horizontal, 1000f, 0f);

        // Past the limit of -600 that a drag would keep to; 30 frames without a finger must not
        // correct it.
        content.Transform.LocalPosition = new Vector3(-900f, 0f, 0f);
        world.Step(30);

        Assert.Equal(-900f, content.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Picks the part of a vector that lies on the scroll axis; the overload below goes the other
    /// way and puts 0 on the other axis. Local positions are converted from Vector3 on the way in,
    /// which drops z.
    /// </summary>
    private static float Along(ScrollAxis axis, Vector2 value) => axis == ScrollAxis.Horizontal ? value.X : value.Y;

    private static Vector2 Along(ScrollAxis axis, float value) => axis == ScrollAxis.Horizontal ? new Vector2(value, 0f) : new Vector2(0f, value);

    /// <summary>
    /// Creates content that matches the viewport across the scroll axis, 200 high or 400 wide, and
    /// has the given length along it. The closing Step gives the view a frame with its new content
    /// before a test presses a finger or moves the content.
    /// </summary>
    private RectTransform Content(ScrollAxis axis, float length, float start)
    {
        Vector2 size = axis == ScrollAxis.Horizontal ? new Vector2(length, 200f) : new Vector2(400f, length);
        Vector2 corner = Along(axis, start);
        var content = world.AddRect(view.Transform, "content", new Rect(corner.X, corner.Y, size.X, size.Y));
        view.Axis = axis;
        view.Content = content;
        world.Step();
        return content;
    }

    /// <summary>Lands inside the viewport, moves half the way, then the rest, and lifts: four frames.</summary>
    private void Drag(Vector2 travel)
    {
        int finger = Fingers.Press(Inside);
        world.Step();
        // The shortest travel used is 50, so this move is at least 25 px, well beyond the 7.2 px
        // that still counts as under the threshold in the test of pointer travel.
        Fingers.Move(finger, Inside + (travel * 0.5f));
        world.Step();
        Fingers.Move(finger, Inside + travel);
        world.Step();
        Fingers.Release(finger);
        world.Step();
    }
}
