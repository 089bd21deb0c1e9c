/*
 * Checks when the menu may show an interstitial and how it blocks input around one. The first
 * tests call InterstitialPacing.CanShowAd directly with a game length, a config and a readiness
 * callback; the later ones launch the whole game and look at the menu's own pacing object, the
 * GameFlag match mark and the menu's CanvasGroup. A session's first call passes without testing
 * length or readiness, and later calls must first run down a wait taken from showGaps. A passing
 * call sets up the next wait, so the order and number of calls matter in each test.
 */
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>The menu's interstitial pacing over a run of menu shows, and the input block around an interstitial.</summary>
public sealed class InterstitialPacingTests
{
    /// <summary>
    /// The wait is the gap plus one. For gaps 2, 0, 1 the session's first show sets a wait of 1;
    /// the index then moves to 1 (gap 0, wait 1), to 2 (gap 1, wait 2) and wraps to 0 (gap 2, wait
    /// 3).
    /// </summary>
    [Theory]
    // The menu shows from one passing show to the next: 1 after the session's first, then the index
    // advances before the list is read.
    [InlineData(new[] { 2, 0, 1 }, new[] { 1, 1, 2, 3, 1, 2, 3 })]
    [InlineData(new[] { 0 }, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 1 }, new[] { 1, 2, 2, 2 })]
    public void Passing_shows_come_after_the_waits_the_gap_list_sets(int[] showGaps, int[] waits)
    {
        TestWorld.Create();
        var pacing = new InterstitialPacing();
        var config = new InterstitialConfig { showGaps = [.. showGaps] };

        // This call uses up the session's first show, so the counting below starts from the first
        // real wait.
        Assert.True(pacing.CanShowAd(100f, config, () => true));
        var seen = new List<int>();
        int sinceLast = 0;
        while (seen.Count < waits.Length)
        {
            sinceLast++;
            if (pacing.CanShowAd(100f, config, () => true))
            {
                seen.Add(sinceLast);
                sinceLast = 0;
            }
        }

        Assert.Equal(waits, seen);
    }

    [Theory]
    [InlineData(10f, 30f, true, true)]
    [InlineData(9.9f, 30f, true, false)]
    [InlineData(10f, 29.9f, true, false)]
    [InlineData(10f, 30f, false, false)]
    [InlineData(25f, 31f, true, true)]
    public void After_its_wait_a_show_passes_only_when_time_length_and_readiness_hold_and_equal_limits_pass(float secondsSinceAd, float gameLength, bool ready, bool passes)
    {
        var world = TestWorld.Create();
        var pacing = new InterstitialPacing();
        var config = new InterstitialConfig { minShowTime = 10, minPlayTime = 30f, showGaps = [0] };
        // Length 0 and no ready interstitial still pass here, because the first show of a session
        // skips those tests.
        Assert.True(pacing.CanShowAd(0f, config, () => false));
        // Reporting a closed interstitial starts the time that minShowTime is measured against, so
        // the steps after it are the seconds since the last one.
        AdUtilities.HandleInterstitialAdShow("unit", PellomGames.Corvane.AdResult.CLOSE);
        // Rounding keeps the cast from cutting a float product just under a whole number, so 9.9 s
        // becomes 594 frames, 6 short of the limit.
        world.Step((int)MathF.Round(secondsSinceAd * 60f));

        Assert.Equal(passes, pacing.CanShowAd(gameLength, config, () => ready));
        if (!passes)
        {
            // A refused show leaves the wait run down, so the next show tests again.
            world.Step(600);
            Assert.True(pacing.CanShowAd(100f, config, () => true));
        }
    }

    /// <summary>
    /// The first show passes because it does not need the list. The next one would pass with a
    /// filled list, as its wait is only 1, but is refused here, and four refusals leave a single
    /// warning.
    /// </summary>
    [Fact]
    public void An_empty_gap_list_refuses_with_one_log_line_and_never_divides_by_zero()
    {
        var world = TestWorld.Create();
        var pacing = new InterstitialPacing();
        var config = new InterstitialConfig { showGaps = [] };

        Assert.True(pacing.CanShowAd(100f, config, () => true));
        for (int show = 0; show < 4; show++)
        {
            Assert.False(pacing.CanShowAd(100f, config, () => true));
        }

        Assert.Single(world.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("showGaps", StringComparison.Ordinal));
    }

    [Fact]
    public void A_session_change_takes_the_first_show_path_again()
    {
        TestWorld.Create();
        var pacing = new InterstitialPacing();
        var config = new InterstitialConfig { showGaps = [5] };
        Assert.True(pacing.CanShowAd(100f, config, () => true));
        Assert.True(pacing.CanShowAd(100f, config, () => true));
        // The gap of 5 has set a wait of 6 shows, so this refusal proves that a wait is running
        // when Restart is called.
        Assert.False(pacing.CanShowAd(100f, config, () => true));

        pacing.Restart();

        // Length 0 and a callback that returns false would fail the normal tests, so a pass can
        // only come from the first-show path.
        Assert.True(pacing.CanShowAd(0f, config, () => false));
    }

    [Fact]
    public void The_first_menu_show_of_a_session_passes_without_a_match_so_nothing_shows()
    {
        // Launching opens the menu, and that alone uses the session's first show; the index of 0
        // and the wait of 1 are what it leaves behind.
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());

        Assert.Equal(0, game.Screens.menuScreen!.Pacing.CurrentSessionIndex);
        Assert.Equal(1, game.Screens.menuScreen!.Pacing.WaitSessionInterval);
        Assert.False(GameManager.Instance.GameFlag);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_a_match_a_refused_show_keeps_the_match_mark_and_a_new_session_passes_it(bool sessionChange, bool flagAfter)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        var config = RemoteSettingsUtility.Instance.GeneralConfig.gameConfig.interstitialConfig;
        // With both limits at zero neither time nor length can refuse, which leaves readiness as
        // the deciding test.
        config.minShowTime = 0;
        config.minPlayTime = 0f;
        if (sessionChange)
        {
            // This has to come before the match, because the rule runs when the menu shows again
            // at the match's end.
            game.Screens.menuScreen!.HandleSessionChange();
        }

        game.Driver.PlayMatch();

        // No interstitial is ready: without a new session the rule refuses; with one it passes, the
        // show only asks for an interstitial, and there is no input block.
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        Assert.Equal(flagAfter, GameManager.Instance.GameFlag);
        Assert.True(game.Widget<CanvasGroup>(UIScreenType.Menu, "MenuScreen").Interactable);
    }

    [Fact]
    public void Input_is_blocked_for_3_s_around_an_interstitial()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        var menu = game.Screens.menuScreen!;
        var group = game.Widget<CanvasGroup>(UIScreenType.Menu, "MenuScreen");

        // The routine blocks the group as soon as it starts, before its first wait, so no frame is
        // stepped before the check.
        menu.StartRoutine(menu.WaitForAd());
        Assert.False(group.Interactable);
        Assert.False(game.Driver.CanClick("playButton"));
        game.Driver.Click("playButton");
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);

        // 3 s are 180 frames; the two checks close in on the end of the block from both sides.
        game.Driver.StepFrames(175);
        Assert.False(group.Interactable);
        game.Driver.StepFrames(4);
        Assert.True(group.Interactable);
        // The same click that did nothing before now starts loading, so it was the block that
        // stopped it.
        game.Driver.Click("playButton");
        Assert.Equal(UIScreenType.Loading, game.Driver.CurrentScreen);
    }
}
