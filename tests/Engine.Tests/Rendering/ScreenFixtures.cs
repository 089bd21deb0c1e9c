using Engine.Rendering;
using Engine.Rendering.Skia;
using Harness;

namespace Engine.Tests.Rendering;

/// <summary>Small pictures for screen fixtures, and the check that a kept or partly drawn screen is what a fresh backend draws.</summary>
internal static class ScreenFixtures
{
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

    /// <summary>Asserts that the screen holds what a backend that never drew it before draws, and that this differs from the picture given.</summary>
    public static void AssertFreshAndChanged(TestWorld world, RenderScene render, Color32[] before, string change)
    {
        var drawn = render.BackBuffer.Pixels.ToArray();
        using var fresh = new SkiaRenderBackend(world.Log);
        fresh.DrawFrame(render);
        var expected = render.BackBuffer.Pixels.ToArray();
        Assert.Equal(expected.Length, drawn.Length);
        Assert.True(expected.AsSpan().SequenceEqual(drawn), $"{change}: the screen differs from a fresh drawing of it");
        Assert.False(before.Length == expected.Length && before.AsSpan().SequenceEqual(expected), $"{change} does not change the picture, so it shows nothing");
    }
}
