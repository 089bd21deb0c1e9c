/*
 * Checks the skin screen and the congratulation pages through a launched game, mostly with clicks
 * and frame steps and in places by calling a card or screen directly. Progress is planted in a
 * memory store before the launch, and a second launch on the same store stands for the next run of
 * the game. Newly unlocked skins wait in SkinCollection's IndexList, from which the congratulation
 * screen takes one per page. Expected sprites and indices come from the managers' current
 * instances, so they are looked up after the launch they belong to. The last helpers draw a frame
 * to a PNG and can save it to a folder.
 */
using Engine.Rendering.Skia;

namespace Game.Tests.Frontend;

/// <summary>The skin screen through the menu: cards, colour variants, condition lines and the congratulation pages.</summary>
public sealed class SkinScreenTests
{
    [Fact]
    public void A_colour_variant_chosen_on_the_skin_screen_is_worn_in_a_match_and_after_a_new_launch()
    {
        var store = ScreensWorld.PlayedSave();
        var game = ScreensWorld.Launch(store: store);
        game.Driver.Click("skinsButton");
        Assert.Equal(UIScreenType.Skins, game.Driver.CurrentScreen);

        // The card starts on Red, so two presses go through Blue to Green, which is index 2.
        game.Driver.Click("nextButton0");
        game.Driver.Click("nextButton0");
        Assert.Equal("Green", SkinStoreManager.Instance.GetSelectedSkin().skinName);
        game.Driver.Click("closeButton");
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        game.Driver.StartMatch();
        game.StepUntilScreen(UIScreenType.Game);
        var green = SkinStoreManager.Instance.SkinStore[0].multipleSkinSprites[2].skin;
        // Part 4 of the character carries the skin's sprite, so this shows that the match wears
        // the chosen variant and not the card's first colour.
        Assert.Same(green, GameManager.Instance.playerCharacter.CharacterParts[4].Sprite);

        // The same store is the only thing carried over, so the variant has to come back from the
        // save. The expected sprite is looked up again below, because the new launch has its own
        // SkinStore.
        var relaunched = ScreensWorld.Launch(store: store);
        Assert.Equal("Green", SkinStoreManager.Instance.GetSelectedSkin().skinName);
        Assert.Equal(2, SkinCollection.Instance.skinItems[0].multipleIndex);
        Assert.Same(SkinStoreManager.Instance.SkinStore[0].multipleSkinSprites[2].skin, relaunched.Widget<Engine.UI.Image>(UIScreenType.Skins, "itemImage0").Sprite);
    }

    /// <summary>
    /// Four variants make a ring: forward from 3 gives 0 and back from 0 gives 3, while the other
    /// two rows are plain steps.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(0, -1, 3)]
    [InlineData(2, -1, 1)]
    public void The_variant_buttons_wrap_around_and_store_the_choice(int start, int step, int expected)
    {
        var store = ScreensWorld.PlayedSave();
        string[] names = ["Red", "Blue", "Green", "Yellow"];
        // The choice is stored as name and index joined by an underscore, for example "Green_2".
        // It must be in the store before the launch, since the card reads its start from there.
        store.SetString("SelectedMultipleIndex", names[start] + "_" + start);
        ScreensWorld.Launch(store: store);
        var card = SkinCollection.Instance.skinItems[0];
        Assert.Equal(start, card.multipleIndex);

        if (step > 0)
        {
            card.NextVariant();
        }
        else
        {
            card.PreviousVariant();
        }

        Assert.Equal(expected, card.multipleIndex);
        Assert.Equal(names[expected] + "_" + expected, store.GetString("SelectedMultipleIndex"));
    }

    [Fact]
    public void The_multi_colour_card_starts_at_the_stored_choice_and_writes_none()
    {
        var store = ScreensWorld.PlayedSave();
        // The last variant is used because it differs from the default: if building the card
        // stored its own starting colour, the saved text would change and the player's choice
        // would be lost.
        store.SetString("SelectedMultipleIndex", "Yellow_3");
        var game = ScreensWorld.Launch(store: store);

        Assert.Equal(3, SkinCollection.Instance.skinItems[0].multipleIndex);
        Assert.Equal("Yellow_3", store.GetString("SelectedMultipleIndex"));
        Assert.Same(SkinStoreManager.Instance.SkinStore[0].multipleSkinSprites[3].skin, game.Widget<Engine.UI.Image>(UIScreenType.Skins, "itemImage0").Sprite);
    }

