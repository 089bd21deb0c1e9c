using Engine.Rendering;
using Engine.Rendering.Skia;
using Harness;

namespace Engine.Tests.Rendering;

/// <summary>Small pictures for screen fixtures, and the check that a kept or partly drawn screen is what a fresh backend draws.</summary>
internal static class ScreenFixtures
{
    /// <summary>Draws the world at 200 x 400 through a Skia backend of its own, which the caller disposes.</summary>
    public static SkiaRenderBackend DrawnAtTestSize(TestWorld world)
    {
        world.Device.ScreenWidth = 200;
        world.Device.ScreenHeight = 400;
        var backend = new SkiaRenderBackend(world.Log);
        RenderScene.Of(world.Scene).Backend = backend;
        return backend;
    }

    /// <summary>A ring, a bar and a corner in three colours: no turn but a whole one draws it the same.</summary>
    public static readonly SpriteArt Marker = new(
    [
        new SpriteShape(SpriteShapeKind.Circle, [50f, 50f, 40f], null, new Color32(250, 210, 30, 255), 10f, 0f, string.Empty, 0f),
        new SpriteShape(SpriteShapeKind.Rect, [20f, 44f, 60f, 12f], new Color32(200, 30, 30, 255), null, 0f, 0f, string.Empty, 0f),
        new SpriteShape(SpriteShapeKind.Polygon, [50f, 2f, 40f, 20f, 60f, 20f], new Color32(30, 30, 200, 255), new Color32(0, 0, 0, 255), 2f, 0f, string.Empty, 0f),
    ]);

    /// <summary>A mesh of one right triangle with its corner at the place given and its legs as long as the size, a colour at each corner.</summary>
    public static Mesh AddTriangle(TestWorld world, Vector3 at, Vector3 size, Color32 corner, Color32 across, Color32 up)
    {
        var holder = world.CreateObject("Mesh");
        holder.Transform.Position = at;
        var mesh = new Mesh("Triangle")
        {
            Vertices = [new Vector3(0f, 0f, 0f), new Vector3(size.X, 0f, 0f), new Vector3(0f, size.Y, 0f)],
            Triangles = [0, 1, 2],
        };
        mesh.Colors32 = [corner, across, up];
        holder.AddComponent<MeshFilter>().Mesh = mesh;
        holder.AddComponent<MeshRenderer>();
        return mesh;
    }

    public static SpriteArt Square(Color32 colour) =>
        new([new SpriteShape(SpriteShapeKind.Rect, [0f, 0f, 100f, 100f], colour, null, 1f, 0f, string.Empty, 0f)]);

    public static Texture2D Filled(Color32 colour)
    {
        var texture = new Texture2D(4, 4);
        var pixels = new Color32[16];
        Array.Fill(pixels, colour);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public static TheoryData<T> AllOf<T>()
        where T : struct, Enum
    {
        var all = new TheoryData<T>();
        foreach (var value in Enum.GetValues<T>())
        {
            all.Add(value);
        }

        return all;
    }

    /// <summary>
    /// Asserts that an unchanged screen keeps its picture, and that after the change the screen
    /// holds what a backend that never drew it before draws, which differs from the picture before.
    /// </summary>
    public static void AssertDrawnAgainAsFresh(TestWorld world, SkiaRenderBackend backend, Action change, string name)
    {
        var render = RenderScene.Of(world.Scene);
        world.Step();
        world.Step();
        Assert.True(backend.KeptLastPicture, "an unchanged screen keeps its picture");
        var before = render.BackBuffer.Pixels.ToArray();

        change();
        world.Step();

        Assert.False(backend.KeptLastPicture);
        var drawn = render.BackBuffer.Pixels.ToArray();
        using var fresh = new SkiaRenderBackend(world.Log);
        fresh.DrawFrame(render);
        var expected = render.BackBuffer.Pixels.ToArray();
        Assert.Equal(expected.Length, drawn.Length);
        Assert.True(expected.AsSpan().SequenceEqual(drawn), $"{name}: the screen differs from a fresh drawing of it");
        Assert.False(before.Length == expected.Length && before.AsSpan().SequenceEqual(expected), $"{name} does not change the picture, so it shows nothing");
    }
}
