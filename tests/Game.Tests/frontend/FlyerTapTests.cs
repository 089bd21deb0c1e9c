/*
 * Opens the winter flyer over the menu, taps chosen screen points and checks that the flyer alone
 * reacts and that the menu is usable again once it has closed. WinterFlyerShown supplies a fully
 * opened flyer with an empty visit history. Tap sends a finger through the input system at a
 * position, so whatever lies on top there decides who gets it. The positions come from the
 * ScreenRect of live widgets and therefore follow the layout.
 */
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>
/// The winter flyer shown over the menu, tapped the way a person taps it: what lies on the flyer
/// takes the finger, and a tap acts on the flyer alone, never on the menu's buttons under it.
/// </summary>
public sealed class FlyerTapTests
{
    /// <summary>A finger is about this wide on a phone's reference screen; nearer buttons get each other's taps.</summary>
    private const float FingerWidth = 40f;

    [Theory]
    [InlineData("skinsButton")]
    [InlineData("achievementButton")]
    public void A_tap_on_the_flyer_s_card_reaches_no_menu_button_beneath(string beneath)
    {
        var game = WinterFlyerShown();
        var card = game.Widget<Image>(UIScreenType.Menu, "EventFlyerPopup").RectTransform.ScreenRect;
        var button = game.Driver.Find(beneath).GetComponent<RectTransform>()!.ScreenRect;
        var onBoth = PointOnCardOnly(game, card, button);
        // Without a shared point the tap would prove nothing, so a layout that moves the button
        // from under the card fails here.
        Assert.True(onBoth.HasValue, $"{beneath} does not lie under the flyer's card");

        Tap(game, onBoth!.Value);

        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        // The visit history also catches a screen that opened and closed again during the tap,
        // which CurrentScreen alone would miss.
        Assert.Equal([UIScreenType.Menu], game.Driver.Visited);
        Assert.Equal("EventPopupOpen", EventFlyerController.Instance!.flyerAnimator.GetCurrentStateName(0));
    }

    [Fact]
    public void The_close_button_keeps_a_finger_s_width_from_the_menu_buttons_beside_the_card_and_closes_only_the_flyer()
    {
        var game = WinterFlyerShown();
        var card = game.Widget<Image>(UIScreenType.Menu, "EventFlyerPopup").RectTransform.ScreenRect;
        var close = game.Driver.Find("CloseButton").GetComponent<RectTransform>()!.ScreenRect;
        var buttons = new List<Button>();
        game.Scene.ScreenTrees[UIScreenType.Menu].Root.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            var other = button.GetComponent<RectTransform>()!.ScreenRect;
            string name = button.GameObject.Name;
            // Hidden buttons cannot take a tap, and those under the card are covered by it, so the
            // distance matters just for visible buttons beside the card.
            if (!button.GameObject.ActiveInHierarchy || card.Overlaps(other) || name == "CloseButton")
            {
                continue;
            }

            // The gap on an axis is the distance between facing edges and is negative where the
            // two ranges overlap. With CLOSE spanning 100 to 200 and the other button 250 to 300,
            // gapX is max(50, -200) = 50. The larger of the two gaps counts, since being clear on
            // one axis is enough.
            float gapX = Math.Max(other.X - close.XMax, close.X - other.XMax);
            float gapY = Math.Max(other.Y - close.YMax, close.Y - other.YMax);
            // FingerWidth applies to a screen 1920 high and is scaled to the device: a height of
            // 960 asks for 20 pixels.
            Assert.True(Math.Max(gapX, gapY) >= FingerWidth * game.World.Device.ScreenHeight / 1920f, $"CLOSE at {close} lies {Math.Max(gapX, gapY)} px from {name} at {other}");
        }

        // Aims 2 pixels inside the button's edge instead of at its centre, so the rim has to
        // respond too.
        Tap(game, new Vector2(close.Center.X, close.Y + 2f));
        game.Driver.StepSeconds(0.5f);

        Assert.Equal([UIScreenType.Menu], game.Driver.Visited);
        Assert.Equal("EventPopupClose", EventFlyerController.Instance!.flyerAnimator.GetCurrentStateName(0));
        Assert.True(game.Driver.CanClick("skinsButton"), "the closed flyer still covers the menu");
    }

    [Fact]
    public void Taps_that_keep_coming_on_a_closing_flyer_s_close_button_do_not_hold_it_up()
    {
        var game = WinterFlyerShown();

        // A tap a frame, for longer than the flyer takes to shrink away.
        var close = game.Driver.Find("CloseButton").GetComponent<RectTransform>()!;
        // 30 taps of one frame are half a second at 60 frames per second. The loop ends early once
        // the button is less than a pixel wide, and the centre is read anew for each tap because
        // the flyer shrinks.
        for (int tap = 0; tap < 30 && close.ScreenRect.Width >= 1f; tap++)
        {
            Tap(game, close.ScreenRect.Center, frames: 1);
        }

        Assert.True(game.Driver.CanClick("playButton"), "the flyer still covers the play button after a tap a frame on CLOSE for half a second");
    }

    private static ScreensWorld WinterFlyerShown()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.StepUntilScreen(UIScreenType.Menu);
        var events = PellomEvents.Instance;
        // The event has to be set before ShowEventFlyer, which takes no argument to say which
        // flyer is meant.
        events.CurrentEvent = events.EventDataConfig.Events.Find(season => season.EventName == "WinterEvent")!;
        EventFlyerController.Instance!.ShowEventFlyer();
        game.Driver.StepFrames(30);
        // Comes last, so that the screens passed during launch do not appear in Visited.
        game.Driver.ForgetVisits();
        return game;
    }

    /// <summary>A point of the button that lies on the flyer's card but on none of the card's own widgets.</summary>
    private static Vector2? PointOnCardOnly(ScreensWorld game, Rect card, Rect button)
    {
        var border = game.Widget<Image>(UIScreenType.Menu, "FlyerBorder").RectTransform.ScreenRect;
        var close = game.Driver.Find("CloseButton").GetComponent<RectTransform>()!.ScreenRect;
        // Scans a 4-pixel grid from 1 pixel inside the button and returns the first match. An
        // overlap narrower than the grid can be missed and then gives null.
        for (float y = button.Y + 1f; y < button.YMax; y += 4f)
        {
            for (float x = button.X + 1f; x < button.XMax; x += 4f)
            {
                var point = new Vector2(x, y);
                if (card.Contains(point) && !border.Contains(point) && !close.Contains(point))
                {
                    return point;
                }
            }
        }

        return null;
    }

    private static void Tap(ScreensWorld game, Vector2 point, int frames = 3)
    {
        // Press and release both happen before a frame is stepped, so the game sees a whole tap
        // within one frame. The default of three frames leaves time to react; one frame allows a
        // tap on each frame.
        int finger = game.World.Input.Press(point);
        game.World.Input.Release(finger);
        game.Driver.StepFrames(frames);
    }
}
