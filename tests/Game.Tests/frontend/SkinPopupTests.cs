/*
 * Plays the rewarded-video unlock and the skin try-out from the outside: a driver clicks named
 * buttons and steps frames, and the tests then read the save, the popups and the current screen.
 * Each test starts with Launch, which builds a world with a rewarded unit and a scripted answer to
 * ad loads, and then opens the skin screen. Tests that need a video call WaitForVideo before going
 * on, because the load completes only as frames pass. Cooldowns depend on the world's clock, which
 * the tests move by hand between steps. The ad answers are static state, so each launch sets the
 * load answer again.
 */
using System.Globalization;
using Game.Tests.Services;
using PellomGames.Corvane;
using Sdks.Mediation;

namespace Game.Tests.Frontend;

/// <summary>The watch-videos unlock and the try-out, through the skin screen with a rewarded unit deployed.</summary>
public sealed class SkinPopupTests
{
    // The catalogue's watch-videos skin: limit 3, one video per 4 hours.
    private const int Streamer = 10;

    [Fact]
    public void A_watch_videos_skin_unlocks_over_its_videos_with_the_clock_running_between_them()
    {
        var (world, driver) = Launch();
        driver.Click("skinsButton");
        WaitForVideo(driver);
        Assert.True(CV_AdUtility.HasRewardedVideo());
        var popup = UIScreenController.Instance.skinsScreen!.GetComponentInChildren<RewardedSkinPopup>(includeInactive: true)!;

        // Three rounds reach the limit. Rounds 1 and 2 go through the cooldown and end with a
        // fresh video loaded; round 3 leaves at the break, because the last reward unlocks the
        // skin instead of starting another countdown.
        for (int video = 1; video <= 3; video++)
        {
            // The name with the skin number is the card's button, which opens the popup; the plain
            // name is the popup's own watch button, so the two clicks must come in this order.
            driver.Click("WatchAdButton" + Streamer);
            Assert.True(popup.GameObject.ActiveSelf);
            Assert.True(driver.CanClick("WatchAdButton"), $"video {video}");
            driver.Click("WatchAdButton");
            driver.StepFrames(3);
            Assert.Equal(video, world.Store.GetInt("RewardedSkinCounter" + Streamer));
            if (video == 3)
            {
                break;
            }

            // Timeline: the cooldown starts at the reward and runs 4 h; the watch button stays hidden meanwhile.
            Assert.True(popup.isCountDownActive);
            Assert.False(popup.WatchAdButton.GameObject.ActiveSelf);
            // A few frames have run since the start that was saved, so slightly under four hours
            // is left and the text drops the fraction.
            Assert.Equal("03:59:59", popup.Countdown.Content);
            Assert.True(DateText.TryRead(world.Store.GetString("RewardedSkinCountdown" + Streamer), out var stored));
            // The saved text holds whole seconds only, so the start read back may lie up to a
            // second before the clock but not after it.
            Assert.InRange(stored - world.Clock.UtcNow, TimeSpan.FromSeconds(-1), TimeSpan.Zero);
            // The jump is measured from the saved start, since that is what the countdown runs
            // from. With less than a second left the text already reads zero while the countdown
            // is still active; only the full four hours end it.
            world.Clock.SetUtcNow(stored.AddHours(4) - TimeSpan.FromSeconds(1));
            driver.StepFrames(1);
            Assert.True(popup.isCountDownActive);
            Assert.Equal("00:00:00", popup.Countdown.Content);
            world.Clock.SetUtcNow(stored.AddHours(4));
            driver.StepFrames(1);
            Assert.False(popup.isCountDownActive);
            Assert.Equal("None", world.Store.GetString("RewardedSkinCountdown" + Streamer));
            // The popup shows its no-video message once the cooldown ends, so the round closes it
            // and waits for a loaded video before the card is pressed again.
            Assert.True(popup.NoVideoMessage.ActiveSelf);
            driver.Click("CloseButton");
            WaitForVideo(driver);
        }

        // The third reward opens the congratulation page by itself, and closing it returns to the
        // skin screen with the new skin already selected, without a tap on its card.
        Assert.Equal(UIScreenType.Congrats, driver.CurrentScreen);
        Assert.True(SkinStoreManager.Instance.SkinStore[Streamer].Opened);
        driver.Click("closeButton");
        Assert.Equal(UIScreenType.Skins, driver.CurrentScreen);
        Assert.Equal(Streamer, SkinStoreManager.Instance.SelectedSkinIndex);
    }

