/*
 * Launches the game over an in-memory store and checks when the rating prompt appears and what
 * each answer writes back. The first test asks the popup directly. The others reach the menu and
 * show it again, since showing the menu is what raises the prompt. Two conditions are set by hand
 * after launch: the count of consecutive days and the flag that a match was played in this run.
 * Relaunching on the same store stands for the next run, so the RateStatus left by one run decides
 * whether the next one may ask.
 */
using PellomGames.Corvane;

namespace Game.Tests.Frontend;

/// <summary>The rating prompt: its stored status, its one chance per run, and the two answers.</summary>
public sealed class RatePopupTests
{
    /// <summary>
    /// A missing key counts like "None". "Remind" still allows the question, while "Showed" and
    /// "Ignore" block it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("None", true)]
    [InlineData("Showed", false)]
    [InlineData("Remind", true)]
    [InlineData("Ignore", false)]
    public void The_stored_status_decides_and_asking_uses_up_the_run_s_chance(string? stored, bool offered)
    {
        var store = ScreensWorld.PlayedSave();
        if (stored != null)
        {
            store.SetString("RateStatus", stored);
        }

        var game = ScreensWorld.Launch(store: store);
        var popup = RatePopup.Instance!;

        Assert.Equal(offered, popup.CanShowRate());
        // The second call is false in every row: with "Remind" stored, the first call returns true
        // and spends the chance, so the same question then gets false.
        Assert.False(popup.CanShowRate());
    }

    [Fact]
    public void After_a_match_on_a_second_day_the_menu_offers_the_prompt_and_declining_lets_it_come_back_next_run()
    {
        var store = ScreensWorld.PlayedSave();
        var game = OnMenuAfterMatch(store);
        var links = LinkRecorder.Install(game.World);
        var popup = RatePopup.Instance!;
        Assert.True(popup.panel.ActiveSelf);
        Assert.Equal("Do you enjoy playing?", popup.titleText.Content);
        Assert.Equal("Rate Now", popup.rateText.Content);
        // The status becomes "Showed" as soon as the panel opens, before any answer. That value
        // blocks later offers, so only an explicit no turns it back into one that allows them.
        Assert.Equal("Showed", store.GetString("RateStatus"));

        game.Driver.Click("noButton");

        Assert.False(popup.panel.ActiveSelf);
        // "Remind" replaces "Showed" here, and this is what lets the relaunch below offer the
        // prompt again.
        Assert.Equal("Remind", store.GetString("RateStatus"));
        Assert.Equal(1, store.GetInt("RateIgnoreCount"));
        Assert.Equal(SessionCounter.SessionCount, store.GetInt("RateSessionCount"));
        Assert.Equal(game.World.Clock.Now.ToString("M/d/yyyy", System.Globalization.CultureInfo.InvariantCulture), store.GetString("RemindDate"));
        Assert.Empty(links.Opened);

        OnMenuAfterMatch(store);
        Assert.True(RatePopup.Instance!.panel.ActiveSelf);
    }

    [Fact]
    public void Rating_opens_the_store_page_and_ends_every_later_prompt()
    {
        var store = ScreensWorld.PlayedSave();
        var game = OnMenuAfterMatch(store);
        var links = LinkRecorder.Install(game.World);

        game.Driver.Click("rateButton");

        Assert.False(RatePopup.Instance!.panel.ActiveSelf);
        Assert.Equal("Showed", store.GetString("RateStatus"));
        // The link ends in the running device's own identifier, so the expected text is built from
        // the test world, not written out.
        Assert.Equal(new[] { "market://details?id=" + game.World.Device.Identifier }, links.Opened);
        OnMenuAfterMatch(store);
        Assert.False(RatePopup.Instance!.panel.ActiveSelf);
    }

    [Fact]
    public void The_back_key_answers_a_shown_prompt_as_no_and_does_nothing_here_while_it_is_hidden()
    {
        var store = ScreensWorld.PlayedSave();
        var hidden = ScreensWorld.Launch(store: store);
        hidden.StepUntilScreen(UIScreenType.Menu);
        hidden.Driver.PressBack();
        Assert.False(store.HasKey("RateIgnoreCount"));

        // Relaunches on the same save. The first run left no RateIgnoreCount, so the count of 1
        // below comes from this back press alone.
        var game = OnMenuAfterMatch(store);
        game.Driver.PressBack();

        Assert.False(RatePopup.Instance!.panel.ActiveSelf);
        Assert.Equal("Remind", store.GetString("RateStatus"));
        Assert.Equal(1, store.GetInt("RateIgnoreCount"));
    }

    [Fact]
    public void A_first_run_is_never_offered_the_prompt()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.StepUntilScreen(UIScreenType.Menu);
        // Meets the match condition on purpose, which leaves the day count of 0 as the reason the
        // prompt stays hidden.
        GameManager.Instance.firstGamePlayed = true;

        game.Screens.menuScreen!.ShowScreen();

        Assert.Equal(0, SessionCounter.ConsecutiveDayCount);
        Assert.False(RatePopup.Instance!.panel.ActiveSelf);
    }

    // A later launch on a second day in a row, back on the menu after a match of this run.
    private static ScreensWorld OnMenuAfterMatch(MemoryStore store)
    {
        var game = ScreensWorld.Launch(store: store);
        game.StepUntilScreen(UIScreenType.Menu);
        // Both values are set after the launch and before the menu is shown again, because that
        // second showing is when the prompt is decided.
        SessionCounter.ConsecutiveDayCount = 2;
        GameManager.Instance.firstGamePlayed = true;
        game.Screens.menuScreen!.ShowScreen();
        return game;
    }
}
