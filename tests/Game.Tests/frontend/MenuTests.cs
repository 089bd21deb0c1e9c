/*
 * Checks the menu as a player meets it after launch: season toggle, play button, first-visit
 * storage, star panel, start-stronger offer and sharing. Each test launches the game on a save
 * from ScreensWorld.PlayedSave, which lands on the menu, and then acts through driver clicks or by
 * calling a widget's handler. The season tests set PellomEvents.CurrentEvent after the launch, so
 * they call EventCheck themselves to make the menu take up the new event. Results are read from
 * widgets, from the store and from the game's singletons.
 */
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>The menu's season toggle, play-button variant, first-visit push set-up, star count and start-stronger offer.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// The toggle images lie in pairs with the on image just before the off image: index 2 then 3
    /// for winter, 0 then 1 for Halloween. The image argument is the off index, so image - 1 is the
    /// one expected before the click.
    /// </summary>
    [Theory]
    [InlineData("WinterEvent", "MenuWinterClose", 3, false)]
    [InlineData("HalloweenEvent", "MenuHalloweenClose", 1, false)]
    public void Toggling_the_season_off_switches_its_image_animation_and_particles(string eventName, string state, int image, bool particles)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        var menu = game.Screens.menuScreen!;
        PellomEvents.Instance.CurrentEvent = new SpecialEvent(eventName);
        menu.EventCheck(PellomEvents.Instance.CurrentEvent);
        Assert.True(GameManager.Instance.isEventPlayActive);
        Assert.True(menu.EventButton.GameObject.ActiveSelf);
        Assert.Same(menu.toggleImages[image - 1], menu.EventButton.GetComponent<Image>()!.Sprite);
        // Only winter starts with particles on; for Halloween they are off before the click as
        // well as after it.
        Assert.Equal(eventName == "WinterEvent", menu.EventParticle.ActiveSelf);

        game.Driver.Click("EventButton");

        Assert.False(GameManager.Instance.isEventPlayActive);
        // The default of 1 differs from the expected 0, so a value that was never stored fails the
        // check.
        Assert.Equal(0, game.World.Store.GetInt("isEventPlayActive", 1));
        Assert.Equal(state, menu.MenuAnimator.GetCurrentStateName(0));
        Assert.Same(menu.toggleImages[image], menu.EventButton.GetComponent<Image>()!.Sprite);
        Assert.Equal(particles, menu.EventParticle.ActiveSelf);
    }

    [Fact]
    public void The_easter_toggle_changes_neither_image_nor_animation_and_classic_hides_the_toggle()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        var menu = game.Screens.menuScreen!;
        var image = menu.EventButton.GetComponent<Image>()!;
        // The sprite is taken before EventCheck, so the comparison covers both the switch to
        // Easter and the click.
        var before = image.Sprite;
        PellomEvents.Instance.CurrentEvent = new SpecialEvent("EasterEvent");
        menu.EventCheck(PellomEvents.Instance.CurrentEvent);
        game.Driver.Click("EventButton");
        Assert.Same(before, image.Sprite);
        Assert.Equal("MenuIdle", menu.MenuAnimator.GetCurrentStateName(0));

        PellomEvents.Instance.CurrentEvent = new SpecialEvent("Classic");
        // Classic is handled as no season: the check hides the toggle and leaves season play off.
        menu.EventCheck(PellomEvents.Instance.CurrentEvent);

        Assert.False(menu.EventButton.GameObject.ActiveSelf);
        Assert.False(GameManager.Instance.isEventPlayActive);
    }

    [Fact]
    public void With_the_season_on_the_play_button_starts_a_season_match_and_counts_it()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        PellomEvents.Instance.CurrentEvent = new SpecialEvent("HalloweenEvent");
        // EventCheck switches season play on, and the play button then carries that choice over
        // into EventPlay for the match.
        game.Screens.menuScreen!.EventCheck(PellomEvents.Instance.CurrentEvent);

        game.Driver.Click("playButton");

        Assert.Equal(UIScreenType.Loading, game.Driver.CurrentScreen);
        Assert.True(GameManager.Instance.EventPlay);
        Assert.Equal(1, ScoreManager.PlayHalloweenXTimes);
    }

    [Fact]
    public void The_first_visit_ever_stores_that_push_was_set_up_and_without_a_rewarded_video_the_plain_play_button_shows()
    {
        // The store is kept in a variable because the launch writes to this same object; no click
        // is needed for the push mark to appear.
        var store = ScreensWorld.PlayedSave();
        var game = ScreensWorld.Launch(store: store);

        Assert.Equal(1, store.GetInt("NotificationInitializedFirstTime"));
        Assert.True(game.Widget<RectTransform>(UIScreenType.Menu, "PlayButtonNormal").GameObject.ActiveSelf);
        Assert.False(game.Widget<RectTransform>(UIScreenType.Menu, "PlayButtonMultiple").GameObject.ActiveSelf);
        Assert.False(game.Widget<RectTransform>(UIScreenType.Menu, "achievementNotifyHover").GameObject.ActiveSelf);
    }

    /// <summary>
    /// Zero takes the plural like two does, so the name depends on the count being exactly 1 and
    /// not on it being at most 1.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "Stars")]
    [InlineData(1, "1", "Star")]
    [InlineData(2, "2", "Stars")]
    public void The_star_panel_names_the_currency_with_an_s_unless_there_is_exactly_one(int stars, string count, string name)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        var panel = game.Widget<CurrencyPanel>(UIScreenType.Menu, "CurrencyPanel");

        panel.UpdateCount(stars);

        Assert.Equal(count, game.Widget<Text>(UIScreenType.Menu, "currencyCountText").Content);
        Assert.Equal(name, game.Widget<Text>(UIScreenType.Menu, "currencyTypeText").Content);
    }

    /// <summary>
    /// Each ending of the offer's own video leads to a match; only REWARD raises the stored count
    /// and gives the player power-ups at the start.
    /// </summary>
    [Theory]
    [InlineData(PellomGames.Corvane.AdResult.REWARD, true, 1)]
    [InlineData(PellomGames.Corvane.AdResult.CLOSE, false, 0)]
    [InlineData(PellomGames.Corvane.AdResult.ERROR, false, 0)]
    public void A_start_stronger_video_that_pays_starts_a_stronger_match_and_any_other_ending_a_normal_one(PellomGames.Corvane.AdResult result, bool stronger, int counted)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        var offer = game.Widget<StartStronger>(UIScreenType.Menu, "playStrongerButton");
        // No rewarded video is ready after a launch, so the menu shows the plain play button; the
        // offer and its parent button are switched on by hand.
        offer.GameObject.SetActive(true);
        game.Widget<RectTransform>(UIScreenType.Menu, "PlayButtonMultiple").GameObject.SetActive(true);

        // The handler also receives results for other placements. This one even carries a reward,
        // yet it must not start a match, so the screen is checked before the offer's own result
        // arrives.
        offer.AdManager_OnRewardedAdResult("unit", "TrySkin", PellomGames.Corvane.AdResult.REWARD);
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        offer.AdManager_OnRewardedAdResult("unit", "StartStronger", result);

        Assert.Equal(UIScreenType.Loading, game.Driver.CurrentScreen);
        Assert.Equal(counted, DataManager.TotalStartStrongerCount);
        game.StepUntilScreen(UIScreenType.Game);
        game.Driver.StepFrames(1);
        // Power-ups given at the start may have reached the banner already or may still be queued,
        // so either one counts as a stronger start.
        Assert.Equal(stronger, PowerUpAnimScript.Instance.IsAnimationPlaying || PowerUpAnimScript.Instance.QueuedCount > 0);
    }

    [Fact]
    public void The_share_button_shares_the_store_link_without_a_picture_and_the_menu_stays()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        // The later check is relative to this count, so posts already in the list do not disturb
        // it.
        int before = Sdks.Share.SharePlugin.Posts.Count;

        game.Driver.Click("ShareButton");
        // The leaderboard click must neither add a post nor leave the menu, which is why the total
        // below is still only one higher.
        game.Driver.Click("LeaderboardButton");

        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        Assert.Equal(before + 1, Sdks.Share.SharePlugin.Posts.Count);
        var post = Sdks.Share.SharePlugin.Posts[^1];
        // Only the opening words are compared, which leaves the link at the end of the message
        // free to change.
        Assert.StartsWith("Best battle royale game on the market! Join #krelvix ", post.Message, StringComparison.Ordinal);
        Assert.Equal(string.Empty, post.Image);
    }
}
