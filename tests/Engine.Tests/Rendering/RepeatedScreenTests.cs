/*
 * Puts one crowded 200 x 400 screen through single changes and compares the pixels of a backend
 * that remembers earlier frames with those of a new one. xUnit makes a new instance for each case,
 * so the constructor's scene is always the starting point and Dispose releases that case's
 * backend. In the two theories Prepare first adjusts the scene, frames are stepped until a picture
 * is there to be kept, and Apply then makes one change before the next step. The comparison relies
 * on both backends drawing into the same back buffer, so the first result is copied before the
 * second drawing.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;
using Engine.UI;
using Harness;
using static Engine.Tests.Rendering.ScreenFixtures;

namespace Engine.Tests.Rendering;

/// <summary>
/// A screen keeps its last picture while its widgets (and the world beneath a see-through one)
/// stay as they are, and every kind of change to what shows draws it again, under a full-screen
/// panel in part where only some widgets changed: after each change the screen holds what a backend that never drew it
/// before draws, and that differs from the picture before the change.
/// </summary>
public sealed class RepeatedScreenTests : IDisposable
{
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly SpriteArt WhiteSquare = Square(new Color32(255, 255, 255, 255));
    private static readonly SpriteArt GreenSquare = Square(new Color32(0, 255, 0, 255));

    private readonly TestWorld world = TestWorld.Create();
    private readonly SkiaRenderBackend backend;
    private readonly RenderScene render;
    private readonly Canvas canvas;
    /// <summary>
    /// Spans the whole screen; its alpha alone decides whether a case runs covered (1) or
    /// see-through (0.5).
    /// </summary>
    private readonly Image cover;
    private readonly Image picture;
    private readonly Image gauge;
    private readonly Text label;
    private readonly Text spilling;
    private readonly RawImage shot;
    /// <summary>
    /// Held apart from the widget so that a change can edit or destroy the texture while the widget
    /// still refers to it.
    /// </summary>
    private readonly Texture2D shotPixels;
    private readonly Image textured;
    private readonly Texture2D texturePixels;
    private readonly Button button;
    private readonly CanvasGroup group;
    private readonly ScrollView view;
    private readonly RectTransform content;
    private readonly Image hidden;
    private readonly Canvas nested;
    private readonly Canvas upper;
    private readonly OverlayLabel overlay;
    private readonly SpriteRenderer worldSprite;

    /// <summary>
    /// Lays out something for each Change to act on. The widgets lie mostly apart, so a small
    /// change has a small area to redraw; the overlaps that some changes need are added in Prepare.
    /// </summary>
    public RepeatedScreenTests()
    {
        backend = ScreenFixtures.DrawnAtTestSize(world);
        render = RenderScene.Of(world.Scene);

        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        // Ten world units fill the 400 pixels of height, so one unit is 40 pixels and the view is
        // 5 units wide. The 12 x 12 ground therefore reaches past every edge.
        camera.OrthographicSize = 5f;
        // An opaque ground laid as tiles over the whole view, as a match's is.
        var ground = world.CreateObject("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = new Sprite("Ground", 100f, 100f) { Art = Checker() };
        ground.Size = new Vector2(12f, 12f);
        ground.SetInt("RepeatX", 6);
        ground.SetInt("RepeatY", 6);
        // Keeps the ground behind the sprite, which would otherwise have no order of its own
        // against it.
        ground.SortingOrder = -1;
        worldSprite = world.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        worldSprite.Sprite = new Sprite("Square", 100f, 100f) { Art = WhiteSquare };
        worldSprite.Color = new Color(1f, 0f, 0f, 1f);
        worldSprite.Size = new Vector2(1f, 1f);

        canvas = world.AddCanvas();
        cover = world.AddImage(canvas.Transform, "Cover", new Rect(0f, 0f, 200f, 400f));
        cover.Color = new Color(0.1f, 0.1f, 0.2f, 1f);
        picture = world.AddImage(canvas.Transform, "Picture", new Rect(10f, 10f, 40f, 40f));
        picture.Sprite = new Sprite("White", 100f, 100f) { Art = WhiteSquare };
        picture.Color = new Color(1f, 0.5f, 0f, 1f);
        gauge = world.AddImage(canvas.Transform, "Gauge", new Rect(60f, 10f, 100f, 20f));
        gauge.Color = Blue;
        // Starts half full so that a change of the amount moves a visible edge.
        gauge.FillAmount = 0.5f;
        label = world.AddWidget<Text>(canvas.Transform, "Label", new Rect(0f, 60f, 200f, 60f));
        label.Content = "WWW";
        label.FontSize = 30;

        // Its glyphs reach far above and below its low rectangle, which is just wide enough for them.
        spilling = world.AddWidget<Text>(canvas.Transform, "Spilling", new Rect(100f, 70f, 96f, 4f));
        spilling.Content = "WWW";
        spilling.FontSize = 30;
        shotPixels = Filled(new Color32(255, 0, 255, 255));
        shot = world.AddWidget<RawImage>(canvas.Transform, "Shot", new Rect(10f, 130f, 40f, 40f));
        shot.Texture = shotPixels;
        texturePixels = Filled(new Color32(0, 255, 255, 255));
        textured = world.AddImage(canvas.Transform, "Textured", new Rect(60f, 130f, 40f, 40f));
        textured.Sprite = new Sprite("Cyan", texturePixels, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
        button = world.AddButton(canvas.Transform, "Button", new Rect(110f, 130f, 40f, 40f));
        button.GetComponent<Image>()!.Color = new Color(0f, 1f, 0f, 1f);
        group = world.AddRect(canvas.Transform, "Group", new Rect(0f, 180f, 200f, 40f)).GameObject.AddComponent<CanvasGroup>();
        world.AddImage(group.Transform, "Faded", new Rect(10f, 0f, 40f, 40f)).Color = Color.White;
        var viewport = world.AddRect(canvas.Transform, "Viewport", new Rect(10f, 230f, 100f, 40f));
        view = viewport.GameObject.AddComponent<ScrollView>();
        // Three times as wide as its viewport, which leaves room to scroll.
        content = world.AddRect(viewport.Transform, "Content", new Rect(0f, 0f, 300f, 40f));
        view.Content = content;
        world.AddImage(content.Transform, "Row", new Rect(0f, 0f, 50f, 40f)).Color = new Color(1f, 1f, 0f, 1f);
        hidden = world.AddImage(canvas.Transform, "Hidden", new Rect(150f, 230f, 40f, 40f));
        hidden.Color = Color.White;
        // Inactive from the first frame, so that activating it adds a widget the backend has not
        // drawn.
        hidden.GameObject.SetActive(false);
        var nestedObject = world.AddRect(canvas.Transform, "Nested", new Rect(0f, 280f, 200f, 40f)).GameObject;
        nested = nestedObject.AddComponent<Canvas>();
        world.AddImage(nestedObject.Transform, "InNested", new Rect(10f, 0f, 40f, 40f)).Color = new Color(1f, 0f, 0f, 1f);

        upper = world.AddCanvas("Upper", sortOrder: 1);
        world.AddImage(upper.Transform, "Upper", new Rect(60f, 280f, 40f, 40f)).Color = new Color(0f, 1f, 1f, 1f);
        overlay = world.CreateObject("Overlay").AddComponent<OverlayLabel>();
        overlay.Rect = new Rect(0f, 0f, 200f, 60f);
        overlay.Content = "60 fps";
        overlay.FontSize = 30;
    }

    /// <summary>
    /// Changes() runs all members, so a new one is tested as soon as it is added. It needs a case
    /// in Apply, or the screen stays as it was and the test fails; it also needs one in Prepare if
    /// its effect would not show in the starting scene.
    /// </summary>
    public enum Change
    {
        Moved,
        Resized,
        Recoloured,
        OtherSprite,
        Filled,
        Retexted,
        SpillingRetexted,
        FontSize,
        Wrapped,
        Deactivated,
        Activated,
        GraphicDisabled,
        GroupFaded,
        GroupDisabled,
        Scrolled,
        ScrollViewDisabled,
        NotInteractable,
        ShotApplied,
        OtherShot,
        ShotDestroyed,
        SpriteTextureApplied,
        Scaled,
        Reordered,
        CanvasReordered,
        NestedCanvasDisabled,
        CanvasScaled,
        OverlayRetexted,
        OverlayMoved,
        OverlayHidden,
        Uncovered,
        ScreenResized,
    }

    public static TheoryData<Change, bool> Changes() => CoveredAndSeeThrough(Enum.GetValues<Change>());

    /// <summary>
    /// Only changes whose effect stays within a small area belong here, since the test using them
    /// limits how much may be redrawn.
    /// </summary>
    public static TheoryData<Change, bool> LocalChanges() =>
        CoveredAndSeeThrough([Change.Moved, Change.Recoloured, Change.Retexted, Change.SpillingRetexted, Change.ShotApplied, Change.OverlayRetexted]);

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_to_what_shows_draws_the_screen_again_as_a_fresh_backend_does(Change change, bool seeThrough)
    {
        // Must come before the helper's first steps, so that the prepared scene is part of the
        // picture the change is compared with.
        Prepare(change, seeThrough);

        AssertDrawnAgainAsFresh(world, backend, () => Apply(change, seeThrough), change.ToString());
    }

    [Theory]
    [MemberData(nameof(LocalChanges))]
    public void A_change_to_some_widgets_under_a_full_screen_panel_or_over_a_still_world_draws_only_around_them(Change change, bool seeThrough)
    {
        Prepare(change, seeThrough);
        // The first step draws the prepared scene and the second leaves it unchanged, so the
        // backend has a settled picture to work from.
        world.Step();
        world.Step();
        if (seeThrough)
        {
            // The first change over a still world draws it whole and keeps its pixels to draw the next ones over.
            worldSprite.FlipY = !worldSprite.FlipY;
            // A plain square looks the same flipped, so only the sprite's state differs. The next
            // step, with just the overlay changed, is then the first change over a still world,
            // and Apply makes the second.
            world.Step();
            overlay.Content += "!";
            world.Step();
        }

        Apply(change, seeThrough);
        world.Step();

        var redrawn = backend.Redrawn;
        Assert.False(redrawn.IsEmpty);
        // A quarter of the screen is 20,000 pixels. The largest widget changed here, the 200 x 60
        // label, covers 12,000, so redrawing around it fits while redrawing the whole screen does
        // not.
        Assert.True(redrawn.Width * redrawn.Height < 200 * 400 / 4, $"{change} drew {redrawn} again");
        // The fresh backend draws into this same buffer; without the copy the buffer would be
        // compared with itself.
        var drawn = render.BackBuffer.Pixels.ToArray();
        using var fresh = new SkiaRenderBackend(world.Log);
        fresh.DrawFrame(render);
        Assert.True(render.BackBuffer.Pixels.SequenceEqual(drawn), $"{change}: the screen differs from a fresh drawing of it");
    }

    [Fact]
    public void Text_spilling_out_of_its_rectangle_is_drawn_again_where_its_glyphs_reached()
    {
        world.Step();
        world.Step();

        // Two of the three letters vanish, so their old pixels must be cleared as well as the new
        // text drawn.
        spilling.Content = "W";
        world.Step();

        // Redrawing only the four-pixel rectangle would leave the tops and bottoms of the old
        // letters standing. The bound of 15 demands an area that follows the glyphs.
        Assert.True(backend.Redrawn.Height > 15, $"only {backend.Redrawn} drawn again around a label four pixels high");
    }

    [Fact]
    public void The_world_moving_under_the_panel_keeps_the_picture_and_under_a_see_through_one_draws_again()
    {
        world.Step();
        worldSprite.Transform.Position = new Vector3(1f, 0f, 0f);
        world.Step();
        Assert.True(backend.KeptLastPicture);

        cover.Color = new Color(0.1f, 0.1f, 0.2f, 0.5f);
        // Draws the panel's own change first, so that the next step has only the sprite's move to
        // react to.
        world.Step();
        worldSprite.Transform.Position = new Vector3(-1f, 0f, 0f);
        world.Step();

        Assert.False(backend.KeptLastPicture);
        // With 40 pixels to a unit and the centre at 100, x = -1 lies at pixel 60 and the earlier
        // x = 1 at pixel 140. The red sprite must raise the red value at the first and be gone
        // from the second.
        Assert.True(render.BackBuffer.GetPixel(60, 200).R > render.BackBuffer.GetPixel(140, 200).R, "the sprite's new place shows");
    }

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// The smaller square covers one quarter of the tile. On a ground of a single colour, a partial
    /// redraw that put the world back out of place would go unnoticed.
    /// </summary>
    private static SpriteArt Checker() =>
        new([
            new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 100f, 100f], new Color32(40, 90, 40, 255), null, 1f, 0f, string.Empty, 0f),
            new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 50f, 50f], new Color32(60, 120, 50, 255), null, 1f, 0f, string.Empty, 0f),
        ]);

    /// <summary>Sets up what some changes take away, so that taking it away shows.</summary>
    /// <summary>Each change under a full-screen panel and over a see-through screen.</summary>
    private static TheoryData<Change, bool> CoveredAndSeeThrough(IEnumerable<Change> changes)
    {
        var cases = new TheoryData<Change, bool>();
        foreach (var change in changes)
        {
            // False keeps the constructor's opaque panel, true makes Prepare thin it.
            cases.Add(change, false);
            cases.Add(change, true);
        }

        return cases;
    }

    /// <summary>
    /// Runs before anything is drawn. Changes without a case here already show in the constructor's
    /// scene.
    /// </summary>
    private void Prepare(Change change, bool seeThrough)
    {
        if (seeThrough)
        {
            cover.Color = new Color(0.1f, 0.1f, 0.2f, 0.5f);
        }

        switch (change)
        {
            case Change.GroupDisabled:
                // A group at full alpha looks the same enabled or disabled.
                group.Alpha = 0.5f;
                break;
            case Change.ScrollViewDisabled:
                // Moves the row to 80..130 in a viewport 100 wide, so 30 pixels are clipped and
                // appear once the view stops clipping. In its starting place, 0..50, nothing is
                // cut off.
                content.AnchoredPosition = new Vector2(80f, 0f);
                break;
            case Change.Reordered:
                // Last among the siblings means drawn over them. Together with the move onto the
                // gauge's place, this gives the later reordering an overlap to change.
                picture.Transform.SiblingIndex = canvas.Transform.ChildCount - 1;
                picture.RectTransform.AnchoredPosition = new Vector2(60f, 5f);
                break;
            case Change.CanvasReordered:
                // Spans x 70..110 while the upper canvas's square spans 60..100, so in 70..100 the
                // order of the two canvases decides which colour shows.
                world.AddImage(canvas.Transform, "UnderUpper", new Rect(70f, 280f, 40f, 40f)).Color = Color.White;
                break;
        }
    }

    /// <summary>
    /// Makes one change to a screen that has already been drawn. Each case has to alter pixels, not
    /// just state, because the full test also requires the result to differ from the picture
    /// before.
    /// </summary>
    private void Apply(Change change, bool seeThrough)
    {
        switch (change)
        {
            case Change.Moved:
                picture.RectTransform.AnchoredPosition += new Vector2(3f, 0f);
                break;
            case Change.Resized:
                picture.RectTransform.SizeDelta = new Vector2(44f, 40f);
                break;
            case Change.Recoloured:
                picture.Color = new Color(1f, 0.5f, 0.2f, 1f);
                break;
            case Change.OtherSprite:
                picture.Sprite = new Sprite("Green", 100f, 100f) { Art = GreenSquare };
                break;
            case Change.Filled:
                // Moves the edge of the 100-wide gauge from 50 to 60.
                gauge.FillAmount = 0.6f;
                break;
            case Change.Retexted:
                label.Content = "WWV";
                break;
            case Change.SpillingRetexted:
                spilling.Content = "W";
                break;
            case Change.FontSize:
                label.FontSize = 32;
                break;
            case Change.Wrapped:
                // The three letters need about 96 units, so they fit in the original 200 and
                // wrapping alone would change nothing; the narrower rectangle makes it show.
                label.RectTransform.SizeDelta = new Vector2(30f, 60f);
                label.HorizontalOverflow = HorizontalWrapMode.Wrap;
                break;
            case Change.Deactivated:
                picture.GameObject.SetActive(false);
                break;
            case Change.Activated:
                hidden.GameObject.SetActive(true);
                break;
            case Change.GraphicDisabled:
                picture.Enabled = false;
                break;
            case Change.GroupFaded:
                group.Alpha = 0.5f;
                break;
            case Change.GroupDisabled:
                group.Enabled = false;
                break;
            case Change.Scrolled:
                // The row then spans -20..30, and its first 20 pixels are clipped away.
                content.AnchoredPosition = new Vector2(-20f, 0f);
                break;
            case Change.ScrollViewDisabled:
                view.Enabled = false;
                break;
            case Change.NotInteractable:
                button.Interactable = false;
                break;
            case Change.ShotApplied:
                // The widget keeps the same texture object, so comparing references would miss
                // this; the new contents have to be noticed.
                shotPixels.SetPixel(0, 0, new Color32(0, 0, 0, 255));
                shotPixels.Apply();
                break;
            case Change.OtherShot:
                // The reverse case: the old texture is untouched and the widget refers to another
                // one.
                shot.Texture = Filled(new Color32(255, 255, 255, 255));
                break;
            case Change.ShotDestroyed:
                // The widget still refers to the texture after it is destroyed, so the change has
                // to be noticed without any property of the widget being set.
                shotPixels.Destroy();
                break;
            case Change.SpriteTextureApplied:
                // The same edit of contents, reached through a sprite instead of directly from the
                // widget.
                texturePixels.SetPixel(1, 1, new Color32(0, 0, 0, 255));
                texturePixels.Apply();
                break;
            case Change.Scaled:
                label.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
                break;
            case Change.Reordered:
                // Index 0 is the cover, so 1 is just above it and beneath the gauge, which now
                // hides part of the picture.
                picture.Transform.SiblingIndex = 1;
                break;
            case Change.CanvasReordered:
                // Sends the whole canvas behind the first one, panel included.
                upper.SortOrder = -1;
                break;
            case Change.NestedCanvasDisabled:
                nested.Enabled = false;
                break;
            case Change.CanvasScaled:
                // The screen is twice the reference size in both directions, so width and height
                // agree on a scale of 2.
                canvas.GameObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(100f, 200f) });
                break;
            case Change.OverlayRetexted:
                overlay.Content = "59 fps";
                break;
            case Change.OverlayMoved:
                overlay.Rect = new Rect(5f, 0f, 200f, 60f);
                break;
            case Change.OverlayHidden:
                overlay.Enabled = false;
                break;
            case Change.Uncovered:
                // A see-through case already starts at 0.5, so it needs another alpha for anything
                // to change.
                cover.Color = new Color(0.1f, 0.1f, 0.2f, seeThrough ? 0.3f : 0.5f);
                break;
            case Change.ScreenResized:
                // At 220 x 400 the screen has 88,000 pixels instead of 80,000, which is why the
                // helper compares lengths before contents.
                world.Device.ScreenWidth = 220;
                break;
        }
    }
}
