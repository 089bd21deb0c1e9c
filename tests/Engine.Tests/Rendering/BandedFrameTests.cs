using Engine.Rendering;
using Engine.Rendering.Skia;
using Engine.UI;
using Harness;
using static Engine.Tests.Rendering.ScreenFixtures;

namespace Engine.Tests.Rendering;

/// <summary>
/// A frame drawn band by band, the world and the widgets over it a few rows at a time, has the
/// pixels of the frame drawn whole: every kind of world item and widget straddles band edges
/// here, turned drawings both painted and copied from their pictures.
/// </summary>
public sealed class BandedFrameTests
{
    // Nested see-through bands over the whole screen, as a damage vignette is drawn.
    private static readonly SpriteArt Vignette = new(
    [
        new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 100f, 100f], null, new Color32(200, 16, 16, 48), 40f, 0f, string.Empty, 0f),
        new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 100f, 100f], null, new Color32(200, 16, 16, 96), 16f, 0f, string.Empty, 0f),
    ]);

    [Theory]
    [InlineData(7)]
    [InlineData(64)]
    public void A_frame_drawn_in_bands_has_the_pixels_of_the_frame_drawn_whole(int rows)
    {
        var (_, banded) = Draw(rows, strokes: false);
        var (_, whole) = Draw(400, strokes: false);

        Assert.True(banded.AsSpan().SequenceEqual(whole), $"the frame in bands of {rows} rows differs from the whole frame");
    }

    [Fact]
    public void Shapes_painted_in_bands_differ_from_the_whole_frame_only_in_their_smoothed_edges()
    {
        // The first frame paints the turned drawing's shapes; lines and trails are painted in every frame.
        var (banded, _) = Draw(1, strokes: true);
        var (whole, _) = Draw(400, strokes: true);

        // Skia starts a shape's edges again where a clip cuts them, so its smoothing of the pixels
        // there moves a little; a shape left out of a band differs by its whole contrast.
        var difference = PixelDifference.Between(whole, banded);
        Assert.InRange(difference.Most, 1, 100);
        Assert.InRange(difference.Changed, 1, whole.Length / 50);
    }

    /// <summary>Two frames with the camera moved between them: turned drawings are painted in the first and copied in the second.</summary>
    private static (Color32[] First, Color32[] Second) Draw(int rows, bool strokes)
    {
        var world = TestWorld.Create();
        world.Device.ScreenWidth = 200;
        world.Device.ScreenHeight = 400;
        using var backend = new SkiaRenderBackend(world.Log) { BandRows = rows };
        RenderScene.Of(world.Scene).Backend = backend;
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        Build(world, strokes);

        world.Step();
        var first = RenderScene.Of(world.Scene).BackBuffer.Pixels.ToArray();
        camera.Transform.Position = new Vector3(0.37f, -0.21f, 0f);
        world.Step();
        return (first, RenderScene.Of(world.Scene).BackBuffer.Pixels.ToArray());
    }

    private static void Build(TestWorld world, bool strokes)
    {
        var ground = Sprite(world, "Ground", Square(new Color32(60, 140, 60, 255)), new Vector3(0f, 0f, 0f), 12f, -10);
        ground.SetInt("RepeatX", 6);
        ground.SetInt("RepeatY", 6);
        Sprite(world, "Upright", Square(new Color32(220, 220, 220, 255)), new Vector3(-1.1f, 1.3f, 0f), 1.6f, 0);
        var turned = Sprite(world, "Turned", Marker, new Vector3(0.8f, -0.6f, 0f), 2.4f, 1);
        turned.Transform.Rotation = 33f;

        if (strokes)
        {
            AddStrokes(world);
        }

        var text = world.CreateObject("Label").AddComponent<TextMesh3D>();
        text.Transform.Position = new Vector3(0f, 2.2f, 0f);
        text.Text = "Arena 7";
        text.FontSize = 30;

        AddTriangle(world, new Vector3(-2.5f, 0.5f, 0f), new Vector3(2f, 2.5f, 0f), new Color32(255, 255, 0, 200), new Color32(0, 255, 255, 200), new Color32(255, 0, 255, 200));

        var canvas = world.AddCanvas();
        world.AddImage(canvas.Transform, "Panel", new Rect(13f, 21f, 120f, 53f)).Color = new Color(0.1f, 0.1f, 0.2f, 0.6f);
        var icon = world.AddImage(canvas.Transform, "Icon", new Rect(120f, 300f, 61f, 61f));
        icon.Sprite = new Sprite("Icon", 100f, 100f) { Art = Marker };
        var label = world.AddWidget<Text>(canvas.Transform, "Count", new Rect(20f, 180f, 160f, 50f));
        label.Content = "29 left";
        label.FontSize = 36;
        label.Color = Color.White;
        var overlay = world.AddImage(canvas.Transform, "Overlay", new Rect(0f, 0f, 200f, 400f));
        overlay.Sprite = new Sprite("Vignette", 100f, 100f) { Art = Vignette };
        overlay.Color = new Color(1f, 1f, 1f, 0.7f);
    }

    private static void AddStrokes(TestWorld world)
    {
        var line = world.CreateObject("Line").AddComponent<LineRenderer>();
        // Its last stretch lies nearly flat, so how far its width reaches decides which rows it shows in.
        line.SetPositions([new Vector3(-3f, -3f, 0f), new Vector3(2.5f, 3.5f, 0f), new Vector3(-2f, 3.4f, 0f)]);
        line.StartWidth = 0.15f;
        line.EndWidth = 1.2f;
        line.Color = new Color(1f, 0.5f, 0f, 0.8f);

        var trail = world.CreateObject("Trail").AddComponent<TrailRenderer>();
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0.05f;
        for (int i = 0; i < 6; i++)
        {
            trail.Transform.Position = new Vector3(-2f + (0.5f * i), -1f - (0.6f * i), 0f);
            world.Step();
        }
    }

    private static SpriteRenderer Sprite(TestWorld world, string name, SpriteArt art, Vector3 at, float size, int order)
    {
        var renderer = world.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, 100f, 100f) { Art = art };
        renderer.Size = new Vector2(size, size);
        renderer.SortingOrder = order;
        renderer.Transform.Position = at;
        return renderer;
    }
}
