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
        var world = TestWorld.Create();
        world.Device.ScreenWidth = 64;
        world.Device.ScreenHeight = 64;
        var canvas = world.AddCanvas();
        var image = world.AddImage(canvas.Transform, "Sprite", new Rect(0f, 0f, 64f, 64f));
        image.Sprite = TestContent.Shipped.Sprites.Require(name, "test", "sprite");
        world.Step();
        using var backend = new SkiaRenderBackend(world.Log);

        backend.DrawFrame(RenderScene.Of(world.Scene));

        Assert.NotNull(image.Sprite.Art);
        int painted = 0;
        foreach (var pixel in RenderScene.Of(world.Scene).BackBuffer.Pixels)
        {
            painted += pixel.R + pixel.G + pixel.B > 30 ? 1 : 0;
        }

        Assert.True(painted >= 20, $"{name} paints {painted} of 4096 pixels");
    }
}
