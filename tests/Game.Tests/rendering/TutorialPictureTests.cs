/*
 * Launches the game, clicks through to one tutorial page, renders a single frame and samples the
 * pixel at the centre of that page's icon. The page number doubles as the number of clicks on the
 * next button, so page 0 needs none and page 3 needs three.
 */
using Engine.Rendering.Skia;
using Engine.UI;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>The tutorial drawn page by page as a first-time player pages through it.</summary>
public sealed class TutorialPictureTests
{
    [Theory]
    [InlineData(0, "PageMoveIcon")]
    [InlineData(1, "PageAttackIcon")]
    [InlineData(2, "PagePickupsIcon")]
    [InlineData(3, "PageAreaIcon")]
    public void Every_page_s_picture_shows_something_at_its_heart_not_a_bare_ring(int page, string icon)
    {
        var game = ScreensWorld.Launch();
        game.Driver.Click("playButton");
        for (int i = 0; i < page; i++)
        {
            game.Driver.Click("nextButton");
        }

        using var backend = new SkiaRenderBackend(game.World.Log);
        var render = RenderScene.Of(game.World.Scene);
        backend.DrawFrame(render);
        Directory.CreateDirectory(ScreenPictureTests.Folder);
        // Written before the assertion, so the picture of a failing page is on disk to look at.
        File.WriteAllBytes(Path.Combine(ScreenPictureTests.Folder, "TutorialPage" + page + ".png"), PngCodec.Encode(render.BackBuffer));

        var centre = game.Widget<Image>(UIScreenType.Tutorial, icon).RectTransform.ScreenRect.Center;
        var pixel = render.BackBuffer.GetPixel((int)centre.X, (int)centre.Y);
        Assert.True(pixel.R + pixel.G + pixel.B > 150, $"page {page}'s picture leaves its centre {pixel}, the screen's own colour");
    }
}
