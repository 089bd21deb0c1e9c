using Engine.Rendering.Skia;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>The menu's rating prompt and season flyer drawn over the menu: they cover the play button while they show.</summary>
public sealed class MenuPopupPictureTests
{
    [Theory]
    [InlineData("rate")]
    [InlineData("flyer")]
    public void A_shown_menu_popup_is_drawn_over_the_menu(string popup)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.StepUntilScreen(UIScreenType.Menu);
        if (popup == "rate")
        {
            RatePopup.Instance!.ShowPopup();
        }
        else
        {
            PellomEvents.Instance.CurrentEvent = new SpecialEvent("WinterEvent");
            EventFlyerController.Instance!.ShowEventFlyer();
            game.Driver.StepFrames(30);
        }

        using var backend = new SkiaRenderBackend(game.World.Log);
        var render = RenderScene.Of(game.World.Scene);
        backend.DrawFrame(render);
        Directory.CreateDirectory(ScreenPictureTests.Folder);
        File.WriteAllBytes(Path.Combine(ScreenPictureTests.Folder, "MenuPopup-" + popup + ".png"), PngCodec.Encode(render.BackBuffer));

        Assert.False(game.Driver.CanClick("playButton"));
        Assert.True(game.Driver.CanClick(popup == "rate" ? "noButton" : "CloseButton"));
    }
}
