/*
 * Checks when the Skia backend may keep its last picture while a half-transparent panel lies over
 * the world. The constructor builds one world holding a camera, sprites, a text, a mesh and the
 * panel, and keeps the parts that can change in fields. Apply makes a single change to them, and
 * the theory passes it as a callback to AssertDrawnAgainAsFresh from ScreenFixtures. xUnit builds
 * the class anew for each case, so changes do not add up.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;
using Engine.UI;
using Harness;
using static Engine.Tests.Rendering.ScreenFixtures;

namespace Engine.Tests.Rendering;

/// <summary>
/// Under a see-through screen the last picture is kept only while the world beneath draws the
/// same: every kind of change to a shown item or the camera draws the frame again as a fresh
/// backend draws it, and items whose drawing is not told by values draw it every frame.
/// </summary>
public sealed class WorldBeneathTests : IDisposable
{
    // The lower left quarter only: flips and repeats show.
    private static readonly SpriteArt Corner =
        new([new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 50f, 50f], new Color32(255, 255, 255, 255), null, 1f, 0f, string.Empty, 0f)]);

    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time
    /// DrawnAtTestSize and AddSprite use it.
    /// </summary>
    private readonly TestWorld world = TestWorld.Create();
    private readonly SkiaRenderBackend backend;
    private readonly Camera camera;
    private readonly SpriteRenderer sprite;
    private readonly SpriteRenderer upper;
    private readonly SpriteRenderer textured;
    private readonly Texture2D pixels;
    private readonly TextMesh3D text;
    private readonly Mesh mesh;

    public WorldBeneathTests()
    {
        backend = ScreenFixtures.DrawnAtTestSize(world);

        camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        sprite = AddSprite("Sprite", new Vector3(0f, 0f, 0f), new Color(1f, 0f, 0f, 1f));
        // Its filled quarter lies 0.3 units off that of the first sprite on both axes, so the two
        // overlap and it shows which is on top. Disabled and Reordered rely on that overlap to
        // change the picture.
        upper = AddSprite("Upper", new Vector3(0.3f, 0.3f, 0f), new Color(0f, 1f, 0f, 1f));
        upper.SortingOrder = 1;
        // The texture is kept in a field so that TextureApplied can alter its texels while the
        // sprite and the texture stay the same objects.
        pixels = Filled(new Color32(0, 0, 255, 255));
        textured = AddSprite("Textured", new Vector3(0f, 3f, 0f), Color.White);
        textured.Sprite = new Sprite("Blue", pixels, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
        textured.Size = new Vector2(1f, 1f);

        text = world.CreateObject("Text").AddComponent<TextMesh3D>();
        text.Transform.Position = new Vector3(0f, -2f, 0f);
        text.Text = "AB";
        text.FontSize = 40;

        var yellow = new Color32(255, 255, 0, 255);
        mesh = AddTriangle(world, new Vector3(-1.5f, -4f, 0f), new Vector3(1f, 1f, 0f), yellow, yellow, yellow);

        var canvas = world.AddCanvas();
        // Alpha 0.5 lets the world show through the panel, so a picture wrongly kept can be seen
        // in the pixels.
        world.AddImage(canvas.Transform, "Panel", new Rect(0f, 0f, 200f, 400f)).Color = new Color(0.1f, 0.1f, 0.2f, 0.5f);
    }

    /// <summary>
    /// The theory runs once for each value, and the switch in Apply has no default: a value added
    /// here without a case there would change nothing in the world.
    /// </summary>
    public enum Change
    {
        Moved,
        Turned,
        ParentScaled,
        Resized,
        Recoloured,
        OtherSprite,
        FlippedX,
        FlippedY,
        Repeated,
        TextureApplied,
        Disabled,
        Reordered,
        Retexted,
        TextRecoloured,
        TextResized,
        MeshChanged,
        CameraMoved,
        CameraTurned,
        CameraZoomed,
        CameraBackground,
        CameraDisabled,
        CameraAdded,
    }

    public static TheoryData<Change> Changes() => AllOf<Change>();

    /// <summary>
    /// The change goes in as a callback and not as a finished step, which lets the helper show the
    /// unchanged world before it is made.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_beneath_a_see_through_screen_draws_it_again_as_a_fresh_backend_does(Change change) =>
        AssertDrawnAgainAsFresh(world, backend, () => Apply(change), change.ToString());

    [Fact]
    public void A_shown_line_draws_the_world_again_every_frame()
    {
        var line = world.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2f, 1f, 0f), new Vector3(2f, 1f, 0f)]);
        // Nothing changes between these two steps, so the second would be a frame for keeping the
        // picture were it not for the line.
        world.Step();
        world.Step();

        Assert.False(backend.KeptLastPicture);
    }

    public void Dispose() => backend.Dispose();

    private SpriteRenderer AddSprite(string name, Vector3 at, Color colour)
    {
        var renderer = world.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, 100f, 100f) { Art = Corner };
        renderer.Color = colour;
        renderer.Size = new Vector2(2f, 2f);
        renderer.Transform.Position = at;
        return renderer;
    }

    private void Apply(Change change)
    {
        switch (change)
        {
            case Change.Moved:
                sprite.Transform.Position = new Vector3(-0.5f, 0f, 0f);
                break;
            case Change.Turned:
                sprite.Transform.Rotation = 30f;
                break;
            case Change.ParentScaled:
                // The scale is set on the parent only after the sprite hangs beneath it, so it
                // reaches the sprite through the parent alone. The sprite's own size and scale are
                // not set, and a comparison of just those would miss the change.
                var parent = world.CreateObject("Parent");
                sprite.Transform.SetParent(parent.Transform);
                parent.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
                break;
            case Change.Resized:
                sprite.Size = new Vector2(2.5f, 2f);
                break;
            case Change.Recoloured:
                sprite.Color = new Color(1f, 0.5f, 0f, 1f);
                break;
            case Change.OtherSprite:
                // The name and the art change while the sprite's size stays 100 x 100 and the
                // renderer's Size stays 2 x 2.
                sprite.Sprite = new Sprite("Whole", 100f, 100f) { Art = Square(new Color32(255, 255, 255, 255)) };
                break;
            case Change.FlippedX:
                sprite.FlipX = true;
                break;
            case Change.FlippedY:
                sprite.FlipY = true;
                break;
            case Change.Repeated:
                sprite.SetInt("RepeatX", 2);
                break;
            case Change.TextureApplied:
                // One texel of the 4 x 4 blue texture turns black, and Apply follows the write, so
                // the case covers an applied change.
                pixels.SetPixel(1, 1, new Color32(0, 0, 0, 255));
                pixels.Apply();
                break;
            case Change.Disabled:
                upper.Enabled = false;
                break;
            case Change.Reordered:
                // Going from 1 to -1 takes the green sprite from above the red one to beneath it,
                // with neither moving.
                upper.SortingOrder = -1;
                break;
            case Change.Retexted:
                // The text keeps its length and its first letter, so only a comparison of the
                // whole string tells the two apart.
                text.Text = "AC";
                break;
            case Change.TextRecoloured:
                text.Color = new Color(0f, 1f, 1f, 1f);
                break;
            case Change.TextResized:
                text.FontSize = 30;
                break;
            case Change.MeshChanged:
                // The vertices are replaced on the same Mesh object, so comparing mesh references
                // would not reveal the change.
                mesh.Vertices = [new Vector3(0f, 0f, 0f), new Vector3(1.5f, 0f, 0f), new Vector3(0f, 1f, 0f)];
                break;
            case Change.CameraMoved:
                // An orthographic size of 5 shows 10 units over the 400 rows, 40 pixels to a unit,
                // so 0.025 units moves the view by a single pixel.
                camera.Transform.Position = new Vector3(0.025f, 0f, 0f);
                break;
            case Change.CameraTurned:
                camera.Transform.Rotation = 10f;
                break;
            case Change.CameraZoomed:
                camera.OrthographicSize = 4f;
                break;
            case Change.CameraBackground:
                camera.BackgroundColor = new Color(0.5f, 0f, 0f, 1f);
                break;
            case Change.CameraDisabled:
                // This is the world's only camera, so the change leaves no enabled camera to draw
                // the world.
                camera.Enabled = false;
                break;
            case Change.CameraAdded:
                var other = world.CreateObject("Other").AddComponent<Camera>();
                other.OrthographicSize = 5f;
                other.Depth = 1f;
                // A background unlike the first camera's makes it plain in the pixels whether the
                // second camera was drawn.
                other.BackgroundColor = new Color(0f, 0.5f, 0f, 1f);
                break;
        }
    }
}
