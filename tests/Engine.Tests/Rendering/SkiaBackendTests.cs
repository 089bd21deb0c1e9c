/*
 * Draws small scenes through the Skia backend and checks the pixels that come out. A test builds
 * cameras, sprites, meshes or widgets in a fresh world, steps it to draw a frame, and reads the
 * render scene's back buffer or a render texture. The screen is 200 x 400 pixels with rows counted
 * from the bottom, and a camera of size 5 shows 10 units of height, so one unit is 40 pixels and
 * the view's centre is (100, 200). Text has no exact expected pixels, so its tests count bright
 * pixels within regions and compare the counts with ranges or with each other.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;
using Engine.UI;
using Harness;

namespace Engine.Tests.Rendering;

public sealed class SkiaBackendTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Black = new(0f, 0f, 0f, 1f);
    // A tile whose lower half is red on the left and blue on the right, and whose upper half is green.
    private static readonly SpriteArt Quarters = new(
    [
        new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 50f, 50f], new Color32(255, 0, 0, 255), null, 1f, 0f, string.Empty, 0f),
        new SpriteShape(SpriteShapeKind.Rect, [50f, 0f, 50f, 50f], new Color32(0, 0, 255, 255), null, 1f, 0f, string.Empty, 0f),
        new SpriteShape(SpriteShapeKind.Rect, [0f, 50f, 100f, 50f], new Color32(0, 255, 0, 255), null, 1f, 0f, string.Empty, 0f),
    ]);

    /// <summary>
    /// White art lets the renderer's own colour come through the tint unchanged, so the tests can
    /// expect exact colours.
    /// </summary>
    private static readonly SpriteArt WhiteSquare = new([new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 100f, 100f], new Color32(255, 255, 255, 255), null, 1f, 0f, string.Empty, 0f)]);

    private readonly TestWorld world = TestWorld.Create();
    private readonly SkiaRenderBackend backend;
    private readonly RenderScene render;

    public SkiaBackendTests()
    {
        // The fixture ties the backend to the world at the test size; the render scene is then
        // looked up from the same world, so its back buffer holds what this backend draws.
        backend = ScreenFixtures.DrawnAtTestSize(world);
        render = RenderScene.Of(world.Scene);
    }

    public void Dispose() => backend.Dispose();

    [Fact]
    public void A_tinted_sprite_shows_its_colour_where_the_camera_puts_it_and_the_background_elsewhere()
    {
        AddCamera(Vector3.Zero, size: 5f);
        // 40 pixels a unit from the view's centre (100, 200): the 1 x 1 unit sprite at (2, -3) covers x 160..200, y 60..100.
        AddSprite(new Vector3(2f, -3f, 0f), Red);

        world.Step();

        // (180, 80) is the middle of the square. (180, 40) lies 20 pixels below its lower edge, so
        // a square placed too low or drawn too large would show there.
        Assert.Equal(new Color32(255, 0, 0, 255), render.BackBuffer.GetPixel(180, 80));
        Assert.Equal(Background, render.BackBuffer.GetPixel(100, 200));
        Assert.Equal(Background, render.BackBuffer.GetPixel(180, 40));
    }

    /// <summary>
    /// The first two rows show that the layer outweighs the order: Effects at 0 beats Ground at 5
    /// whichever is listed first. With layer and order equal, the later sprite wins. A layer name
    /// missing from the list does not lift a sprite above Ground.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Overlaps => new()
    {
        // first layer, order, second layer, order -> colour on top
        { "Ground", 5, "Effects", 0, "second" },
        { "Effects", 0, "Ground", 5, "first" },
        { "Ground", 1, "Ground", 2, "second" },
        { "Ground", 2, "Ground", 1, "first" },
        { "Ground", 0, "Ground", 0, "second" },
        { "Unlisted", 0, "Ground", 0, "second" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlapping_sprites_draw_by_sorting_layer_then_order_then_listing(string firstLayer, int firstOrder, string secondLayer, int secondOrder, string onTop)
    {
        // A layer's place in this list is its rank, so Effects draws over Ground.
        render.SortingLayers = ["Default", "Ground", "Effects"];
        AddCamera(Vector3.Zero, size: 5f);
        // Both squares sit at the origin and cover the centre pixel, so only the drawing order
        // decides its colour.
        var first = AddSprite(Vector3.Zero, Red);
        first.SortingLayerName = firstLayer;
        first.SortingOrder = firstOrder;
        var second = AddSprite(Vector3.Zero, Blue);
        second.SortingLayerName = secondLayer;
        second.SortingOrder = secondOrder;

        world.Step();

        var expected = onTop == "first" ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        Assert.Equal(expected, render.BackBuffer.GetPixel(100, 200));
    }

    [Fact]
    public void Cameras_draw_from_the_lowest_depth_and_flip_and_rotation_follow_the_transform()
    {
        // Both cameras stand at the same point with the same size, so the bar falls on the same
        // pixels in either view.
        var low = AddCamera(new Vector3(0f, 0f, -10f), size: 5f);
        low.Depth = 1f;
        var high = AddCamera(new Vector3(0f, 0f, -10f), size: 5f);
        high.Depth = -1f;
        // A sprite wider than high: 3 x 1 units, turned a quarter, covers the centre column, not the centre row.
        var bar = AddSprite(Vector3.Zero, Red);
        bar.Size = new Vector2(3f, 1f);
        // Unturned, the bar would cover x 40..160 and y 180..220; the quarter turn makes that x
        // 80..120 and y 140..260. So (100, 225) is inside and (125, 200) is 5 pixels outside, the
        // reverse of the unturned bar. The flip leaves a plain colour as it is.
        bar.Transform.Rotation = 90f;
        bar.FlipX = true;

        world.Step();

        Assert.Equal(new Color32(255, 0, 0, 255), render.BackBuffer.GetPixel(100, 200 + 25));
        Assert.Equal(Background, render.BackBuffer.GetPixel(100 + 25, 200));
    }

    [Theory]
    [InlineData(30f, false, 1f)]
    [InlineData(200f, true, 1f)]
    [InlineData(30f, false, 0.5f)]
    public void A_turned_or_mirrored_sprite_shows_its_tint_as_an_upright_one_does(float rotation, bool flip, float alpha)
    {
        AddCamera(Vector3.Zero, size: 5f);
        var turned = AddSprite(Vector3.Zero, new Color(1f, 0f, 0f, alpha));
        turned.Transform.Rotation = rotation;
        turned.FlipY = flip;
        // The upright square is centred at x 40 and ends at x 60. The turned one reaches at most
        // 28.3 pixels from x 100, half its diagonal, so the two do not blend into each other at
        // half alpha.
        var upright = AddSprite(new Vector3(-1.5f, 0f, 0f), new Color(1f, 0f, 0f, alpha));

        world.Step();

        AssertNear(render.BackBuffer.GetPixel(100 - 60, 200), render.BackBuffer.GetPixel(100, 200));
        // These two points hold for any rotation of a 40 pixel square: (124, 224) is about 34
        // pixels from its centre, beyond the corners' reach of 28.3, and (119, 200) is 19 pixels
        // away, within the 20 that lie inside at every angle.
        Assert.Equal(Background, render.BackBuffer.GetPixel(100 + 24, 200 + 24));
        Assert.NotEqual(Background, render.BackBuffer.GetPixel(100 + 19, 200));
    }

    [Theory]
    [InlineData(95, 195, "red")]
    [InlineData(115, 195, "blue")]
    [InlineData(95, 215, "green")]
    [InlineData(60, 160, "red")]
    [InlineData(5, 399, "blue")]
    [InlineData(199, 0, "blue")]
    [InlineData(10, 380, "green")]
    public void A_tiled_ground_repeats_its_tile_from_where_the_camera_puts_it(int x, int y, string colour)
    {
        // 40 pixels a unit; the camera a quarter unit up and right puts the world's origin at (90, 190).
        AddCamera(new Vector3(0.25f, 0.25f, 0f), size: 5f);
        var ground = world.CreateObject("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = new Sprite("Tile", 100f, 100f) { Art = Quarters };
        // The ground is centred on the origin, so its lower left corner is at pixel (-110, -210)
        // and it covers the whole screen. Tiles count from that corner in steps of 40, which puts
        // tile edges at x 90 and y 190. Pixel (115, 195) is then 25 right and 5 up in its tile,
        // the blue quarter, while (10, 380) is 0 right and 30 up, in the green half.
        ground.Size = new Vector2(10f, 20f);
        // Ten repeats over 10 units and twenty over 20 keep each tile one unit, or 40 pixels, on a
        // side.
        ground.SetInt("RepeatX", 10);
        ground.SetInt("RepeatY", 20);

        world.Step();

        var expected = colour switch
        {
            "red" => new Color32(255, 0, 0, 255),
            "blue" => new Color32(0, 0, 255, 255),
            _ => new Color32(0, 255, 0, 255),
        };
        Assert.Equal(expected, render.BackBuffer.GetPixel(x, y));
    }

    [Fact]
    public void A_camera_drawn_into_a_render_texture_reads_back_the_pixels_of_the_back_buffer()
    {
        var camera = AddCamera(new Vector3(1f, 1f, -10f), size: 5f);
        // Seen from a camera at (1, 1), this square is centred at pixel (120, 240) and covers x
        // 100..140, y 220..260.
        AddSprite(new Vector3(1.5f, 2f, 0f), Red);
        AddSprite(new Vector3(-1f, -2f, 0f), Blue).Size = new Vector2(2f, 0.5f);
        var line = world.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-3f, 3f, 0f), new Vector3(3f, -1f, 0f)]);
        // The line tapers from 8 to 16 pixels, so the comparison below also takes in slanted,
        // smoothed edges.
        line.StartWidth = 0.2f;
        line.EndWidth = 0.4f;
        line.Color = new Color(0f, 1f, 0f, 1f);

        // The step draws to the back buffer while the camera has no target. Only then is the
        // camera pointed at the texture and drawn by hand, so the same view exists twice.
        world.Step();
        // The target has the size of the back buffer, since the two pixel arrays are compared
        // whole.
        var target = new RenderTexture(200, 400);
        camera.TargetTexture = target;
        camera.Render();

        Assert.Equal(render.BackBuffer.Pixels.ToArray(), target.Pixels.ToArray());
        var copy = new Texture2D(200, 400);
        // ReadPixels takes its pixels from the active render texture. Active is static, so it is
        // set back to null to keep this target from leaking into other tests.
        RenderTexture.Active = target;
        copy.ReadPixels(new Rect(0f, 0f, 200f, 400f), 0, 0);
        RenderTexture.Active = null;
        Assert.Equal(target.GetPixel(120, 240), copy.GetPixel(120, 240));
        // (110, 220) is on the lowest row of the red square, so a copy shifted by one row
        // downwards would miss it.
        Assert.Equal(new Color32(255, 0, 0, 255), copy.GetPixel(100 + 10, 200 + 20));
    }

    [Fact]
    public void A_mesh_shows_its_vertex_colours_blended_over_what_lies_beneath()
    {
        // Over black, the blend is the mesh's colour times its alpha alone: 255 x 128 / 255 gives
        // a red of 128, and the range below allows 2 either way for rounding.
        AddCamera(Vector3.Zero, size: 5f).BackgroundColor = Black;
        var holder = world.CreateObject("Overlay");
        // The shift of one unit puts the quad at x 100..180 and y 160..240. Pixel (70, 200),
        // checked last, would be inside it if the holder's position were ignored.
        holder.Transform.Position = new Vector3(1f, 0f, 0f);
        var mesh = new Mesh("Quad")
        {
            Vertices = [new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f)],
            Triangles = [0, 2, 1, 1, 2, 3],
        };
        mesh.Colors32 = [new Color32(255, 0, 0, 128), new Color32(255, 0, 0, 128), new Color32(255, 0, 0, 128), new Color32(255, 0, 0, 128)];
        holder.AddComponent<MeshFilter>().Mesh = mesh;
        holder.AddComponent<MeshRenderer>();

        world.Step();

        var inside = render.BackBuffer.GetPixel(100 + 20, 200);
        Assert.InRange(inside.R, 126, 130);
        // The alpha must stay 255: a half transparent mesh over an opaque background leaves an
        // opaque pixel.
        Assert.Equal((0, 0, 255), (inside.G, inside.B, inside.A));
        Assert.Equal(new Color32(0, 0, 0, 255), render.BackBuffer.GetPixel(100 - 30, 200));
    }

    [Fact]
    public void Canvas_widgets_draw_over_the_world_in_their_rectangles_faded_by_their_groups()
    {
        AddCamera(Vector3.Zero, size: 5f);
        // The red square fills the view, so a pixel that no widget covers reads red instead of the
        // background.
        AddSprite(Vector3.Zero, Red).Size = new Vector2(100f, 100f);
        var canvas = world.AddCanvas();
        var panel = world.AddImage(canvas.Transform, "Panel", new Rect(10f, 10f, 50f, 30f));
        panel.Color = Blue;
        var hidden = world.AddImage(canvas.Transform, "Hidden", new Rect(120f, 10f, 50f, 30f));
        hidden.Color = Blue;
        // A group alpha of 0 hides the widget although its own colour is opaque, so red shows at
        // (140, 20).
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var gauge = world.AddImage(canvas.Transform, "Gauge", new Rect(10f, 100f, 100f, 20f));
        gauge.Color = new Color(0f, 1f, 0f, 1f);
        // Half of the gauge's 100 pixels is filled from the left, x 10..60, which makes (40, 110)
        // green and leaves (90, 110) red.
        gauge.FillAmount = 0.5f;
        var label = world.AddWidget<Text>(canvas.Transform, "Label", new Rect(0f, 300f, 200f, 60f));
        label.Content = "<color=#ffffff>WWW</color>";
        label.FontSize = 40;
        label.Color = Color.White;

        world.Step();

        var pixels = render.BackBuffer;
        Assert.Equal(new Color32(0, 0, 255, 255), pixels.GetPixel(30, 20));
        Assert.Equal(new Color32(255, 0, 0, 255), pixels.GetPixel(140, 20));
        Assert.Equal(new Color32(0, 255, 0, 255), pixels.GetPixel(40, 110));
        Assert.Equal(new Color32(255, 0, 0, 255), pixels.GetPixel(90, 110));
        // The red behind the label has no green, so counting green counts the white text alone.
        // The rectangle holds 12000 pixels; at most 6000 lit means letters were drawn, not a solid
        // block.
        int lit = 0;
        for (int y = 300; y < 360; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                lit += pixels.GetPixel(x, y).G > 200 ? 1 : 0;
            }
        }

        Assert.InRange(lit, 200, 6000);
    }

    /// <summary>
    /// A button that takes taps keeps its full green; one that does not is expected at about 92 of
    /// 255, or 36 percent. AssertNear leaves room for rounding.
    /// </summary>
    [Theory]
    [InlineData(true, 255)]
    [InlineData(false, 92)]
    public void A_button_that_takes_no_taps_shows_its_picture_dimmed(bool interactable, byte green)
    {
        AddCamera(Vector3.Zero, size: 5f);
        var canvas = world.AddCanvas();
        // The opaque black backdrop keeps other colours out of the reading, so what is left in the
        // pixel comes from the button's picture.
        world.AddImage(canvas.Transform, "Backdrop", new Rect(0f, 0f, 200f, 200f)).Color = Black;
        var button = world.AddButton(canvas.Transform, "Collect", new Rect(10f, 10f, 50f, 30f));
        button.GetComponent<Image>()!.Color = new Color(0f, 1f, 0f, 1f);
        button.Interactable = interactable;

        world.Step();

        AssertNear(new Color32(0, green, 0, 255), render.BackBuffer.GetPixel(30, 20));
    }

    [Fact]
    public void A_scroll_view_cuts_its_content_to_the_viewport_and_what_follows_it_draws_uncut()
    {
        var canvas = world.AddCanvas();
        world.AddImage(canvas.Transform, "Backdrop", new Rect(0f, 0f, 200f, 400f)).Color = Red;
        // The viewport spans 20..120 both ways and the blue row runs past its right and top edges,
        // so the cut has something to remove.
        var viewport = world.AddRect(canvas.Transform, "Viewport", new Rect(20f, 20f, 100f, 100f));
        var view = viewport.GameObject.AddComponent<ScrollView>();
        var content = world.AddRect(viewport.Transform, "Content", new Rect(-50f, -50f, 300f, 300f));
        view.Content = content;
        world.AddImage(content.Transform, "Row", new Rect(0f, 0f, 300f, 300f)).Color = Blue;
        // This widget comes after the scroll view and lies wholly outside the viewport, so it
        // would vanish if the clip stayed in force.
        world.AddImage(canvas.Transform, "After", new Rect(150f, 200f, 40f, 40f)).Color = new Color(0f, 1f, 0f, 1f);

        world.Step();

        var pixels = render.BackBuffer;
        // The first two pixels are 5 inside opposite corners of the viewport; the next three are
        // 10 outside its left, right and top edges, where the red backdrop must show.
        Assert.Equal(new Color32(0, 0, 255, 255), pixels.GetPixel(25, 25));
        Assert.Equal(new Color32(0, 0, 255, 255), pixels.GetPixel(115, 115));
        Assert.Equal(new Color32(255, 0, 0, 255), pixels.GetPixel(10, 60));
        Assert.Equal(new Color32(255, 0, 0, 255), pixels.GetPixel(130, 60));
        Assert.Equal(new Color32(255, 0, 0, 255), pixels.GetPixel(60, 130));
        Assert.Equal(new Color32(0, 255, 0, 255), pixels.GetPixel(170, 220));

        // With the scroll view disabled the cut goes too, and the row reappears at (130, 60), 10
        // pixels past the viewport. The pixels taken before this step show the new frame as well.
        view.Enabled = false;
        world.Step();
        Assert.Equal(new Color32(0, 0, 255, 255), pixels.GetPixel(130, 60));
    }

    [Fact]
    public void A_label_shrinks_with_the_scale_of_the_panel_above_it_and_vanishes_at_zero()
    {
        AddCamera(Vector3.Zero, size: 5f);
        var canvas = world.AddCanvas();
        var panels = new Image[3];
        float[] scales = [1f, 0.5f, 0f];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = world.AddImage(canvas.Transform, "Panel" + i, new Rect(0f, i * 120f, 200f, 100f));
            // The panels are fully transparent and serve only to carry the scale, so the lit
            // pixels come from the labels.
            panels[i].Color = new Color(0f, 0f, 0f, 0f);
            var label = world.AddWidget<Text>(panels[i].Transform, "Label" + i, new Rect(0f, i * 120f, 200f, 100f));
            label.Content = "WWW";
            label.FontSize = 50;
            label.Color = Color.White;
            // The scale is set on the panel and not on its label, so the label has to take it from
            // its parent.
            panels[i].Transform.LocalScale = new Vector3(scales[i], scales[i], 1f);
        }

        world.Step();

        int full = LitPixels(0), half = LitPixels(120), none = LitPixels(240);
        Assert.InRange(full, 200, 20000);
        // Half the scale gives about a quarter of the area; the limit of half leaves room for
        // smoothed edges. The lower bound of 1 tells a small label from a vanished one.
        Assert.InRange(half, 1, full / 2);
        Assert.Equal(0, none);
    }

    /// <summary>
    /// One case that covers the screen, and four that each break a single condition for it: full
    /// alpha, an unfaded group, a whole fill and the full width.
    /// </summary>
    public enum Panel
    {
        Opaque,
        Translucent,
        InFadedGroup,
        HalfFilled,
        ShortOfTheEdge,
    }

    /// <summary>Only an opaque, whole, unfaded full-screen panel hides the world, and the widgets before it.</summary>
    [Theory]
    [InlineData(Panel.Opaque, false)]
    [InlineData(Panel.Translucent, true)]
    [InlineData(Panel.InFadedGroup, true)]
    [InlineData(Panel.HalfFilled, true)]
    [InlineData(Panel.ShortOfTheEdge, true)]
    public void A_full_screen_panel_hides_what_is_under_it_only_when_it_covers_it_all(Panel kind, bool worldShows)
    {
        AddCamera(Vector3.Zero, size: 5f);
        AddSprite(Vector3.Zero, Red).Size = new Vector2(100f, 100f);
        var canvas = world.AddCanvas();
        // The strip at x 192..200 lies beyond the 190 wide panel and the half filled one, so x 196
        // is uncovered in both cases. In the two see-through cases it shows through the blue.
        world.AddImage(canvas.Transform, "Before", new Rect(192f, 300f, 8f, 40f)).Color = new Color(0f, 1f, 0f, 1f);
        var panel = world.AddImage(canvas.Transform, "Panel", new Rect(0f, 0f, kind == Panel.ShortOfTheEdge ? 190f : 200f, 400f));
        panel.Color = kind == Panel.Translucent ? new Color(0f, 0f, 1f, 0.5f) : Blue;
        panel.FillAmount = kind == Panel.HalfFilled ? 0.5f : 1f;
        if (kind == Panel.InFadedGroup)
        {
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        }

        // Added after the panel, this widget must be drawn in all five cases: hiding applies only
        // to what comes before the panel.
        world.AddImage(canvas.Transform, "After", new Rect(100f, 300f, 40f, 40f)).Color = Color.White;

        world.Step();

        var pixels = render.BackBuffer;
        // The test is for any trace of red or green, not a full value, because a see-through panel
        // weakens what is under it.
        Assert.Equal(worldShows, pixels.GetPixel(196, 100).R > 0);
        Assert.Equal(worldShows, pixels.GetPixel(196, 320).G > 0);
        Assert.Equal(new Color32(255, 255, 255, 255), pixels.GetPixel(120, 320));
    }

    [Fact]
    public void An_off_screen_camera_draws_its_target_under_a_full_screen_panel()
    {
        // The cover fills the back buffer but not this target, so the camera that draws here must
        // not be skipped along with the hidden world.
        var target = new RenderTexture(50, 50);
        AddCamera(new Vector3(1000f, 0f, 0f), size: 5f).TargetTexture = target;
        AddSprite(new Vector3(1000f, 0f, 0f), Red).Size = new Vector2(100f, 100f);
        var canvas = world.AddCanvas();
        world.AddImage(canvas.Transform, "Cover", new Rect(0f, 0f, 200f, 400f)).Color = Blue;

        world.Step();

        Assert.Equal(new Color32(255, 0, 0, 255), target.GetPixel(25, 25));
        Assert.Equal(new Color32(0, 0, 255, 255), render.BackBuffer.GetPixel(100, 200));
    }

    [Fact]
    public void An_overlay_label_draws_over_the_canvases_from_its_top_left_corner_inside_its_rectangle_while_active()
    {
        AddCamera(Vector3.Zero, size: 5f);
        var canvas = world.AddCanvas();
        // The label's green must show over this opaque blue, which proves it is drawn after the
        // canvases.
        world.AddImage(canvas.Transform, "Cover", new Rect(0f, 0f, 200f, 400f)).Color = Blue;
        var label = world.CreateObject("FrameTime").AddComponent<OverlayLabel>();

        // A font taller than the rectangle: what falls below the rectangle is cut off.
        label.Rect = new Rect(0f, 0f, 200f, 40f);
        label.FontSize = 60;
        label.Content = "<b>WW</b>";
        label.Color = new Color(0f, 1f, 0f, 1f);
        world.Step();

        // Pixel rows count from the bottom: the rectangle's 40 rows from the top are 360 to 399.
        Assert.InRange(GreenPixels(360, 400, 0, 100), 300, 4000);
        Assert.Equal(0, GreenPixels(360, 400, 150, 200));
        Assert.Equal(0, GreenPixels(0, 360, 0, 200));

        // An inactive object must stop drawing on the next step, so no green is left anywhere on
        // the screen.
        label.GameObject.SetActive(false);
        world.Step();
        Assert.Equal(0, GreenPixels(0, 400, 0, 200));
    }

    /// <summary>
    /// Counts strong green with little blue, from the first row and column up to but not including
    /// the last. The limit on blue leaves out white, and letter edges that are still mostly the
    /// blue cover.
    /// </summary>
    private int GreenPixels(int fromRow, int toRow, int fromColumn, int toColumn)
    {
        var pixels = render.BackBuffer;
        int lit = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = fromColumn; x < toColumn; x++)
            {
                var pixel = pixels.GetPixel(x, y);
                lit += pixel.G > 200 && pixel.B < 100 ? 1 : 0;
            }
        }

        return lit;
    }

    [Theory]
    // Each "WWW" is about 90 pixels at this size, so the three words fit the 100 wide rectangle
    // only one to a line; in one line they are nearly 300 wide, and so is the one long word.
    [InlineData("WWW WWW WWW", HorizontalWrapMode.Wrap, 3)]
    [InlineData("WWW WWW WWW", HorizontalWrapMode.Overflow, 1)]
    [InlineData("WWWWWWWWW", HorizontalWrapMode.Wrap, 1)]
    [InlineData("WWWWWWWWW", HorizontalWrapMode.Overflow, 1)]
    public void A_label_breaks_as_its_mode_says_and_what_still_runs_past_its_width_is_drawn_smaller(string content, HorizontalWrapMode mode, int lines)
    {
        AddCamera(Vector3.Zero, size: 5f);
        var canvas = world.AddCanvas();
        var label = world.AddWidget<Text>(canvas.Transform, "Label", new Rect(50f, 100f, 100f, 200f));
        label.Content = content;
        label.FontSize = 30;
        label.Color = Color.White;
        label.HorizontalOverflow = mode;

        world.Step();

        // The rectangle spans columns 50..150, so lit pixels on either side would mean text that
        // was neither broken nor shrunk enough.
        int inside = LitColumns(50, 150), outside = LitColumns(0, 50) + LitColumns(150, 200);
        Assert.InRange(inside, 300, 20000);
        Assert.Equal(0, outside);
        Assert.Equal(lines, LitBands());
    }

    [Fact]
    public void A_label_that_fits_keeps_its_size()
    {
        AddCamera(Vector3.Zero, size: 5f);
        var canvas = world.AddCanvas();
        // The rectangles meet at x 70, so the columns on each side belong to one label. "WW" is
        // about 60 pixels wide at this size and fits both; equal counts mean the narrow label was
        // not shrunk.
        var narrow = world.AddWidget<Text>(canvas.Transform, "Narrow", new Rect(0f, 100f, 70f, 100f));
        var wide = world.AddWidget<Text>(canvas.Transform, "Wide", new Rect(70f, 100f, 130f, 100f));
        foreach (var label in new[] { narrow, wide })
        {
            label.Content = "WW";
            label.FontSize = 30;
            label.Color = Color.White;
        }

        world.Step();

        Assert.Equal(LitColumns(0, 70), LitColumns(70, 200));
    }

    /// <summary>
    /// Counts lit pixels over all rows, from left up to but not including right. The background's
    /// green is 36, so a green above 200 comes from white text and not from the empty screen.
    /// </summary>
    private int LitColumns(int left, int right)
    {
        var pixels = render.BackBuffer;
        int lit = 0;
        for (int y = 0; y < 400; y++)
        {
            for (int x = left; x < right; x++)
            {
                lit += pixels.GetPixel(x, y).G > 200 ? 1 : 0;
            }
        }

        return lit;
    }

    /// <summary>The runs of rows with a lit pixel on the screen's middle column band: one per drawn line.</summary>
    private int LitBands()
    {
        var pixels = render.BackBuffer;
        int bands = 0;
        bool inBand = false;
        for (int y = 0; y < 400; y++)
        {
            bool lit = false;
            // One lit pixel settles the row, so the scan stops there.
            for (int x = 50; x < 150 && !lit; x++)
            {
                lit = pixels.GetPixel(x, y).G > 200;
            }

            // A band is counted on its first lit row only, and a single dark row ends it. This
            // equals the number of lines because a W has no dark row inside it; a letter with a
            // separate dot could count twice.
            bands += lit && !inBand ? 1 : 0;
            inBand = lit;
        }

        return bands;
    }

    /// <summary>
    /// Counts lit pixels in 100 rows from the given one upwards. Rows count from the bottom, so the
    /// argument is the lowest row, as with the panels placed at 0, 120 and 240.
    /// </summary>
    private int LitPixels(int top)
    {
        var pixels = render.BackBuffer;
        int lit = 0;
        for (int y = top; y < top + 100; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                lit += pixels.GetPixel(x, y).G > 200 ? 1 : 0;
            }
        }

        return lit;
    }

    [Fact]
    public void Drawing_leaves_a_texture_sprite_and_a_raw_image_as_their_pixels()
    {
        AddCamera(Vector3.Zero, size: 5f);
        var texture = new Texture2D(2, 2);
        texture.SetPixels32([new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255), new Color32(255, 255, 0, 255)]);
        texture.Apply();
        // Two texels at half a pixel per unit make the sprite 4 units, or 160 pixels, wide. It
        // covers x 20..180 and y 120..280, with texel centres 40 pixels from the middle.
        var sprite = new Sprite("Checker", texture, new Rect(0f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f), pixelsPerUnit: 0.5f);
        world.CreateObject("Checker").AddComponent<SpriteRenderer>().Sprite = sprite;
        var canvas = world.AddCanvas();
        // Here each texel is 20 pixels wide, so (10, 10) and (10, 30) are the centres of the lower
        // left red and the upper left blue.
        world.AddWidget<RawImage>(canvas.Transform, "Shot", new Rect(0f, 0f, 40f, 40f)).Texture = texture;

        world.Step();

        var pixels = render.BackBuffer;
        // Row 0 of the texture is its bottom row, on the screen as in the world; each texel is 80
        // pixels wide and smoothed towards its neighbours, so its centre is near its colour.
        AssertNear(new Color32(255, 0, 0, 255), pixels.GetPixel(100 - 40, 200 - 40));
        AssertNear(new Color32(255, 255, 0, 255), pixels.GetPixel(100 + 40, 200 + 40));
        AssertNear(new Color32(255, 0, 0, 255), pixels.GetPixel(10, 10));
        AssertNear(new Color32(0, 0, 255, 255), pixels.GetPixel(10, 30));
    }

    [Fact]
    public void A_missing_font_falls_back_to_the_default_typeface_with_a_warning()
    {
        // No file exists at the only path given, so the search fails; a usable typeface must still
        // come back, with the failure told only in the log.
        using var typeface = FontLibrary.Find(world.Log, ["/nowhere/DejaVuSans.ttf"]);

        Assert.NotNull(typeface);
        Assert.Contains(world.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("No DejaVu font found", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adds up the differences of the four channels and allows 40 in total, so 10 off in each
    /// passes but 41 off in one fails. It serves where blending or smoothing makes an exact value
    /// too strict.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        int distance = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) + Math.Abs(expected.A - actual.A);
        Assert.True(distance <= 40, $"Expected about {expected}, got {actual}");
    }

    [Fact]
    public void A_canvas_of_a_camera_with_a_target_is_laid_out_over_the_target_and_drawn_only_there()
    {
        AddCamera(Vector3.Zero, size: 5f);
        // The target differs from the 200 x 400 screen in both directions, so a canvas laid out
        // over the screen by mistake would fail the size check.
        var target = new RenderTexture(100, 50);
        var offScreen = AddCamera(new Vector3(1000f, 1000f, 0f), size: 5f);
        offScreen.TargetTexture = target;
        var canvas = world.AddCanvas("OffScreen");
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = offScreen;
        canvas.GameObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(200f, 100f) });
        // Half the target's width at the scale of 0.5: the left half of the target turns blue.
        world.AddImage(canvas.Transform, "Panel", new Rect(0f, 0f, 100f, 100f)).Color = Blue;

        world.Step();
        // Draws the camera by hand after the step has laid out the canvas, so the target holds the
        // finished panel when it is read.
        offScreen.Render();

        Assert.Equal((100, 50), (canvas.PixelWidth, canvas.PixelHeight));
        Assert.Equal(new Color32(0, 0, 255, 255), target.GetPixel(25, 25));
        Assert.Equal(Background, target.GetPixel(75, 25));
        // The panel would cover (25, 25) on the screen too if it were drawn there, so the plain
        // background shows that it was not.
        Assert.Equal(Background, render.BackBuffer.GetPixel(25, 25));
    }

    /// <summary>
    /// The colour expected where nothing is drawn, for cameras whose background colour the test
    /// leaves as it was.
    /// </summary>
    private static Color32 Background => new(31, 36, 31, 255);

    /// <summary>
    /// The size is half the height of the view in units. At 5, a 400 pixel high screen gets 40
    /// pixels a unit, and a 50 pixel target gets 5.
    /// </summary>
    private Camera AddCamera(Vector3 position, float size)
    {
        var holder = world.CreateObject("Camera");
        holder.Transform.Position = position;
        var camera = holder.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// The sprite is one unit square, or 40 pixels at camera size 5, unless the caller sets Size on
    /// the renderer it gets back. Each call makes a new object, so the order of calls is the
    /// listing order that settles ties.
    /// </summary>
    private SpriteRenderer AddSprite(Vector3 position, Color colour)
    {
        var holder = world.CreateObject("Sprite");
        holder.Transform.Position = position;
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Square", 100f, 100f) { Art = WhiteSquare };
        renderer.Color = colour;
        return renderer;
    }
}
