/*
 * Plays the shipped screens end to end through a driver that clicks named widgets, types and steps
 * frames, then compares the list of screens visited. Tests seed a MemoryStore before launch or set
 * static game state afterwards, depending on whether the condition should exist at start or arise
 * during the run. After ForgetVisits the list begins with the screen then open, which is why
 * expected lists start there. The later tests press raw screen points where buttons of two screens
 * overlap, to show that one touch acts on one screen only. Relaunching on the same store checks
 * what was saved.
 */
using System.Globalization;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>The whole game through its screens, tapped as a player would.</summary>
public sealed class ScreenFlowTests
{
    [Fact]
    public void A_fresh_install_goes_first_run_tutorial_match_result_menu_and_a_second_match_from_the_menu()
    {
        // A seed whose two matches end before the last three, so no screenshot is taken on the way.
        var game = ScreensWorld.Launch(seed: 15);
        var driver = game.Driver;
        Assert.Equal(UIScreenType.First, driver.CurrentScreen);

        driver.Click("playButton");
        Assert.Equal(UIScreenType.Tutorial, driver.CurrentScreen);
        Assert.Equal("Play", game.Widget<Engine.UI.Text>(UIScreenType.Tutorial, "actionMobileButtonText").Content);
        // Stored when the tutorial opens, not when it is finished, so the menu's play button will
        // not lead through it again.
        Assert.Equal(1, game.World.Store.GetInt("TutorialShowed"));

        driver.Click("actionButton");
        Assert.Equal(UIScreenType.Loading, driver.CurrentScreen);
        var player = GameManager.Instance.playerCharacter;
        // The player object stays inactive through the loading screen and is switched on by the
        // time the game screen opens.
        Assert.False(player.GameObject.ActiveSelf);
        game.StepUntilScreen(UIScreenType.Game);
        Assert.True(player.GameObject.ActiveSelf);
        Assert.True(player.IsAlive);

        // Drops the screens of the first run, so the list below starts at Game.
        driver.ForgetVisits();
        var first = driver.PlayMatch();
        Assert.True(first.Finished);
        Assert.Equal(UIScreenType.Menu, driver.CurrentScreen);
        Assert.Equal([UIScreenType.Game, UIScreenType.Result, UIScreenType.Menu], driver.Visited);
        Assert.Equal(UIScreenType.Result, game.Screens.PreviousScreenType);

        driver.ForgetVisits();
        // Starts from the menu this time, so the driver has to press play itself and the visits
        // include Menu and Loading. There is no Tutorial, because it was already shown.
        var second = driver.PlayMatch();
        Assert.True(second.Finished);
        Assert.Equal([UIScreenType.Menu, UIScreenType.Loading, UIScreenType.Game, UIScreenType.Result, UIScreenType.Menu], driver.Visited);
        Assert.Equal(2, DataManager.TotalPlayCount);
    }

    [Fact]
    public void A_screenshot_and_two_new_skins_lead_through_the_share_screen_and_two_pages_to_the_next_match()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        GameManager.Instance.screenshotTaken = true;
        SkinCollection.Instance.IndexList.AddRange([3, 5]);
        // Asks for the menu but lands on the share screen, because a pending screenshot goes first
        // and queued skins follow it.
        game.Screens.OpenMenuScreen();
        Assert.Equal(UIScreenType.Screenshot, game.Driver.CurrentScreen);
        game.Driver.ForgetVisits();

        var result = game.Driver.PlayMatch();

