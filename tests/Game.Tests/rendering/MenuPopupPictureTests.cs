using Engine.Rendering.Skia;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>The menu's rating prompt and each season's flyer drawn over the menu: they cover the play button while they show.</summary>
public sealed class MenuPopupPictureTests
{
    [Theory]
    [InlineData("rate")]
    [InlineData("EasterEvent")]
    [InlineData("HalloweenEvent")]
    [InlineData("WinterEvent")]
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
            var events = PellomEvents.Instance;
            events.CurrentEvent = events.EventDataConfig.Events.Find(season => season.EventName == popup)!;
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
        if (popup != "rate")
        {
            // The season's own picture, not the black frame of a flyer without one.
            var centre = render.BackBuffer.GetPixel(540, 1000);
            Assert.True(centre.R + centre.G + centre.B > 60, $"the flyer's centre is {centre}");
        }
    }
}
