/*
 * Opens the screen from the menu of a launched game and checks its contents against the currency,
 * ranking and achievement systems behind it. Saved values go into the store before the launch;
 * stars and the season are set afterwards, but before the click that opens the screen. Star
 * flights and the rank change run on frames, so those tests step the driver and look at the counts
 * and flags in between. The first two theories need no game, as they call static functions only.
 */
using PellomGames.Achievement;
using PellomGames.Currency;
using PellomGames.Ranking;

namespace Game.Tests.Frontend;

/// <summary>The achievement screen: rows, the ranking panel, collecting with the flying stars.</summary>
public sealed class AchievementScreenTests
{
    /// <summary>
    /// Above five the count is 5 plus the root: 6 gives 5 + 2.45, so 7 stars, and 50 gives 5 +
    /// 7.07, so 12.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(6, 7)]
    [InlineData(25, 10)]
    [InlineData(50, 12)]
    [InlineData(100, 15)]
    public void A_reward_sends_itself_up_to_five_stars_then_five_plus_its_square_root(int reward, int stars) =>
        Assert.Equal(stars, AchievementScreen.StarCount(reward));

    /// <summary>
    /// The first case is half a second short of 30 hours. Whole days drop out, leaving 5 hours, and
    /// the half second is cut off; rounding would show 06:00:00. A full day therefore reads as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData((30 * 3600 * 1000) - 500, "05:59:59")]
    [InlineData(4 * 3600 * 1000, "04:00:00")]
    [InlineData(59_500, "00:00:59")]
    [InlineData(24 * 3600 * 1000, "00:00:00")]
    public void The_cooldown_clock_shows_hours_within_the_day(long milliseconds, string text)
    {
        Assert.Equal(text, CountdownClock.Text(TimeSpan.FromMilliseconds(milliseconds)));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(50, 12)]
    public void A_stream_releases_its_stars_a_twentieth_of_a_second_apart_and_a_second_collect_keeps_the_bump(int reward, int stars)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.Driver.Click("achievementButton");
        var screen = game.Screens.achievementScreen!.GetComponent<AchievementScreen>()!;

        // Timeline at 60 fps: one star at once, the next every third frame; the bump runs 0.4 s.
        screen.PlayCollectedStarAnim(Vector3.Zero, reward);
        Assert.Single(screen._activeStars);
        game.Driver.StepFrames(3);
        Assert.Equal(2, screen._activeStars.Count);
        float bumped = screen.currencyInfoAnimator.GetNormalizedTime(0);
        // A reward of 0 adds no stars, so this second collect tests the bump alone and leaves the
        // expected count unchanged.
        screen.PlayCollectedStarAnim(Vector3.Zero, 0);
        game.Driver.StepFrames(1);
        Assert.True(screen.isAnimationPlaying);
        Assert.True(screen.currencyInfoAnimator.GetNormalizedTime(0) > bumped, "the bump went on, not again from its start");
        // The last star leaves at frame 3 * (stars - 1), and 3 + 1 frames have already run. For 12
        // stars that is 33 - 4 = 29 more.
        game.Driver.StepFrames((3 * (stars - 1)) - 4);

