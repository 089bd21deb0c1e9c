/*
 * Places overlapping graphics on canvases, steps the world once and asks UIRaycaster.Raycast which
 * of them lies at a point. The theory passes each Layout to Build, which puts "under" and "over"
 * on the same spot, so the name that comes back tells whether the upper graphic caught the point
 * or let it through. A second test settles which edges belong to a rectangle. Both step the world
 * before they ask, so the raycast works on a scene that has run a frame.
 */
using Engine.UI;
using Harness;

namespace Engine.Tests.Input;

public sealed class HitTestingTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter. Values ending in PassesThrough
    /// expect "under"; the others expect "over".
    /// </summary>
    public enum Layout
    {
        LaterSiblingOnTop,
        ChildOverParent,
        HigherSortOrderOnTop,
        EqualSortOrderLaterCanvasOnTop,
        NonTargetPassesThrough,
        DisabledImagePassesThrough,
        InactivePassesThrough,
        NonBlockingGroupPassesThrough,
        NonBlockingGroupAboveCanvasPassesThrough,
        DisabledCanvasPassesThrough,
        TextCatches,
    }

    /// <summary>
    /// The centre of the 200 to 400 square that Build uses for both graphics, so no result hangs on
    /// an edge.
    /// </summary>
    private static readonly Vector2 Point = new(300f, 300f);

    // Every layout puts "under" and "over" on the point; the expected name is the one hit.
    [Theory]
    [InlineData(Layout.LaterSiblingOnTop, "over")]
    [InlineData(Layout.ChildOverParent, "over")]
    [InlineData(Layout.HigherSortOrderOnTop, "over")]
    [InlineData(Layout.EqualSortOrderLaterCanvasOnTop, "over")]
    [InlineData(Layout.NonTargetPassesThrough, "under")]
    [InlineData(Layout.DisabledImagePassesThrough, "under")]
    [InlineData(Layout.InactivePassesThrough, "under")]
    [InlineData(Layout.NonBlockingGroupPassesThrough, "under")]
    [InlineData(Layout.NonBlockingGroupAboveCanvasPassesThrough, "under")]
    [InlineData(Layout.DisabledCanvasPassesThrough, "under")]
    [InlineData(Layout.TextCatches, "over")]
    public void TheTopmostCatchingGraphicIsHit(Layout layout, string expected)
    {
        var world = TestWorld.Create(7);
        Build(world, layout);
        world.Step();

        Assert.Equal(expected, UIRaycaster.Raycast(Point)?.Name);
    }

    [Fact]
    public void RectanglesIncludeTheirLowerLeftEdgeAndExcludeTheirUpperRight()
    {
        var world = TestWorld.Create(7);
        var canvas = world.AddCanvas();
        world.AddImage(canvas.Transform, "left", new Rect(0f, 0f, 100f, 100f));
        world.AddImage(canvas.Transform, "right", new Rect(100f, 0f, 100f, 100f));
        world.Step();

        // x = 100 is both the right edge of "left" and the left edge of "right"; only "right"
        // counts it as inside, and y = 0 is inside too.
        Assert.Equal("right", UIRaycaster.Raycast(new Vector2(100f, 0f))?.Name);
        Assert.Equal("left", UIRaycaster.Raycast(new Vector2(99.9f, 99.9f))?.Name);
        Assert.Null(UIRaycaster.Raycast(new Vector2(200f, 50f)));
        // y = 100 is the top edge of "left", which is outside just as the right edge is.
        Assert.Null(UIRaycaster.Raycast(new Vector2(50f, 100f)));
    }

    private static void Build(TestWorld world, Layout layout)
    {
        var area = new Rect(200f, 200f, 200f, 200f);
        switch (layout)
        {
            // "top" and its image are made first, so creation order would favour "under"; only the
            // sort order 5 against 1 can put "over" in front.
            case Layout.HigherSortOrderOnTop:
                {
                    var top = world.AddCanvas("top", sortOrder: 5);
                    var bottom = world.AddCanvas("bottom", sortOrder: 1);
                    world.AddImage(top.Transform, "over", area);
                    world.AddImage(bottom.Transform, "under", area);
                    return;
                }

            case Layout.EqualSortOrderLaterCanvasOnTop:
                {
                    var first = world.AddCanvas("first");
                    var second = world.AddCanvas("second");
                    // The images are added in the reverse order of their canvases, so a ranking by
                    // image age would give "under".
                    world.AddImage(second.Transform, "over", area);
                    world.AddImage(first.Transform, "under", area);
                    return;
                }

            case Layout.DisabledCanvasPassesThrough:
                {
                    var bottom = world.AddCanvas("bottom");
                    var top = world.AddCanvas("top", sortOrder: 1);
                    world.AddImage(bottom.Transform, "under", area);
                    world.AddImage(top.Transform, "over", area);
                    // Only the canvas is switched off; the image on it stays enabled and a raycast
                    // target.
                    top.Enabled = false;
                    return;
                }

            case Layout.NonBlockingGroupAboveCanvasPassesThrough:
                {
                    var bottom = world.AddCanvas("bottom");
                    world.AddImage(bottom.Transform, "under", area);
                    var holder = world.CreateObject("holder");
                    holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    var top = world.AddCanvas("top", sortOrder: 1);
                    // The group sits on a plain object above the canvas, so the raycast has to
                    // look for groups beyond the canvas itself.
                    top.Transform.SetParent(holder.Transform);
                    world.AddImage(top.Transform, "over", area);
                    return;
                }
        }

        var canvas = world.AddCanvas();
        var under = world.AddImage(canvas.Transform, "under", area);
        if (layout == Layout.ChildOverParent)
        {
            // The rectangle is relative to the parent, so it covers the whole of "under".
            world.AddImage(under.Transform, "over", new Rect(0f, 0f, 200f, 200f));
            return;
        }

        // Added after "under", so whatever hangs below it lies in front. It also gives the
        // inactive and group cases a parent to change instead of "over" itself.
        var panel = world.AddRect(canvas.Transform, "panel", new Rect(0f, 0f, 1080f, 1920f));
        if (layout == Layout.TextCatches)
        {
            world.AddWidget<Text>(panel.Transform, "over", area).Content = "<color=#FFD447FF>label</color>";
            return;
        }

        // LaterSiblingOnTop matches no case below and keeps this scene as it is; the other layouts
        // each differ from it by one setting.
        var over = world.AddImage(panel.Transform, "over", area);
        switch (layout)
        {
            case Layout.NonTargetPassesThrough:
                over.RaycastTarget = false;
                break;
            case Layout.DisabledImagePassesThrough:
                over.Enabled = false;
                break;
            case Layout.InactivePassesThrough:
                panel.GameObject.SetActive(false);
                break;
            case Layout.NonBlockingGroupPassesThrough:
                panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }
    }
}