    /// <summary>
    /// The rows marked false hold a start that blocks nothing, so a video can be watched at once
    /// and its reward writes a new start. The last row is a start in round-trip form that must be
    /// honoured under a German culture.
    /// </summary>
    [Theory]
    [InlineData("not a date", "de-DE", false)]
    [InlineData("", "en-US", false)]
    [InlineData("2026-12-18T09:30:00.0000000Z", "de-DE", true)]
    public void A_countdown_start_is_written_in_the_device_cultures_general_form_and_an_earlier_round_trip_one_still_runs(string stored, string culture, bool running)
    {
        // The counter starts at 1, so one more reward must bring it to 2 and stay below the limit
        // of 3, where a countdown start is still written.
        var (world, driver) = Launch(store =>
        {
            store.SetString("RewardedSkinCountdown" + Streamer, stored);
            store.SetInt("RewardedSkinCounter" + Streamer, 1);
        }, culture: CultureInfo.GetCultureInfo(culture));
        // From 09:30 the cooldown ends at 13:30, so 2 h 30 min are left at 11:00. The frames spent
        // waiting for the video take that just below, hence the 02:29 prefix with the seconds left
        // open.
        world.Clock.SetUtcNow(new DateTime(2026, 12, 18, 11, 0, 0, DateTimeKind.Utc));
        driver.Click("skinsButton");
        WaitForVideo(driver);
        var popup = UIScreenController.Instance.skinsScreen!.GetComponentInChildren<RewardedSkinPopup>(includeInactive: true)!;

        driver.Click("WatchAdButton" + Streamer);
        if (running)
        {
            // Started 09:30 with 4 h to run: the clock shows what is left and no video is offered.
            Assert.False(driver.CanClick("WatchAdButton"));
            Assert.StartsWith("02:29:", popup.Countdown.Content, StringComparison.Ordinal);
            return;
        }

        Assert.True(driver.CanClick("WatchAdButton"));
        // Taken before the click and compared as text below, which works because the general form
        // has no fractions: the reward has to land in the same second.
        var rewardedAt = world.Clock.UtcNow;
        driver.Click("WatchAdButton");
        driver.StepFrames(3);

        Assert.Equal(2, world.Store.GetInt("RewardedSkinCounter" + Streamer));
        string written = world.Store.GetString("RewardedSkinCountdown" + Streamer);
        // Parsing and formatting again in the device's culture must give the same text, which
        // shows that the form is that culture's own and reads back; the next check ties it to the
        // moment of the reward.
        Assert.Equal(DateTime.Parse(written, CultureInfo.GetCultureInfo(culture)).ToString(CultureInfo.GetCultureInfo(culture)), written);
        Assert.Equal(rewardedAt.ToString(CultureInfo.GetCultureInfo(culture)), written);
    }

