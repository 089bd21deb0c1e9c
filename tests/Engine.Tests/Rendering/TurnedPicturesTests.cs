using Engine.Rendering;
using Engine.Rendering.Skia;
using Harness;

namespace Engine.Tests.Rendering;

/// <summary>
/// Turned drawings that hold their turn are copied from a picture made at it: the picture never
/// outlives a change to what the drawing shows, and it looks as the drawing painted does.
/// </summary>
public sealed class TurnedPicturesTests
{
    public static TheoryData<string> Changes => new() { "turned", "mirrored", "tinted", "resized", "moved" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_drawing_that_changes_after_holding_its_turn_shows_as_one_drawn_afresh(string change)
    {
        using var held = new Scene();
        held.Frames(2);
        Apply(held.Renderer, change);
        var shown = held.Frames(1);

        // A picture is made only for a turn held a second frame: a move keeps the picture, so the fresh drawing is drawn twice too.
        using var fresh = new Scene();
        Apply(fresh.Renderer, change);
        var expected = fresh.Frames(change == "moved" ? 2 : 1);

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_drawing_copied_from_its_picture_looks_as_the_drawing_painted()
    {
        using var scene = new Scene();
        var painted = scene.Frames(1);
        var copied = scene.Frames(1);

        var difference = PixelDifference.Between(painted, copied);

        // Only where smoothed edges of two shapes meet does blending them first round differently.
        Assert.InRange(difference.Most, 0, 8);
        Assert.InRange(difference.Changed, 0, 200);
    }

    private static void Apply(SpriteRenderer renderer, string change)
    {
        switch (change)
        {
            case "turned":
                renderer.Transform.Rotation = 75f;
                break;
            case "mirrored":
                renderer.FlipX = true;
                break;
            case "tinted":
                renderer.Color = new Color(0.5f, 1f, 0.5f, 1f);
                break;
            case "resized":
                renderer.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1f);
                break;
            case "moved":
                renderer.Transform.Position = new Vector3(0.61f, -1.37f, 0f);
                break;
        }
    }

    /// <summary>
    /// A camera over the background and the marker turned a third of a right angle, drawn at
    /// 200 x 400, with a spot in a corner that blinks, so that every frame is drawn afresh.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        private readonly TestWorld world = TestWorld.Create();
        private readonly SkiaRenderBackend backend;
        private readonly RenderScene render;
        private readonly SpriteRenderer blinker;

        // The rows from the bottom up to the blinking spot, which sits 20 pixels from the top.
        private const int BlinkerRows = 360;

        public Scene()
        {
            backend = ScreenFixtures.DrawnAtTestSize(world);
            render = RenderScene.Of(world.Scene);
            world.CreateObject("Camera").AddComponent<Camera>().OrthographicSize = 5f;
            var holder = world.CreateObject("Marker");
            holder.Transform.Rotation = 30f;
            holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            Renderer = holder.AddComponent<SpriteRenderer>();
            Renderer.Sprite = new Sprite("Marker", 100f, 100f) { Art = ScreenFixtures.Marker };
            var corner = world.CreateObject("Blinker");
            corner.Transform.Position = new Vector3(-2f, 4.5f, 0f);
            blinker = corner.AddComponent<SpriteRenderer>();
            blinker.Sprite = new Sprite("Spot", 10f, 10f);
        }

        public SpriteRenderer Renderer { get; }

        /// <summary>Steps the frames given and gives the last one's pixels, but for the blinking corner's rows.</summary>
        public Color32[] Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                blinker.Color = blinker.Color.R > 0.5f ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
                world.Step();
            }

            var pixels = (Color32[])render.BackBuffer.PixelArray.Clone();
            Array.Clear(pixels, BlinkerRows * 200, pixels.Length - (BlinkerRows * 200));
            return pixels;
        }

        public void Dispose() => backend.Dispose();
    }
}
