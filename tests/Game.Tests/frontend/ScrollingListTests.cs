/*
 * Opens the skin screen and the achievement list in a launched game, moves them with simulated
 * touches and checks where their content comes to rest. A test fills the store or changes the
 * content before the launch, and sets the current event before it opens the achievement screen.
 * The drag helpers all end in one DragIn, which steps a frame after every touch change, so
 * positions can be read as soon as it returns. Reaches asks the raycaster what a tap would hit,
 * which tells a visible button from one scrolled out of the list.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>
/// The skin screen's card row and the achievement list, dragged as a player drags them. The card
/// row is a viewport 1040 wide at the screen's left edge plus 20; its 20 cards of 250 with gaps of
/// 10 make a row 5190 long, which a drag moves from 0 to 1040 - 5190 = -4150.
/// </summary>
public sealed class ScrollingListTests
{
    /// <summary>
    /// The row moves left to show later cards, so its local x runs downwards from 0 to -4150.
    /// </summary>
    private const float RowStart = 0f;
    private const float RowEnd = -4150f;

    /// <summary>
    /// Made current before the achievement screen opens, so that the list includes the event's own
    /// rows.
    /// </summary>
    private static readonly SpecialEvent Winter = new("WinterEvent", null, null, true, null);

    // The first winter skin, card 14, opens the row at -(10 + (250 + 10) x 14 - 3): the winter cards
    // 14 to 16 show.
    [Theory]
    [InlineData(false, -3647f)]
    [InlineData(true, RowStart)]
    public void The_card_row_opens_at_the_winter_skins_only_until_the_skin_screen_is_seen(bool seen, float opensAt)
    {
        // The false case stores a 0 instead of leaving the key out, so a stored 0 must count as
        // not seen.
        var store = ScreensWorld.PlayedSave();
        store.SetInt("SkinMenuCheck_1.0.0", seen ? 1 : 0);
        var game = ScreensWorld.Launch(store: store);

        game.Driver.Click("skinsButton");
        // The position is read thirty frames after the click, so the row has to stay where it
        // opened.
        game.Driver.StepFrames(30);

        Assert.Equal(new Vector3(opensAt, 0f, 0f), Row(game).Transform.LocalPosition);
        // With the row at -3647 the centre of card 16 lies at 260 x 16 + 125 - 3647 = 638, inside
        // the 1040 wide viewport. With the row at 0 it lies at 4285, far outside.
        Assert.Equal(!seen, Viewport(game).ScreenRect.Contains(game.Widget<RectTransform>(UIScreenType.Skins, "SkinCard16").ScreenRect.Center));
    }

    // The first four cards show without a scroll; a later one moves the row to -(10 + 260 i - 3).
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    [InlineData(4, -1047f)]
    [InlineData(9, -2347f)]
    public void The_card_row_opens_at_the_card_the_content_names(int card, float opensAt)
    {
        // Only the named card keeps the flag that opens the row, so the winter skins don't decide
        // the position here. Card 3 ends at 3 x 260 + 250 = 1030 and fits without a scroll; card 4
        // starts at 1040 and needs one.
        var game = ScreensWorld.Launch(content: WithFirstScreenCard(card), store: ScreensWorld.PlayedSave());

        game.Driver.Click("skinsButton");

        Assert.Equal(new Vector3(opensAt, 0f, 0f), Row(game).Transform.LocalPosition);
        Assert.True(Viewport(game).ScreenRect.Contains(game.Widget<RectTransform>(UIScreenType.Skins, "SkinCard" + card.ToString(CultureInfo.InvariantCulture)).ScreenRect.Center));
    }

    /// <summary>
    /// One row is dragged four times, and each expected position builds on the one before: -3647 -
    /// 300 = -3947, then -4447 is held at -4150, then +6000 is held at 0.
    /// </summary>
    [Fact]
    public void A_drag_moves_the_card_row_with_the_finger_along_the_row_only_and_stops_at_either_end()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.Driver.Click("skinsButton");
        var row = Row(game).Transform;
        Assert.Equal(-3647f, row.LocalPosition.X);

        // The vertical part of the travel must be dropped, which the check on Y below confirms.
        Drag(game, new Vector2(-300f, 40f));
        Assert.Equal(-3947f, row.LocalPosition.X, 2);
        Assert.Equal(0f, row.LocalPosition.Y);
        Drag(game, new Vector2(-500f, -40f));
        Assert.Equal(RowEnd, row.LocalPosition.X, 2);

        Drag(game, new Vector2(6000f, 0f));
        Assert.Equal(RowStart, row.LocalPosition.X, 2);
        // A drag straight after an overshoot moves the row by its full 200, so the surplus of the
        // earlier drag must not be carried over.
        Drag(game, new Vector2(-200f, 0f));
        Assert.Equal(-200f, row.LocalPosition.X, 2);
    }

    [Fact]
    public void A_tap_on_a_cards_select_button_selects_it_and_a_drag_that_starts_on_it_only_scrolls()
    {
        var store = ScreensWorld.PlayedSave();
        // Marks the skin screen as seen, so the row opens at 0 with card 2 in view.
        store.SetInt("SkinMenuCheck_1.0.0", 1);
        store.SetInt("Skin_Survivor", 1);
        store.SetInt("Skin_Champion", 1);
        var game = ScreensWorld.Launch(store: store);
        game.Driver.Click("skinsButton");
        var select = game.Widget<RectTransform>(UIScreenType.Skins, "selectButton2").ScreenRect.Center;

        // The touch is written out because it has to land on the button, whereas Drag starts at
        // the viewport's centre.
        int finger = game.World.Input.Press(select);
        game.Driver.StepFrames(1);
        game.World.Input.Move(finger, select + new Vector2(-200f, 0f));
        game.Driver.StepFrames(1);
        game.World.Input.Release(finger);
        game.Driver.StepFrames(1);
        // The release ends a scroll, so it must not count as a click: the selection stays at 0
        // while the row has moved by the full 200.
        Assert.Equal(0, SkinStoreManager.Instance.SelectedSkinIndex);
        Assert.Equal(-200f, Row(game).Transform.LocalPosition.X, 2);

        // The row still stands at -200, so this tap also shows that the button takes clicks at its
        // scrolled place.
        game.Driver.Click("selectButton2");
        Assert.Equal(2, SkinStoreManager.Instance.SelectedSkinIndex);

        // Card 6 lies past the viewport's right edge: the driver drags it into view before it taps.
        Assert.False(game.Driver.CanClick("selectButton6"));
        game.Driver.Click("selectButton6");
        Assert.Equal(6, SkinStoreManager.Instance.SelectedSkinIndex);
    }

    [Fact]
    public void The_achievement_list_drags_from_its_first_row_at_the_top_to_its_last_row_at_the_bottom()
    {
        // The winter event's three rows make eleven, more than the eight the list shows at once.
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        PellomEvents.Instance.CurrentEvent = Winter;
        game.Driver.Click("achievementButton");
        var list = game.Widget<RectTransform>(UIScreenType.Achievement, "achievementList");
        var rows = game.Widget<RectTransform>(UIScreenType.Achievement, "achievementItemContainer");
        // Found only after the screen has opened, because the rows that are active depend on the
        // event. The index also ends the names of the row and its button.
        var last = LastActiveRow(rows);
        Assert.True(rows.ScreenRect.Height > list.ScreenRect.Height, "more rows than the list shows");
        // YMax is the upper edge, so equal values mean that the content's top lies on the list's
        // top.
        Assert.Equal(list.ScreenRect.YMax, rows.ScreenRect.YMax, 3);
        Assert.False(Reaches(game, "CollectButton" + last));

        // A downward pull at the top has nowhere to go, and its sideways part is ignored.
        DragIn(game, list, new Vector2(30f, -400f));
        Assert.Equal(list.ScreenRect.YMax, rows.ScreenRect.YMax, 3);
        // The travel is far longer than the list, so the content must stop with its bottom edge on
        // the list's bottom edge.
        DragIn(game, list, new Vector2(0f, 4000f));
        Assert.Equal(list.ScreenRect.Y, rows.ScreenRect.Y, 3);
        Assert.Equal(list.ScreenRect.Y, game.Widget<RectTransform>(UIScreenType.Achievement, "AchievementRow" + last).ScreenRect.Y, 3);
        // The two ends swap: the last button now takes a tap, and the first one has left the list
        // and no longer does.
        Assert.True(Reaches(game, "CollectButton" + last));
        Assert.False(Reaches(game, "CollectButton0"));
    }

    [Fact]
    public void Both_screens_drawn_at_the_start_and_the_end_of_their_lists()
    {
        var store = ScreensWorld.PlayedSave();
        store.SetInt("Currency_Star", 12);
        store.SetInt("TotalKillCount", 12);
        store.SetInt("Skin_Champion", 1);
        var (world, driver) = SkinScreenTests.PhoneGame(store);
        driver.Click("skinsButton");
        var skins = world.Scene.Find("cardScroll")!.GetComponent<RectTransform>()!;
        // The row need not open at its start, so it is dragged back before the first picture. The
        // achievement list below opens at its top and is drawn as it is.
        DragIn(world, driver, skins, new Vector2(3000f, 0f));
        var start = SkinScreenTests.Draw(world, "Skins-start");
        DragIn(world, driver, skins, new Vector2(-3000f, 0f));
        var end = SkinScreenTests.Draw(world, "Skins-end");
        // Start and end must differ, which shows that the drag changed what is drawn and not only
        // the positions.
        Assert.NotEqual(start, end);

        driver.Click("closeButton");
        PellomEvents.Instance.CurrentEvent = Winter;
        driver.Click("achievementButton");
        var list = world.Scene.Find("achievementList")!.GetComponent<RectTransform>()!;
        start = SkinScreenTests.Draw(world, "Achievement-start");
        DragIn(world, driver, list, new Vector2(0f, 2000f));
        end = SkinScreenTests.Draw(world, "Achievement-end");
        Assert.NotEqual(start, end);
    }

    /// <summary>Whether a tap at the widget's centre lands on it.</summary>
    private static bool Reaches(ScreensWorld game, string name)
    {
        var widget = game.Widget<RectTransform>(UIScreenType.Achievement, name);
        // Compares identity with the object that was hit, so a widget that is covered or clipped
        // gives false, and so does a tap that hits nothing.
        return ReferenceEquals(UIRaycaster.Raycast(widget.ScreenRect.Center)?.GameObject, widget.GameObject);
    }

    /// <summary>The shipped content with only the given card opening the row.</summary>
    private static GameContent WithFirstScreenCard(int card)
    {
        // Parsed afresh from the content file into nodes that can be edited, so each call starts
        // from unchanged skins. The card must be a valid index into that array.
        var skins = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.Directory, SkinContent.FileName)))!["skins"]!.AsArray();
        for (int i = 0; i < skins.Count; i++)
        {
            skins[i]!.AsObject().Remove("showFirstScreen");
        }

        skins[card]!["showFirstScreen"] = true;
        var shipped = TestContent.WithValues(("aiCount", 4));
        var progression = shipped.Progression;
        // The other progression parts are carried over by hand, so a part added to
        // ProgressionContent has to be added here too or it is lost. The array is cloned because a
        // JSON node can have only one parent and this one still belongs to the parsed document.
        return shipped with
        {
            Progression = new ProgressionContent
            {
                GameConfig = progression.GameConfig,
                Events = progression.Events,
                Achievements = progression.Achievements,
                Ranking = progression.Ranking,
                Skins = SkinContent.Parse(new JsonObject { ["skins"] = skins.DeepClone() }.ToJsonString(), shipped.Sprites),
            },
        };
    }

    private static RectTransform Row(ScreensWorld game) => game.Widget<RectTransform>(UIScreenType.Skins, "container");

    private static RectTransform Viewport(ScreensWorld game) => game.Widget<RectTransform>(UIScreenType.Skins, "cardScroll");

    private static string LastActiveRow(RectTransform rows)
    {
        // Stays -1 when no row is active, which then yields a name suffix that matches no row.
        int last = -1;
        for (int i = 0; i < rows.Transform.ChildCount; i++)
        {
            // Looks at the row's own switch, so a row counts even when a parent is inactive.
            if (rows.Transform.GetChild(i).GameObject.ActiveSelf)
            {
                last = i;
            }
        }

        return last.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Drag(ScreensWorld game, Vector2 travel) => DragIn(game, Viewport(game), travel);

    private static void DragIn(ScreensWorld game, RectTransform viewport, Vector2 travel) => DragIn(game.World, game.Driver, viewport, travel);

    /// <summary>Lands at the viewport's centre, moves by the travel in two steps and lifts: four frames.</summary>
    private static void DragIn(TestWorld world, Autoplay.GameDriver driver, RectTransform viewport, Vector2 travel)
    {
        // Read once before the press, so both moves are measured from the same point and the
        // finger ends exactly one travel away. A travel of (-300, 40) goes through (-150, 20)
        // first.
        var from = viewport.ScreenRect.Center;
        int finger = world.Input.Press(from);
        driver.StepFrames(1);
        world.Input.Move(finger, from + (travel * 0.5f));
        driver.StepFrames(1);
        world.Input.Move(finger, from + travel);
        driver.StepFrames(1);
        world.Input.Release(finger);
        driver.StepFrames(1);
    }
}
