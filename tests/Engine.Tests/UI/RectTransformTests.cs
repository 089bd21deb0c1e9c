/*
 * Checks how an element on a canvas gets its screen rectangle from anchors, pivot, anchored
 * position and size delta, and which of these values hold when the parent, canvas or screen
 * changes. Tests build elements with Place or the world's helpers and compare rectangles through
 * AssertRect. The screen starts at 1080 x 1920, with y pointing up. Several tests read a rectangle
 * without stepping a frame after a change, so the geometry must be current whenever it is read.
 */
using Engine.UI;
using Harness;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    private readonly TestWorld world = TestWorld.Create(2);

    /// <summary>
    /// The size is the span between the anchors plus SizeDelta, and the pivot lies AnchoredPosition
    /// away from its anchor point. For "top right" the right edge is at 1080 - 10 = 1070, so x is
    /// 970. For "stretched with margins" the width is 1080 - 40 = 1040, centred, so x is 20. For
    /// "safe area" the anchors alone give x 108 and width 864.
    /// </summary>
    public static TheoryData<string, Placement, Rect> Placements => new()
    {
        { "centred", new Placement(Centre, Centre, Centre, Vector2.Zero, new Vector2(100f, 100f)), new Rect(490f, 910f, 100f, 100f) },
        { "bottom left", new Placement(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 20f), new Vector2(200f, 50f)), new Rect(10f, 20f, 200f, 50f) },
        { "top right", new Placement(Vector2.One, Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 40f)), new Rect(970f, 1870f, 100f, 40f) },
        { "stretched with margins", new Placement(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-40f, -40f)), new Rect(20f, 20f, 1040f, 1880f) },
        { "bottom bar", new Placement(Vector2.Zero, Vector2.Right, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(0f, 120f)), new Rect(0f, 30f, 1080f, 120f) },
        { "safe area", new Placement(new Vector2(0.1f, 0f), new Vector2(0.9f, 0.5f), Centre, Vector2.Zero, Vector2.Zero), new Rect(108f, 0f, 864f, 960f) },
    };

    private static Vector2 Centre => new(0.5f, 0.5f);

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndOffsetPlaceTheRectangleOnTheScreen(string name, Placement placement, Rect expected)
    {
        var canvas = world.AddCanvas();
        var rect = Place(canvas.Transform, name, placement);

        AssertRect(expected, rect.ScreenRect);
        Assert.Equal(placement.AnchoredPosition, rect.AnchoredPosition);
    }

    [Fact]
    public void AScaledCanvasKeepsCanvasUnitsAndScalesThemOntoTheScreen()
    {
        var canvas = world.AddCanvas();
        // Half the screen in each direction, so one canvas unit covers two pixels. Rect stays in
        // canvas units, while ScreenRect doubles both position and size.
        canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(540f, 960f);
        var badge = world.AddImage(canvas.Transform, "badge", new Rect(10f, 10f, 100f, 50f));

        Assert.Equal(960f, canvas.RectTransform.Rect.Height);
        Assert.Equal(100f, badge.RectTransform.Rect.Width);
        AssertRect(new Rect(20f, 20f, 200f, 100f), badge.RectTransform.ScreenRect);
    }

    [Fact]
    public void AnElementMovedThroughItsTransformReadsBackAsItsAnchoredPositionAndScalesAboutItsPivot()
    {
        var canvas = world.AddCanvas();
        var stickBase = Place(canvas.Transform, "base", new Placement(Vector2.Zero, Vector2.Zero, Centre, new Vector2(250f, 250f), new Vector2(300f, 300f)));
        var knob = Place(stickBase.Transform, "knob", new Placement(Centre, Centre, Centre, Vector2.Zero, new Vector2(100f, 100f)));

        // The knob is anchored to the centre of its base, which is also the base's pivot, so local
        // position and anchored position are the same pair of numbers here.
        knob.Transform.LocalPosition = new Vector3(40f, -30f, 0f);
        knob.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);

        Assert.Equal(new Vector2(40f, -30f), knob.AnchoredPosition);
        // The base's pivot is at (250, 250), which gives 250 + 40 and 250 - 30. Scaled by 1.25
        // about that point the knob reaches 62.5 to each side, so its left edge is at 227.5, while
        // Rect keeps the unscaled 100.
        Assert.Equal(new Vector3(290f, 220f, 0f), knob.Transform.Position);
        AssertRect(new Rect(227.5f, 157.5f, 125f, 125f), knob.ScreenRect);
        Assert.Equal(100f, knob.Rect.Width);
    }

    [Fact]
    public void ANewElementStartsAtItsAnchorsWhateverItsParentsPivot()
    {
        var canvas = world.AddCanvas();
        var panel = world.AddRect(canvas.Transform, "panel", new Rect(100f, 100f, 400f, 200f));
        // Nothing is set on these two, so their starting values are what is tested. The panel's
        // centre is (300, 200), and a 100 x 100 element centred there starts at (250, 150); the
        // label does the same within the badge.
        var badge = world.CreateObject("badge", panel.Transform).AddComponent<RectTransform>();
        var label = world.CreateObject("label", badge.Transform).AddComponent<RectTransform>();
        world.Step();

        Assert.Equal(Vector2.Zero, badge.AnchoredPosition);
        AssertRect(new Rect(250f, 150f, 100f, 100f), badge.ScreenRect);
        AssertRect(new Rect(250f, 150f, 100f, 100f), label.ScreenRect);
    }

    [Fact]
    public void AWorldSpaceCanvasStaysWhereItsTransformPutsIt()
    {
        var canvas = world.AddCanvas("world");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = new ShiftingCamera();
        canvas.Transform.Position = new Vector3(10f, 20f, 0f);
        canvas.RectTransform.SizeDelta = new Vector2(4f, 2f);
        // Gives the canvas a frame in which it could be refitted to the screen; in world space it
        // must not be.
        world.Step();

        Assert.Equal(new Vector3(10f, 20f, 0f), canvas.Transform.Position);
        // A 4 x 2 rectangle centred on (10, 20) starts at (8, 19), and the camera adds 1000 to x.
        AssertRect(new Rect(1008f, 19f, 4f, 2f), canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void ResizingAParentKeepsItsChildrensAnchoredPositions()
    {
        var canvas = world.AddCanvas();
        var panel = world.AddRect(canvas.Transform, "panel", new Rect(100f, 100f, 400f, 200f));
        var close = Place(panel.Transform, "close", new Placement(Vector2.One, Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(50f, 50f)));
        var footer = Place(panel.Transform, "footer", new Placement(Vector2.Zero, Vector2.Right, Vector2.Zero, Vector2.Zero, new Vector2(0f, 20f)));
        var caption = Place(footer.Transform, "caption", new Placement(Vector2.Right, Vector2.Right, Vector2.Right, Vector2.Zero, new Vector2(30f, 20f)));

        // The panel grows from its bottom-left corner, so its top-right one moves to (700, 400).
        // The close button follows it to 700 - 10 - 50 = 640. The caption is a level deeper and
        // follows the right end of the stretched footer to 700 - 30 = 670.
        panel.SizeDelta = new Vector2(600f, 300f);

        AssertRect(new Rect(640f, 340f, 50f, 50f), close.ScreenRect);
        AssertRect(new Rect(100f, 100f, 600f, 20f), footer.ScreenRect);
        AssertRect(new Rect(670f, 100f, 30f, 20f), caption.ScreenRect);
        Assert.Equal(new Vector2(-10f, -10f), close.AnchoredPosition);
    }

    [Fact]
    public void SettingTheSizeOfAStretchedElementAdjustsItsSizeDelta()
    {
        var canvas = world.AddCanvas();
        var bar = Place(canvas.Transform, "bar", new Placement(Vector2.Zero, Vector2.Right, Vector2.Zero, Vector2.Zero, new Vector2(0f, 40f)));

        // Across, the anchors already span 1080, so a width of 300 is stored as 300 - 1080 = -780.
        // Upwards the anchors coincide, so the height is stored as given.
        bar.Size = new Vector2(300f, 60f);

        Assert.Equal(new Vector2(-780f, 60f), bar.SizeDelta);
        Assert.Equal(new Vector2(300f, 60f), bar.Rect.Size);
    }

    // Scaled: canvas units stay 1080 x 1920 and shrink on screen. Unscaled: the canvas shrinks to the screen.
    [Theory]
    [InlineData(true, 1080f, 1920f, 626.6667f, 1186.6667f, 80f)]
    [InlineData(false, 720f, 1280f, 580f, 1140f, 120f)]
    public void AnotherScreenRefitsTheCanvasAndCornerWidgetsStayInTheirCorner(
        bool scaled, float canvasWidth, float canvasHeight, float x, float y, float size)
    {
        var canvas = world.AddCanvas();
        if (scaled)
        {
            canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        }

        var pause = Place(canvas.Transform, "pause", new Placement(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(120f, 120f)));
        // Fits the canvas to the first screen, so that the new size below has to cause a refit.
        world.Step();

        // Scaled, a unit becomes 720 / 1080 = 2/3 pixel: the widget is 80 wide and its margin
        // 13.3333, so x is 720 - 13.3333 - 80. Unscaled, x is 720 - 20 - 120 = 580. No frame is
        // stepped before reading.
        world.Device.ScreenWidth = 720;
        world.Device.ScreenHeight = 1280;

        Assert.Equal(new Vector2(canvasWidth, canvasHeight), canvas.RectTransform.Rect.Size);
        AssertRect(new Rect(x, y, size, size), pause.ScreenRect);
        Assert.Equal(new Vector2(-20f, -20f), pause.AnchoredPosition);
    }

    /// <summary>
    /// Compares to three decimals, because expected values such as 626.6667 are rounded.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// Sets AnchoredPosition last, so nothing the other setters do to the position can replace the
    /// value that tests read back.
    /// </summary>
    private RectTransform Place(Transform parent, string name, Placement placement)
    {
        var rect = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = placement.AnchorMin;
        rect.AnchorMax = placement.AnchorMax;
        rect.Pivot = placement.Pivot;
        rect.SizeDelta = placement.SizeDelta;
        rect.AnchoredPosition = placement.AnchoredPosition;
        return rect;
    }

    /// <summary>A camera that shows the world shifted 1000 px to the right.</summary>
    private sealed class ShiftingCamera : ICanvasCamera
    {
        public Vector3 WorldToScreenPoint(Vector3 world) => world + new Vector3(1000f, 0f, 0f);
    }

    /// <summary>
    /// SizeDelta is the full size only where the anchors coincide; between spread anchors it is
    /// added to their span, and a negative value leaves margins.
    /// </summary>
    public sealed record Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta);
}
