/*
 * Checks pixel contents at two points where leftovers could show through: a texture made straight
 * after one of equal size was destroyed, and an Rgb24 texture filled from a render target whose
 * alpha is 40.
 */
using Engine.Rendering;
using Harness;

namespace Engine.Tests.Rendering;

/// <summary>A texture that takes the pixels of a destroyed one of its size starts as a new one would.</summary>
public class TexturePixelReuseTests
{
    [Theory]
    [InlineData(TextureFormat.Rgb24, 0, 0, 0, 255)]
    [InlineData(TextureFormat.Rgba32, 0, 0, 0, 0)]
    public void A_texture_made_after_a_destroyed_one_of_its_size_starts_cleared(TextureFormat format, byte r, byte g, byte b, byte a)
    {
        TestWorld.Create();
        var old = new Texture2D(400, 400, format, false);
        // Differs from both expected clear colours, so a pixel carried over from the old texture
        // fails the comparison at (10, 10).
        old.SetPixel(10, 10, new Color32(200, 100, 50, 255));
        old.Destroy();

        var fresh = new Texture2D(400, 400, format, false);

        Assert.Equal(new Color32(r, g, b, a), fresh.GetPixel(10, 10));
        Assert.Throws<InvalidOperationException>(() => old.GetPixel(10, 10));
    }

    [Fact]
    public void A_screen_read_into_an_rgb_texture_is_opaque_whatever_the_target_holds()
    {
        var world = TestWorld.Create();
        var target = new RenderTexture(300, 300);
        target.Clear(new Color32(10, 20, 30, 40));
        RenderTexture.Active = target;
        var texture = new Texture2D(300, 300, TextureFormat.Rgb24, false);

        // The read covers the whole target, so the two opposite corners checked below are its last
        // and first pixels.
        texture.ReadPixels(new Rect(0f, 0f, 300f, 300f), 0, 0);

        RenderTexture.Active = null;
        Assert.Equal(new Color32(10, 20, 30, 255), texture.GetPixel(299, 299));
        Assert.Equal(new Color32(10, 20, 30, 255), texture.GetPixel(0, 0));
        Assert.Empty(world.Log.Entries);
    }
}
