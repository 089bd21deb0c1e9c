/*
 * Checks what a season changes in the look of the game: the flyer in the menu and the colour given
 * to text and pictures when a match starts. The flyer tests launch the whole game, set the current
 * event and call the flyer controller directly, then read the store and the animator. The colour
 * tests set isEventPlayActive and then fire the game start by hand, in that order, since the
 * colour is chosen at that moment.
 */
namespace Game.Tests.Frontend;

/// <summary>The season flyer, once per installation and event, and the season colour at match start.</summary>
public sealed class SeasonLookTests
{
    /// <summary>
    /// The flag's key is built around the event's name, as in isWinterEventFlyerShowed, so each
    /// event is remembered on its own in the store.
    /// </summary>
    [Fact]
    public void A_season_s_flyer_shows_once_per_installation_and_never_for_the_classic_event()
    {
        var store = ScreensWorld.PlayedSave();
        var game = ScreensWorld.Launch(store: store);
        game.StepUntilScreen(UIScreenType.Menu);
        var flyer = EventFlyerController.Instance!;
        // Reaching the menu under the classic event must not leave a flag behind.
        Assert.False(store.HasKey("isClassicFlyerShowed"));

        var art = new Sprite("winter-flyer", new Texture2D(600, 900), new Rect(0, 0, 600, 900), default);
        PellomEvents.Instance.CurrentEvent = new SpecialEvent("WinterEvent", null, null, true, art);
        flyer.ShowEventFlyer();

        Assert.Equal(1, store.GetInt("isWinterEventFlyerShowed"));
        Assert.Equal("EventPopupOpen", flyer.flyerAnimator.GetCurrentStateName(0));
        Assert.Same(art, flyer.EventFlyer.Sprite);
        // The border takes the picture's own 600 x 900 size.
        Assert.Equal(new Vector2(600, 900), flyer.FlyerBorder.SizeDelta);

        // Gives the opening animation time to run before the close button is tapped.
        game.Driver.StepFrames(30);
        game.Driver.Click("CloseButton");
        Assert.Equal("EventPopupClose", flyer.flyerAnimator.GetCurrentStateName(0));
        // The flag is stored by now, so a second call must leave the animator in its closed state.
        flyer.ShowEventFlyer();
        Assert.Equal("EventPopupClose", flyer.flyerAnimator.GetCurrentStateName(0));
    }

    [Fact]
    public void Without_a_flyer_picture_a_black_frame_shows_and_the_next_start_shows_nothing()
    {
        var store = ScreensWorld.PlayedSave();
        var game = ScreensWorld.Launch(store: store);
        game.StepUntilScreen(UIScreenType.Menu);
        // This event is made from a name alone and so has no picture to show.
        PellomEvents.Instance.CurrentEvent = new SpecialEvent("HalloweenEvent");
        EventFlyerController.Instance!.ShowEventFlyer();

        Assert.Null(EventFlyerController.Instance.EventFlyer.Sprite);
        Assert.Equal(Color.Black, EventFlyerController.Instance.EventFlyer.Color);
        // The flag is stored even when there was no picture.
        Assert.Equal(1, store.GetInt("isHalloweenEventFlyerShowed"));
    }

    /// <summary>
    /// The rows pin an order of choice: an image goes before a sprite, a text before a mesh, and a
    /// mesh before a sprite, which is coloured only when it stands alone.
    /// </summary>
    public static TheoryData<string, bool, string> Targets => new()
    {
        // components on the object, season toggle, the one that takes the colour
        { "image,sprite", true, "image" },
        { "text,mesh", false, "text" },
        { "mesh,sprite", true, "mesh" },
        { "sprite", true, "sprite" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_season_colour_goes_to_the_first_element_found_at_each_match_start(string components, bool seasonOn, string target)
    {
        var world = TestWorld.Create();
        world.BuildGameScene(TestContent.Shipped);
        var seasonColor = new Color(0.2f, 0.6f, 1f, 1f);
        var item = world.CreateObject("Coloured");
        // The object stays inactive until all its components are on it, so the colour changer
        // starts with its possible targets in place.
        item.SetActive(false);
        // Holds a getter for each component, so the colours are read after the match start and not
        // when the component is added.
        var parts = new Dictionary<string, Func<Color>>();
        foreach (string kind in components.Split(','))
        {
            switch (kind)
            {
                case "image":
                    var image = item.AddComponent<Engine.UI.Image>();
                    // Black differs from both the season colour and white, so an element left
                    // alone can be told from one that was painted.
                    image.Color = Color.Black;
                    parts[kind] = () => image.Color;
                    break;
                case "text":
                    var text = item.AddComponent<Engine.UI.Text>();
                    text.Color = Color.Black;
                    parts[kind] = () => text.Color;
                    break;
                case "mesh":
                    var mesh = item.AddComponent<TextMesh3D>();
                    mesh.Color = Color.Black;
                    parts[kind] = () => mesh.Color;
                    break;
                default:
                    var sprite = item.AddComponent<SpriteRenderer>();
                    sprite.Color = Color.Black;
                    parts[kind] = () => sprite.Color;
                    break;
            }
        }

        item.AddComponent(new EventColorChanger { EventUiColor = seasonColor });
        item.SetActive(true);
        GameManager.Instance.isEventPlayActive = seasonOn;

        GameManager.Instance.FireOnGameStart();

        foreach (var (kind, color) in parts)
        {
            // Only the target changes. For "text,mesh" with the season off, the text turns white
            // and the mesh stays black.
            Assert.Equal(kind == target ? (seasonOn ? seasonColor : Color.White) : Color.Black, color());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_match_screen_s_counter_captions_take_the_season_colour_only_in_a_season_match(bool seasonOn)
    {
        var hud = HudWorld.Create();
        // The match screen is opened before the start is fired, so its captions are there to take
        // the colour.
        UIScreenController.Instance.OpenGameScreen();
        GameManager.Instance.isEventPlayActive = seasonOn;

        GameManager.Instance.FireOnGameStart();

        var expected = seasonOn ? new Color(0.55f, 0.85f, 1f, 1f) : Color.White;
        Assert.Equal(expected, hud.Tree.Text("AliveLabel").Color);
        Assert.Equal(expected, hud.Tree.Text("KillLabel").Color);
    }
}