    /// <summary>
    /// Totals and daily play show a line in the classic event too, while seasonal conditions need
    /// their own event: EasterEgg counts under Easter but not under Halloween. PlayEasterXTimes and
    /// SeasonSkinCount show none even in a season. Only the returned flag is checked; the progress
    /// text is discarded.
    /// </summary>
    [Theory]
    [InlineData(SkinCondition.TotalKill, "Classic", true)]
    [InlineData(SkinCondition.DailyPlay, "Classic", true)]
    [InlineData(SkinCondition.TotalVictory, "Classic", true)]
    [InlineData(SkinCondition.Kill, "Classic", false)]
    [InlineData(SkinCondition.Survive, "Classic", false)]
    [InlineData(SkinCondition.WatchAd, "Classic", false)]
    [InlineData(SkinCondition.PlayEasterXTimes, "EasterEvent", false)]
    [InlineData(SkinCondition.EasterEgg, "EasterEvent", true)]
    [InlineData(SkinCondition.EasterEgg, "HalloweenEvent", false)]
    [InlineData(SkinCondition.TotalZombieKill, "HalloweenEvent", true)]
    [InlineData(SkinCondition.TotalZombieKill, "Classic", false)]
    [InlineData(SkinCondition.TotalKillAtWinter, "WinterEvent", true)]
    [InlineData(SkinCondition.SeasonSkinCount, "EasterEvent", false)]
    public void The_remaining_line_shows_for_measured_conditions_and_seasonal_ones_in_their_event(SkinCondition condition, string currentEvent, bool shown)
    {
        ScreensWorld.Launch(store: ScreensWorld.PlayedSave());

        Assert.Equal(shown, SkinItem.TryGetProgress(condition, currentEvent, out _));
    }

    [Fact]
    public void A_locked_total_kill_card_shows_its_progress_on_the_skin_screen()
    {
        var store = ScreensWorld.PlayedSave();
        // Card 3 asks for 50 kills in total, so 12 saved kills must read "12/50" and leave the
        // card locked. Card 1 is the counter-example, whose remaining line stays hidden.
        store.SetInt("TotalKillCount", 12);
        var game = ScreensWorld.Launch(store: store);

        game.Driver.Click("skinsButton");

        var remaining = game.Widget<Engine.UI.Text>(UIScreenType.Skins, "conditionRemaining3");
        Assert.True(remaining.GameObject.ActiveInHierarchy);
        Assert.Equal("12/50", remaining.Content);
        Assert.Equal("Get a total of 50 Kills to unlock!", game.Widget<Engine.UI.Text>(UIScreenType.Skins, "conditionText3").Content);
        Assert.False(game.Widget<Engine.UI.Text>(UIScreenType.Skins, "conditionRemaining1").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Two_new_skins_show_one_page_per_close_and_return_to_the_skin_screen_when_opened_from_there()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.Driver.Click("skinsButton");
        // The queue is filled by hand in place of real unlocks. Opening the screen shows skin 1,
        // the first close moves on to skin 2 on the same page, and the second finds the queue
        // empty and goes back to the skin screen it was opened from.
        SkinCollection.Instance.IndexList.AddRange([1, 2]);
        game.Screens.OpenCongratsScreen();
        Assert.Equal(UIScreenType.Congrats, game.Driver.CurrentScreen);
        var head = game.Widget<Engine.UI.Image>(UIScreenType.Congrats, "skinHead");
        Assert.Same(SkinStoreManager.Instance.SkinStore[1].skinSprites.skin, head.Sprite);

        game.Driver.Click("closeButton");
        Assert.Same(SkinStoreManager.Instance.SkinStore[2].skinSprites.skin, head.Sprite);
        // The button has to be usable on the second page as well, not only on the first.
        Assert.True(game.Widget<Engine.UI.Button>(UIScreenType.Congrats, "instagramButton").Interactable);

        game.Driver.Click("closeButton");
        Assert.Equal(UIScreenType.Skins, game.Driver.CurrentScreen);
    }

    [Fact]
    public void Opening_the_congratulation_screen_while_it_shows_shows_it_again_with_the_next_page()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        SkinCollection.Instance.IndexList.AddRange([1, 2]);
        game.Screens.OpenCongratsScreen();

        // The second call comes while the first page is still showing. It moves on to skin 2 and
        // empties the queue, and because the screen follows itself, the previous and the current
        // type are both Congrats.
        game.Screens.OpenCongratsScreen();

        Assert.Equal(2, game.Screens.congratsScreen!.CurrentIndex);
        Assert.True(game.Screens.congratsScreen.GameObject.ActiveSelf);
        Assert.Empty(SkinCollection.Instance.IndexList);
        Assert.Equal((UIScreenType.Congrats, UIScreenType.Congrats), (game.Screens.PreviousScreenType, game.Screens.CurrentScreenType));
    }