    // These cultures' general form does not read back: the round-trip form stands in for it.
    [Theory]
    [InlineData("dz")]
    [InlineData("dz-BT")]
    public void A_countdown_start_in_a_culture_whose_general_form_does_not_read_back_is_written_round_trip_and_holds(string culture)
    {
        var (world, driver) = Launch(culture: CultureInfo.GetCultureInfo(culture));
        world.Clock.SetUtcNow(new DateTime(2026, 12, 18, 11, 0, 0, DateTimeKind.Utc));
        driver.Click("skinsButton");
        WaitForVideo(driver);
        var popup = UIScreenController.Instance.skinsScreen!.GetComponentInChildren<RewardedSkinPopup>(includeInactive: true)!;
        driver.Click("WatchAdButton" + Streamer);
        var rewardedAt = world.Clock.UtcNow;
        driver.Click("WatchAdButton");
        driver.StepFrames(3);

        string written = world.Store.GetString("RewardedSkinCountdown" + Streamer);
        // The start is cut to whole seconds, so the fraction is all zeros, and Z marks it as UTC.
        // The seconds stay open because waiting for the video moves the clock.
        Assert.Matches(@"^2026-12-18T11:00:\d\d\.0000000Z$", written);
        Assert.True(DateText.TryRead(written, out var start));
        Assert.InRange(start, rewardedAt.AddSeconds(-1), rewardedAt.AddSeconds(1));
        Assert.False(driver.CanClick("WatchAdButton"));
        Assert.StartsWith("03:59:", popup.Countdown.Content, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(RewardedEnding.Watched, true)]
    [InlineData(RewardedEnding.Closed, false)]
    public void A_paid_try_out_starts_a_match_wearing_the_skin_only_when_the_video_pays(RewardedEnding ending, bool starts)
    {
        var (_, driver) = Launch(seed: 2);
        // Has to be set before the spin ends, as that is when the video plays and its ending
        // decides between a match and a return to the skin screen.
        MediationSdk.Answers.RewardedEnding = _ => ending;
        driver.Click("skinsButton");
        WaitForVideo(driver);
        var trying = UIScreenController.Instance.skinsScreen!.GetComponentInChildren<TrySkinPopup>(includeInactive: true)!;
        var hunter = SkinStoreManager.Instance.SkinStore[3];

        trying.ShowScreen(hunter.skinSprites);
        Assert.False(trying.isFree);
        Assert.StartsWith("SpinAd", trying.SpinAnim.GetCurrentStateName(0));
        // The wait comes from the length of the running spin state, with 1.2 s on top for the
        // video that follows it.
        driver.StepSeconds(trying.SpinAnim.GetCurrentStateLength(0) + 1.2f);
        driver.StepFrames(3);

        Assert.False(trying.GameObject.ActiveSelf);
        Assert.Equal(starts ? UIScreenType.Loading : UIScreenType.Skins, driver.CurrentScreen);
        if (starts)
        {
            while (driver.CurrentScreen != UIScreenType.Game)
            {
                driver.StepFrames(1);
            }

            // Compares references, so the character must wear the very sprite of the skin tried
            // on, not merely a similar one. It can be read only once the match has started, hence
            // the loop above.
            Assert.Same(hunter.skinSprites.skin, GameManager.Instance.playerCharacter.CharacterParts[4].Sprite);
        }
    }

    [Fact]
    public void A_free_try_out_spins_for_five_seconds_and_starts_the_match()
    {
        // With loads refused there is no video to wait for, and the try-out turns free.
        var (_, driver) = Launch(fill: false);
        driver.Click("skinsButton");
        var trying = UIScreenController.Instance.skinsScreen!.GetComponentInChildren<TrySkinPopup>(includeInactive: true)!;

        trying.ShowScreen(SkinStoreManager.Instance.SkinStore[3].skinSprites);
        Assert.True(trying.isFree);
        Assert.Equal("SpinFree", trying.SpinAnim.GetCurrentStateName(0));
        // The two steps bracket the five seconds: at 4.9 s the skin screen still shows, at 5.1 s
        // the match is loading.
        driver.StepSeconds(4.9f);
        Assert.Equal(UIScreenType.Skins, driver.CurrentScreen);
        driver.StepSeconds(0.2f);

        Assert.Equal(UIScreenType.Loading, driver.CurrentScreen);
    }

    /// <summary>The skin screen asked for a video as it opened; the stand-in network fills it a few frames on.</summary>
    private static void WaitForVideo(GameDriver driver)
    {
        // Stops after 600 frames without failing, so a launch whose ads do not fill shows up in
        // the caller's own asserts.
        for (int frame = 0; frame < 600 && !CV_AdUtility.HasRewardedVideo(); frame++)
        {
            driver.StepFrames(1);
        }
    }

    [Fact]
    public void With_the_season_toggle_on_a_try_out_starts_a_season_match_and_counts_the_season_play()
    {
        var (_, driver) = Launch(fill: false);
        driver.Click("skinsButton");
        PellomEvents.Instance.CurrentEvent = new SpecialEvent("HalloweenEvent", null, null, true, null);
        GameManager.Instance.isEventPlayActive = true;
        var trying = UIScreenController.Instance.skinsScreen!.GetComponentInChildren<TrySkinPopup>(includeInactive: true)!;
        // The popup is switched on and given its skin by hand instead of through ShowScreen, so no
        // spin runs and StartGameWithSkin can be called directly. The event and the toggle are set
        // before that call.
        trying.GameObject.SetActive(true);
        trying.skinData = SkinStoreManager.Instance.SkinStore[3].skinSprites;

        trying.StartGameWithSkin();

        Assert.Equal(1, ScoreManager.PlayHalloweenXTimes);
        Assert.True(GameManager.Instance.EventPlay);
        Assert.Equal(UIScreenType.Loading, driver.CurrentScreen);
    }

    private static (TestWorld World, GameDriver Driver) Launch(Action<MemoryStore>? fillSave = null, bool fill = true, CultureInfo? culture = null, int seed = 1)
    {
        var deployment = DeploymentSettings.FromValues(new Dictionary<string, string?>
        {
            [CorvaneDeployment.RewardedUnit] = ServiceWorld.RewardedUnit,
        });
        var store = ScreensWorld.PlayedSave();
        // The save is filled before the world is created, so the game finds the values when it
        // starts.
        fillSave?.Invoke(store);
        var world = TestWorld.Create(seed, store: store, deployment: deployment, culture: culture);
        // A null answer lets the load succeed; a text is the error it fails with. It is set before
        // the scene is built, ahead of any load the game asks for.
        MediationSdk.Answers.Load = (_, _) => fill ? null : "No ads found";
        var scene = world.BuildGameScene(TestContent.WithValues(("aiCount", 4)));
        return (world, new GameDriver(world.Scene, scene, world.Input));
    }
}