        Assert.Equal(stars, screen._activeStars.Count);
        // Active and waiting stars still add up to the whole pool, so no star has landed yet and
        // none was created beyond it.
        Assert.Equal(AchievementScreen.StarPoolSize - stars, screen._deActiveStars.Count);
    }

    [Theory]
    [InlineData(37, "37/100")]
    [InlineData(150, "100/100")]
    public void A_kill_row_shows_its_ratio_clamped_to_the_target(int kills, string ratio)
    {
        var store = ScreensWorld.PlayedSave();
        store.SetInt("TotalKillCount", kills);
        store.SetInt("Skin_Hunter", 1);
        var game = ScreensWorld.Launch(store: store);
        game.Driver.Click("achievementButton");
        var row = Row(AchievementType.TotalKillCount);
        // A level made by hand fixes the target at 100, so the ratio does not depend on the
        // shipped achievements. With 150 kills the left number stops at the target.
        var level = new AchievementData { id = "kills-test", description = "Get 100 kills", type = AchievementType.TotalKillCount, targetPoint = 100, reward = 5 };
        level.Init();
        row.Show(level, false);

        Assert.Equal(ratio, row.RatioText.Content);
    }

    [Fact]
    public void Collecting_a_reward_twice_pays_once_and_flies_its_stars_from_the_pool()
    {
        var store = ScreensWorld.PlayedSave(playTime: 11 * 60);
        var game = ScreensWorld.Launch(store: store);
        AchievementSystem.Instance.CheckAchievement(AchievementType.TotalPlayTime, 11);
        game.Driver.Click("achievementButton");
        var screen = game.Screens.achievementScreen!.GetComponent<AchievementScreen>()!;
        var row = Row(AchievementType.TotalPlayTime);
        string button = row.CollectButton.Name;
        Assert.True(game.Driver.CanClick(button));
        // Read before the click, so the checks measure the payment itself: one star, which also
        // means a single star flies.
        int before = CurrencyManager.Instance.StarCurrency.TotalAmount;

        game.Driver.Click(button);
        Assert.Equal(before + 1, CurrencyManager.Instance.StarCurrency.TotalAmount);
        Assert.Single(screen._activeStars);
        Assert.Equal(AchievementScreen.StarPoolSize - 1, screen._deActiveStars.Count);
        Assert.False(game.Driver.CanClick(button));
        // Goes past the button, which can no longer be clicked, to show that the achievement
        // system itself refuses a second payment.
        Assert.False(AchievementSystem.Instance.CollectAchievement(AchievementType.TotalPlayTime, "play-time-1"));
        Assert.Equal(before + 1, CurrencyManager.Instance.StarCurrency.TotalAmount);

        // The star arcs to the counter within about a second, fades there and goes back to the pool.
        game.Driver.StepSeconds(2f);
        Assert.Empty(screen._activeStars);
        Assert.Equal(AchievementScreen.StarPoolSize, screen._deActiveStars.Count);
    }

    /// <summary>
    /// Five stars short shows the line; exactly enough shows the button instead, so reaching the
    /// rank's points is sufficient and none need be left over.
    /// </summary>
    [Theory]
    [InlineData(-5, true, false)]
    [InlineData(0, false, true)]
    public void The_next_rank_line_names_the_missing_stars_until_the_badge_can_be_opened(int fromNext, bool lineShown, bool buttonShown)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        int next = RankingManager.Instance.GetNextRank().reachPoint;
        int stars = next + fromNext;
        CurrencyManager.Instance.StarCurrency.Earn(stars);
        game.Driver.Click("achievementButton");

        var line = game.Widget<Engine.UI.Text>(UIScreenType.Achievement, "NextRankInfo");
        Assert.Equal(lineShown, line.GameObject.ActiveSelf);
        Assert.Equal(buttonShown, game.Widget<Engine.UI.Button>(UIScreenType.Achievement, "NextRankButton").GameObject.ActiveSelf);
        if (lineShown)
        {
            // The number named is what is still missing, 5 in this case. It equals next - stars
            // only because the save starts with no stars of its own.
            Assert.Equal($"You need <color=#FFD447FF>{next - stars} <color=#FFFFFFFF>stars for next rank", line.Content);
        }
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("EasterEvent", true, false)]
    [InlineData("HalloweenEvent", false, true)]
    public void The_season_counters_show_only_during_their_event(string? season, bool eggs, bool candies)
    {
        // All three counters are saved in every case, so a hidden one is hidden by the season and
        // not because its count is zero.
        var store = ScreensWorld.PlayedSave();
        store.SetInt("TotalCollectedEggCount", 14);
        store.SetInt("TotalCollectedGoldenEggCount", 2);
        store.SetInt("TotalCollectedHalloweenCandyCount", 31);
        var game = ScreensWorld.Launch(store: store);
        if (season != null)
        {
            PellomEvents.Instance.CurrentEvent = new SpecialEvent(season, null, null, true, null);
        }

        game.Driver.Click("achievementButton");

        // ActiveInHierarchy also takes the parents into account, so a counter hidden through its
        // container counts as hidden.
        Assert.Equal(eggs, game.Widget<Engine.UI.Text>(UIScreenType.Achievement, "easterEggText").GameObject.ActiveInHierarchy);
        Assert.Equal(eggs, game.Widget<Engine.UI.Text>(UIScreenType.Achievement, "goldenEggText").GameObject.ActiveInHierarchy);
        Assert.Equal(candies, game.Widget<Engine.UI.Text>(UIScreenType.Achievement, "halloweenCandyText").GameObject.ActiveInHierarchy);
        if (eggs)
        {
            Assert.Equal("14", game.Widget<Engine.UI.Text>(UIScreenType.Achievement, "easterEggText").Content);
            Assert.Equal("2", game.Widget<Engine.UI.Text>(UIScreenType.Achievement, "goldenEggText").Content);
        }
    }

    [Fact]
    public void Two_quick_presses_of_the_badge_button_promote_once()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        // Enough for the next rank, so the first press succeeds and only the second is in
        // question.
        CurrencyManager.Instance.StarCurrency.Earn(500);
        game.Driver.Click("achievementButton");
        int before = RankingManager.RankID;
        var panel = game.Screens.achievementScreen!.GetComponentInChildren<RankingPanel>()!;

        // Called directly with no frame between, so the second press arrives while the first one's
        // animation is still marked as playing.
        panel.UpgradeRank();
        panel.UpgradeRank();

        Assert.Equal(before + 1, RankingManager.RankID);
        Assert.True(panel.isAnimationPlaying);
        game.Driver.StepSeconds(1.5f);
        Assert.False(panel.isAnimationPlaying);
        // The badge is compared after the animation has ended, when the image must show the new
        // rank.
        Assert.Same(RankingManager.CurrentRank.rankBadge, game.Widget<Engine.UI.Image>(UIScreenType.Achievement, "RankImage").Sprite);
    }

    [Fact]
    public void Close_and_back_lead_to_the_menu_and_the_screen_is_drawn_to_a_picture()
    {
        var store = ScreensWorld.PlayedSave();
        store.SetInt("Currency_Star", 12);
        var (world, driver) = SkinScreenTests.PhoneGame(store);
        driver.Click("achievementButton");
        Assert.Equal(UIScreenType.Achievement, driver.CurrentScreen);

        // Only checks that drawing yields a picture of some size, not what it looks like.
        Assert.True(SkinScreenTests.Draw(world).Length > 1000);

        driver.Click("closeButton");
        Assert.Equal(UIScreenType.Menu, driver.CurrentScreen);
    }

    private static AchievementItem Row(AchievementType type)
    {
        var screen = UIScreenController.Instance.achievementScreen!.GetComponent<AchievementScreen>()!;
        // Inactive rows are skipped, since one may still carry the type asked for. When no shown
        // row matches, the throw names the type, so the failure is not a null reference later on.
        foreach (var row in screen.AchievementPanel.achievementItems)
        {
            if (row.GameObject.ActiveSelf && row.AchievementType == type)
            {
                return row;
            }
        }

        throw new InvalidOperationException("no row of " + type);
    }
}