    /// <summary>The page presents the new skin by its head and hands; its only words are its title and its two buttons.</summary>
    [Fact]
    public void A_congratulation_page_shows_the_skin_and_no_words_but_its_title_and_buttons()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        SkinCollection.Instance.IndexList.Add(1);
        game.Screens.OpenCongratsScreen();
        var labels = new List<Engine.UI.Text>();
        // Inactive labels are collected too, so a hidden leftover text would also break the exact
        // list below.
        game.Screens.congratsScreen!.GameObject.GetComponentsInChildren(labels, includeInactive: true);

        Assert.Same(SkinStoreManager.Instance.SkinStore[1].SkinSprites.skin, game.Widget<Engine.UI.Image>(UIScreenType.Congrats, "skinHead").Sprite);
        Assert.Equal(["NEW SKIN!", "SHARE", "GREAT!"], labels.Select(label => label.Content));
    }

    [Fact]
    public void Skins_unlocked_by_a_match_are_shown_one_page_each_in_unlock_order_before_the_menu()
    {
        var game = ScreensWorld.Launch(seed: 3, store: ScreensWorld.PlayedSave());
        // Set before the match so that the daily conditions are met when the unlocks are checked.
        // The queue is still empty at this point, so the pages seen later come from the match
        // alone.
        SkinStoreManager.ConsecutiveDailyPlay = 7;
        Assert.Empty(SkinCollection.Instance.IndexList);
        game.Driver.StartMatch();
        game.StepUntilScreen(UIScreenType.Game);
        game.Driver.ForgetVisits();
        var pages = new List<string>();

        // The autopilot acts once before each frame until the match has a result, which keeps the
        // play repeatable for a given seed.
        while (game.Driver.CurrentScreen != UIScreenType.Result)
        {
            game.Driver.Autopilot.Act();
            game.Driver.StepFrames(1);
        }

        game.Driver.Click("Close");
        // The screenshot page may or may not come between the result and the congratulations, so
        // it is closed only if it shows.
        if (game.Driver.CurrentScreen == UIScreenType.Screenshot)
        {
            game.Driver.Click("closeButton");
        }

        Assert.Equal(UIScreenType.Congrats, game.Driver.CurrentScreen);
        while (game.Driver.CurrentScreen == UIScreenType.Congrats)
        {
            // The name is read before the click, because closing the page moves CurrentIndex on to
            // the next skin.
            pages.Add(SkinStoreManager.Instance.SkinStore[game.Screens.congratsScreen!.CurrentIndex].SkinSprites.skinName);
            game.Driver.Click("closeButton");
        }

        // This seed's match is won, so the first victory's skin follows the two daily ones, in the order the checks ran.
        Assert.Equal(["Daily", "Regular", "Champion"], pages);
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        // The selection has moved to an unlocked skin without a tap on any card.
        Assert.Equal(6, SkinStoreManager.Instance.SelectedSkinIndex);
    }

    [Fact]
    public void A_follow_card_pressed_twice_opens_its_page_once_and_unlocks_after_the_routine()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.Driver.Click("skinsButton");
        // Kept as a baseline, so that the check after the routine shows a rise of exactly one
        // although the button was pressed twice.
        int unlocked = DataManager.UnlockedSkinCount;

        game.Driver.Click("shareButton9");
        game.Driver.Click("shareButton9");
        // The presses only start the routine: the skin stays locked until time has passed, and the
        // second press must not start another unlock.
        Assert.False(SkinStoreManager.Instance.SkinStore[9].Opened);
        game.Driver.StepSeconds(1f);

        Assert.True(SkinStoreManager.Instance.SkinStore[9].Opened);
        Assert.Equal(unlocked + 1, DataManager.UnlockedSkinCount);
        Assert.Equal(UIScreenType.Congrats, game.Driver.CurrentScreen);
        Assert.Equal(9, SkinStoreManager.Instance.SelectedSkinIndex);
    }

    /// <summary>
    /// A newcomer in the Halloween event follows the menu's page, which unlocks its skin; the skin
    /// screen then shows the skin worn, and only that one, as selected, in this launch and the next.
    /// </summary>
    [Fact]
    public void After_a_follow_from_the_menu_the_worn_skin_s_card_alone_shows_selected_without_a_tap()
    {
        var store = ScreensWorld.PlayedSave();
        var game = ScreensWorld.Launch(TestContent.Shipped, store: store);
        // Set after the launch and only in this one; the relaunch below does not repeat it, so the
        // worn skin must show as selected from the save alone.
        PellomEvents.Instance.CurrentEvent = new SpecialEvent("HalloweenEvent");
        var followed = game.Scene.Utils.ytItem!;

        game.Driver.Click("youtubeButton");
        // Gives the follow routine time to finish and open the congratulation page.
        game.Driver.StepSeconds(1.5f);
        Assert.Equal(UIScreenType.Congrats, game.Driver.CurrentScreen);
        game.Driver.Click("closeButton");
        game.Driver.Click("skinsButton");

        Assert.Equal(followed.skinIndex, SkinStoreManager.Instance.SelectedSkinIndex);
        Assert.Same(followed.skinData.SkinSprites.skin, SkinStoreManager.Instance.GetSelectedSkin().skin);
        AssertOnlyTheWornCardShowsSelected(game);

        var relaunched = ScreensWorld.Launch(TestContent.Shipped, store: store);
        relaunched.Driver.Click("skinsButton");
        AssertOnlyTheWornCardShowsSelected(relaunched);
    }

    /// <summary>
    /// Compares every card with the selected index, so it catches both a worn card that does not
    /// show it and a second card that wrongly does. The skin screen must be open, because the
    /// checks ask for widgets that are active in the hierarchy.
    /// </summary>
    private static void AssertOnlyTheWornCardShowsSelected(ScreensWorld game)
    {
        Assert.Equal(UIScreenType.Skins, game.Driver.CurrentScreen);
        int worn = SkinStoreManager.Instance.SelectedSkinIndex;
        foreach (var card in SkinCollection.Instance.skinItems)
        {
            bool selected = card.skinIndex == worn;
            var widgets = card.widgets!;
            // Uses Assert.True on an equality so that a failure can name the card and the worn
            // skin.
            Assert.True(selected == card.ShowsSelected, $"{card.skinData.name} shows selected: {card.ShowsSelected}; the worn skin is {worn}");
            Assert.Equal(selected, widgets.selectedPanel.ActiveInHierarchy);
            Assert.Equal(selected ? widgets.SelectedSkinBackSprite : widgets.defaultSkinBackSprite, widgets.SkinBack.Sprite);
            // The select button belongs to opened cards that are not worn: the worn card has
            // nothing left to select, and a locked one cannot be selected.
            Assert.Equal(!selected && card.Opened, widgets.selectButton.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_skin_screen_drawn_to_a_picture()
    {
        var store = ScreensWorld.PlayedSave();
        store.SetInt("TotalKillCount", 12);
        store.SetInt("Skin_Champion", 1);
        var (world, driver) = PhoneGame(store);
        driver.Click("skinsButton");

        var png = Draw(world);

        // The size only shows that a picture was encoded, not that it looks right; to look at it,
        // run with ARENA_PICTURES set.
        Assert.True(png.Length > 1000);
    }

    /// <summary>The shipped game on a half-size phone, which keeps the drawing quick.</summary>
    internal static (TestWorld World, GameDriver Driver) PhoneGame(MemoryStore store)
    {
        var world = TestWorld.Create(1, store: store);
        // The size is set between creating the world and building the scene, so that the screens
        // are laid out for it from the start.
        world.Device.ScreenWidth = 540;
        world.Device.ScreenHeight = 960;
        var scene = world.BuildGameScene(TestContent.Shipped);
        return (world, new GameDriver(world.Scene, scene, world.Input));
    }

    /// <summary>Draws the frame; with ARENA_PICTURES set, writes it there under the name, or the screen's.</summary>
    internal static byte[] Draw(TestWorld world, string? name = null)
    {
        using var backend = new SkiaRenderBackend(world.Log);
        var render = RenderScene.Of(world.Scene);
        // Drawing fills the back buffer that the next line encodes, so the order matters. The
        // result is a plain byte array and stays usable after the backend is disposed on return.
        backend.DrawFrame(render);
        var png = PngCodec.Encode(render.BackBuffer);
        string? folder = Environment.GetEnvironmentVariable("ARENA_PICTURES");
        if (folder != null)
        {
            // The folder must already exist, as WriteAllBytes does not create it. An existing file
            // of the same name is overwritten, so two pictures of one screen need different names.
            File.WriteAllBytes(Path.Combine(folder, (name ?? UIScreenController.Instance.CurrentScreenType.ToString()) + ".png"), png);
        }

        return png;
    }
}