        Assert.True(result.Finished);
        // Only the way to the menu matters here; the visits after it belong to the match. Two skin
        // pages count as one Congrats visit, because turning a page does not change the screen.
        Assert.Equal([UIScreenType.Screenshot, UIScreenType.Congrats, UIScreenType.Menu], game.Driver.Visited.Take(3));
    }

    /// <summary>
    /// Any stored time above zero is enough: 0.5 opens the menu just as 600 does, and only 0 opens
    /// the first-run screen.
    /// </summary>
    [Theory]
    [InlineData(0f, UIScreenType.First)]
    [InlineData(0.5f, UIScreenType.Menu)]
    [InlineData(600f, UIScreenType.Menu)]
    public void A_launch_opens_the_menu_once_any_play_time_is_stored(float playTime, UIScreenType opened)
    {
        var store = new MemoryStore();
        store.SetFloat("TotalPlayTime", playTime);

        var game = ScreensWorld.Launch(store: store);

        Assert.Equal(opened, game.Driver.CurrentScreen);
        // None as the previous type shows that the launch went straight to this screen without
        // opening another on the way.
        Assert.Equal(UIScreenType.None, game.Screens.PreviousScreenType);
    }

    [Fact]
    public void The_menu_play_button_leads_through_the_tutorial_until_it_was_shown_once()
    {
        var store = ScreensWorld.PlayedSave();
        // Overrides the played save, so the player has play time, and therefore gets the menu, but
        // has not seen the tutorial.
        store.SetInt("TutorialShowed", 0);
        var game = ScreensWorld.Launch(store: store);

        game.Driver.Click("playButton");

        Assert.Equal(UIScreenType.Tutorial, game.Driver.CurrentScreen);
        Assert.Equal("Play", game.Widget<Engine.UI.Text>(UIScreenType.Tutorial, "actionMobileButtonText").Content);
        Assert.Equal(0, DataManager.TotalPlayCount);
    }

    [Fact]
    public void The_menu_tutorial_button_opens_the_tutorial_whose_close_button_returns_to_the_menu()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());

        game.Driver.Click("TutorialBigButton");
        // The same button reads "Close" when the tutorial is opened for reading and "Play" when it
        // stands before a match. The label tells which way actionButton will lead.
        Assert.Equal("Close", game.Widget<Engine.UI.Text>(UIScreenType.Tutorial, "actionMobileButtonText").Content);
        game.Driver.Click("actionButton");

        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        // Still 0, so leaving the tutorial this way started no match.
        Assert.Equal(0, DataManager.TotalPlayCount);
    }

    [Fact]
    public void The_name_typed_into_the_menu_is_the_stored_player_name()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());

        game.Driver.Type("nameField", "Rook");

        Assert.Equal("Rook", game.World.Store.GetString("PlayerName", string.Empty));
        Assert.Equal("Rook", Values.Instance.PlayerName);
    }

    [Fact]
    public void A_name_typed_from_the_keyboard_is_stored_edited_and_worn_in_the_match_after_a_restart()
    {
        var save = ScreensWorld.PlayedSave();
        var game = ScreensWorld.Launch(store: save);
        var input = game.World.Input;
        var field = game.Widget<InputField>(UIScreenType.Menu, "nameField");
        var label = game.Widget<Engine.UI.Text>(UIScreenType.Menu, "nameFieldLabel");

        // Typing before the field is tapped goes nowhere; a tap focuses it and shows the caret.
        input.Type("x");
        game.Driver.StepFrames(1);
        game.Driver.Click("nameField");
        Assert.True(field.IsFocused);
        input.Type("Zo\u00eb\tq");
        game.Driver.StepFrames(1);
        // The earlier "x" is missing because the field had no focus, and the tab is dropped from
        // the typed text. The bar at the end is the caret, which belongs to the label and not to
        // the name.
        Assert.Equal("Zo\u00ebq|", label.Content);
        input.TapKey(Key.Backspace);
        // Lets the backspace remove the "q" before more text arrives, which takes "Zoëq" to "Zoë".
        game.Driver.StepFrames(2);
        input.Type("!");
        // Enter is queued together with "!", and the character must still be kept before the field
        // loses focus. The "late" typed afterwards finds no focused field and is lost.
        input.TapKey(Key.Enter);
        game.Driver.StepFrames(2);
        input.Type("late");
        game.Driver.StepFrames(1);

        Assert.False(field.IsFocused);
        Assert.Equal("Zo\u00eb!", label.Content);
        Assert.Equal("Zo\u00eb!", save.GetString("PlayerName", string.Empty));

        // Only the store is handed over, so the name on the character can come from nowhere but
        // the save.
        var restarted = ScreensWorld.Launch(store: save);
        restarted.Driver.PlayMatch();
        Assert.Equal("Zo\u00eb!", GameManager.Instance.playerCharacter.nameText.Text);
    }

    [Fact]
    public void Leaving_a_match_with_a_screenshot_and_two_new_skins_goes_share_screen_two_pages_menu()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        // Any rank but 1 gives the defeat board. The screenshot flag and the skins are added once
        // the result is open, so they are waiting when Close is tapped.
        ScoreManager.LastRank = 5;
        GameManager.Instance.ShowResult();
        GameManager.Instance.screenshotTaken = true;
        SkinCollection.Instance.IndexList.AddRange([2, 4]);
        game.Driver.ForgetVisits();

        game.Driver.Click("Close");
        Assert.Equal(UIScreenType.Screenshot, game.Driver.CurrentScreen);
        game.Driver.Click("closeButton");
        Assert.Equal(UIScreenType.Congrats, game.Driver.CurrentScreen);
        // Pages follow the order of the queue: skin 2 first, then 4 after one close, and the
        // second close leaves for the menu.
        Assert.Equal(2, game.Screens.congratsScreen!.CurrentIndex);
        game.Driver.Click("closeButton");
        Assert.Equal(4, game.Screens.congratsScreen!.CurrentIndex);
        game.Driver.Click("closeButton");

        Assert.Equal([UIScreenType.Result, UIScreenType.Screenshot, UIScreenType.Congrats, UIScreenType.Menu], game.Driver.Visited);
        Assert.False(GameManager.Instance.screenshotTaken);
        Assert.Empty(SkinCollection.Instance.IndexList);
    }

    /// <summary>A skin unlocked while the game was closed is presented at launch, and the menu follows the pages.</summary>
    [Fact]
    public void A_skin_unlocked_while_the_game_was_closed_is_presented_at_launch_and_then_the_menu_shows()
    {
        var store = ScreensWorld.PlayedSave();
        // Totals this large are stored before launch, so the unlocks are found at start and not by
        // a match.
        store.SetInt("TotalKillCount", 100000);
        store.SetFloat("TotalPlayTime", 100000f);

        var game = ScreensWorld.Launch(store: store);

        Assert.Equal(UIScreenType.Congrats, game.Driver.CurrentScreen);
        Assert.True(game.Screens.congratsScreen!.CurrentIndex >= 0);
        // The limit of 50 ends the loop if a page never closes, so the test fails on the screen
        // check below instead of hanging.
        for (int page = 0; page < 50 && game.Driver.CurrentScreen == UIScreenType.Congrats; page++)
        {
            game.Driver.Click("closeButton");
        }

        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        Assert.Empty(SkinCollection.Instance.IndexList);
    }

    /// <summary>
    /// With one unlock its page stays. With more, the first page is replaced: skins 1 and 3 leave
    /// only "Hunter", and skins 1, 2 and 3 leave "Survivor" and "Hunter".
    /// </summary>
    public static TheoryData<string, int[], string[]> UnlockedWhileClosed => new()
    {
        // statistics stored while closed, the skins they unlock, the skins of the pages that stay in view
        { "BestKill=5", [1], ["Ninja"] },
        { "BestKill=5,TotalKillCount=50", [1, 3], ["Hunter"] },
        { "BestKill=5,LastSurviveTime=180,TotalKillCount=50", [1, 2, 3], ["Survivor", "Hunter"] },
    };

    /// <summary>
    /// The controller's start step unlocks them and opens the first page; the match core's start step,
    /// in the same frame, opens the screen again while more are queued, and the next page takes the
    /// first one's place.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnlockedWhileClosed))]
    public void At_launch_a_second_opening_replaces_the_first_page_of_the_skins_unlocked_while_closed_and_they_stay_unlocked(string statistics, int[] unlocked, string[] pages)
    {
        var store = ScreensWorld.PlayedSave();
        foreach (string statistic in statistics.Split(','))
        {
            var (key, value) = (statistic.Split('=')[0], int.Parse(statistic.Split('=')[1], CultureInfo.InvariantCulture));
            // This statistic is stored as a float and the others used here as ints, so the setter
            // has to match the key.
            if (key == "LastSurviveTime")
            {
                store.SetFloat(key, value);
            }
            else
            {
                store.SetInt(key, value);
            }
        }

        var game = ScreensWorld.Launch(store: store);
        var congrats = game.Screens.congratsScreen!;
        var shown = new List<string>();
        game.Driver.StepFrames(2);
        // Opening Congrats a second time makes it its own previous screen. With a single unlock
        // nothing is left in the queue to reopen it, so the previous type is still None.
        Assert.Equal(unlocked.Length > 1 ? UIScreenType.Congrats : UIScreenType.None, game.Screens.PreviousScreenType);
        // Allows one page more than there are unlocks, so a repeated page ends up in the list and
        // fails the comparison instead of looping for ever.
        while (game.Driver.CurrentScreen == UIScreenType.Congrats && shown.Count <= unlocked.Length)
        {
            // The name is read before the click, because closing a page moves CurrentIndex on to
            // the next skin.
            shown.Add(SkinStoreManager.Instance.SkinStore[congrats.CurrentIndex].SkinSprites.skinName);
            game.Driver.Click("closeButton");
        }

        Assert.Equal(pages, shown);
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        Assert.Empty(SkinCollection.Instance.IndexList);
        // Includes the skin whose page was replaced: losing its page must not lose the unlock. The
        // key uses the store entry's name, not the skinName shown on the page.
        foreach (int skin in unlocked)
        {
            Assert.Equal(1, store.GetInt("Skin_" + SkinStoreManager.Instance.SkinStore[skin].name));
        }
    }

    /// <summary>
    /// The result's CONTINUE lies over the place of the menu's "How to play": the tap that leaves
    /// the result, however long the finger stays, ends on the menu and presses nothing there.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_tap_on_continue_acts_on_the_result_alone(int heldFrames)
    {
        var (game, point) = ResultOverHowToPlay();

        int finger = game.World.Input.Press(point);
        game.Driver.StepFrames(heldFrames);
        game.World.Input.Release(finger);
        // Extra frames after the lift give a stray press time to act. It would open the tutorial
        // and add a third visit.
        game.Driver.StepFrames(3);

        Assert.Equal([UIScreenType.Result, UIScreenType.Menu], game.Driver.Visited);
    }

    /// <summary>
    /// A second press read in the frame the first lifts was made while the result still showed:
    /// the menu the first tap opens in that frame takes nothing from it.
    /// </summary>
    [Fact]
    public void A_press_read_in_the_frame_continue_lifts_presses_nothing_on_the_menu()
    {
        var (game, point) = ResultOverHowToPlay();

        TapTwiceThePressAgainReadAsTheFirstLifts(game, point);

        Assert.Equal([UIScreenType.Result, UIScreenType.Menu], game.Driver.Visited);
    }

    /// <summary>
    /// The share screen's CONTINUE opens the page of a skin unlocked, whose CONTINUE lies at the same
    /// spot: a second press read in the frame the first lifts leaves that page in view.
    /// </summary>
    [Fact]
    public void A_press_read_in_the_frame_the_share_screen_closes_leaves_the_skin_page_in_view()
    {
        var store = ScreensWorld.PlayedSave();
        var game = ScreensWorld.Launch(store: store);
        game.Driver.StepFrames(2);
        // Written after the launch and its first frames, so the start step cannot unlock the skin.
        // It is found on the way out of the share screen.
        store.SetInt("TotalKillCount", 50);
        GameManager.Instance.screenshotTaken = true;
        game.Screens.OpenScreenshotScreen();
        game.Driver.StepFrames(2);
        game.Driver.ForgetVisits();
        var share = game.Widget<Button>(UIScreenType.Screenshot, "closeButton").GetComponent<RectTransform>()!.ScreenRect;
        var page = game.Widget<Button>(UIScreenType.Congrats, "closeButton").GetComponent<RectTransform>()!.ScreenRect;
        // Takes the middle of the area the two buttons share. If they spanned 10 to 30 and 20 to
        // 50 across, the overlap would be 20 to 30 and the point 25.
        var point = new Vector2(
            (Math.Max(share.X, page.X) + Math.Min(share.X + share.Width, page.X + page.Width)) / 2f,
            (Math.Max(share.Y, page.Y) + Math.Min(share.Y + share.Height, page.Y + page.Height)) / 2f);
        // If a layout change pulled the buttons apart, the point would miss at least one of them
        // and the test would prove nothing, so this fails first.
        Assert.True(share.Contains(point) && page.Contains(point), "the fixture's point lies on both buttons");

        TapTwiceThePressAgainReadAsTheFirstLifts(game, point);

        // A second press that reached the page would close it, and with one skin queued the menu
        // would follow as a third visit.
        Assert.Equal([UIScreenType.Screenshot, UIScreenType.Congrats], game.Driver.Visited);
        Assert.Equal("Hunter", SkinStoreManager.Instance.SkinStore[game.Screens.congratsScreen!.CurrentIndex].SkinSprites.skinName);
    }

    /// <summary>The result showing, and a point on its CONTINUE that lies on the menu's How to play too.</summary>
    private static (ScreensWorld Game, Vector2 Point) ResultOverHowToPlay()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        // The menu is opened before the result, so the run has settled before ShowResult replaces
        // it.
        game.StepUntilScreen(UIScreenType.Menu);
        GameManager.Instance.ShowResult();
        game.Driver.StepFrames(2);
        game.Driver.ForgetVisits();
        var close = game.Driver.Find("Close").GetComponent<RectTransform>()!.ScreenRect;
        var howToPlay = game.Widget<Button>(UIScreenType.Menu, "TutorialBigButton").GetComponent<RectTransform>()!.ScreenRect;
        // Uses the centre of the close button across and one unit past the larger of the two Y
        // edges: edges at 100 and 140 give 141, just inside the overlap.
        var point = new Vector2(close.Center.X, Math.Max(close.Y, howToPlay.Y) + 1f);
        Assert.True(howToPlay.Contains(point), "the fixture's point lies on the menu's How to play too");
        return (game, point);
    }

    private static void TapTwiceThePressAgainReadAsTheFirstLifts(ScreensWorld game, Vector2 point)
    {
        var input = game.World.Input;
        int first = input.Press(point);
        game.Driver.StepFrames(1);
        input.Release(first);
        // The lift and the new press are both queued before the next frame is stepped, so the game
        // reads them together, in the very frame where the first tap changes the screen.
        int second = input.Press(point);
        game.Driver.StepFrames(1);
        input.Release(second);
        game.Driver.StepFrames(3);
    }
}
