/*
 * Renders shipped sprites one at a time and judges them by their pixels. SpriteNames reads the
 * names out of the shipped sprite file, so a sprite added there becomes a test case without a
 * change here. Both tests go through Draw, which builds a fresh world, runs one frame, renders it
 * with the Skia backend and returns the image component together with the back buffer.
 */
using System.Text.Json;
using Engine.Rendering.Skia;
using Engine.UI;

namespace Game.Tests.Rendering;

public class SpriteArtTests
{
    public static TheoryData<string> SpriteNames()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.DefaultDirectory, ContentSprites.FileName)));
        var names = new TheoryData<string>();
        foreach (var sprite in file.RootElement.GetProperty("sprites").EnumerateArray())
        {
            names.Add(sprite.GetProperty("name").GetString()!);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_shipped_sprite_has_a_drawing_that_paints_its_rectangle(string name)
    {
        var (image, picture) = Draw(name);

        Assert.NotNull(image.Sprite!.Art);
        int painted = 0;
        foreach (var pixel in picture.Pixels)
        {
            // The channel sum must pass 30 to count, so black background stays out: (10, 10, 10)
            // does not count, (11, 10, 10) does.
            painted += pixel.R + pixel.G + pixel.B > 30 ? 1 : 0;
        }

        Assert.True(painted >= 20, $"{name} paints {painted} of 4096 pixels");
    }

    [Fact]
    public void The_lock_stands_upright_its_body_below_its_shackle()
    {
        var (_, picture) = Draw("icon-lock");

        // The body's light fill; rows count from the bottom.
        int below = 0, above = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var pixel = picture.GetPixel(x, y);
                bool body = pixel.R > 180 && pixel.G > 180 && pixel.B > 180;
                below += body && y < picture.Height / 2 ? 1 : 0;
                above += body && y >= picture.Height / 2 ? 1 : 0;
            }
        }

        // The strict comparison also fails a drawing with no light pixel at all, because 0 > 0 is
        // false.
        Assert.True(below > 3 * above, $"the lock's body lies {below} pixels in the lower half and {above} in the upper");
    }

    /// <summary>The sprite alone over a black 64 x 64 screen.</summary>
    private static (Image Image, RenderTexture Picture) Draw(string name)
    {
        var world = TestWorld.Create();
        // The screen is as large as the image's rectangle, which gives the 4096 pixels named in
        // the failure message.
        world.Device.ScreenWidth = 64;
        world.Device.ScreenHeight = 64;
        var canvas = world.AddCanvas();
        var image = world.AddImage(canvas.Transform, "Sprite", new Rect(0f, 0f, 64f, 64f));
        image.Sprite = TestContent.Shipped.Sprites.Require(name, "test", "sprite");
        world.Step();
        using var backend = new SkiaRenderBackend(world.Log);
        var render = RenderScene.Of(world.Scene);
        backend.DrawFrame(render);
        return (image, render.BackBuffer);
    }
}
