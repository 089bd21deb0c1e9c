using Engine.Rendering.Skia;
using Engine.UI;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>A shot taken with the match screen's button, drawn for real: afterwards the match looks exactly as it did.</summary>
public sealed class ScreenshotViewTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void After_a_tapped_shot_and_its_thumbnail_the_view_and_the_hud_are_as_before(int width, int height)
    {
        using var backend = new SkiaRenderBackend(new Logger());
        var hud = HudWorld.Create(screen: (width, height), backend: backend);
        var render = RenderScene.Of(hud.World.Scene);
        var camera = render.Cameras[0];
        hud.Step(320);
        var before = render.BackBuffer.Pixels.ToArray();
        var cameraBefore = (camera.Transform.Position, camera.OrthographicSize);

        // The button is out at 5.3 s; the tap puts it back where it rests, off the screen.
        hud.World.Input.Click(hud.Tree.Object("takeScreenshot"));
        hud.Step(30);

        // Half a second on, the thumbnail is a quarter of the screen at its right edge.
        var thumbnail = hud.Tree.Rect("screenshotHolder").ScreenRect;
        Assert.InRange(thumbnail.Width / width, 0.2f, 0.3f);
        Assert.Equal(width, thumbnail.XMax, 1f);
        hud.Step(120);
        hud.Tree.Rect("takeScreenshot").AnchoredPosition = hud.Screen.endPos;
        hud.Step();

        Assert.NotNull(hud.Tree.Get<RawImage>("screenshotImage").Texture);
        Assert.Equal(cameraBefore, (camera.Transform.Position, camera.OrthographicSize));
        Assert.Equal([1f, 1f, 1f, 1f, 1f], HudAlphas(hud));
        var after = render.BackBuffer.Pixels;
        int changed = 0;
        for (int i = 0; i < before.Length; i++)
        {
            changed += before[i] == after[i] ? 0 : 1;
        }

        Assert.Equal(0, changed);
    }

    private static float[] HudAlphas(HudWorld hud) =>
    [
        hud.Screen.ControllerContainer.Alpha,
        hud.Screen.MidGroupContainer.Alpha,
        hud.Tree.Get<CanvasGroup>("topRight").Alpha,
        hud.Tree.Get<CanvasGroup>("topLeft").Alpha,
        NotificationScreen.Instance.GetComponent<CanvasGroup>()!.Alpha,
    ];
}
