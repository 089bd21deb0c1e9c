/*
 * Runs the real game screens with a scripted driver and compares the recorded analytics calls as
 * lines of text. Launch prepares the store, world, scene and driver; AnalyticsEvents picks the
 * relevant entries from the shared SdkEventLog and Describe turns each into one line. For a whole
 * match, TakeTriples first checks and removes the events whose number and position depend on play,
 * and the remaining lines must equal what Expected derives from the match result. Tests of a
 * single action clear the log just before it.
 */
using System.Globalization;
using PellomGames.Corvane;
using Sdks.Analytics;

namespace Game.Tests.Services;

/// <summary>
/// The analytics a whole game sends, through the real screens and services: the menu's taps, the
/// match's end with its dimensions, and the single custom dimension 02 that the last setter wins.
/// </summary>
public sealed class AnalyticsInGameTests
{
    /// <summary>
    /// Only calls to these three services are compared; entries of any other service in the shared
    /// log are ignored.
    /// </summary>
    private static readonly string[] AnalyticsServices = { DesignAnalyticsSdk.Service, AppAnalyticsSdk.Service, SocialSdk.Service };

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_whole_game_from_the_menu_sends_the_expected_sequence(int seed)
    {
        var (_, driver) = Launch(seed);
        // These frames let consent and the service start go through before play begins, which is
        // why Expected opens with the four start calls.
        driver.StepFrames(3);
        var result = driver.PlayMatch();
        Assert.True(result.Finished);

        var lines = AnalyticsEvents().Select(Describe).ToList();
        // TakeTriples removes what it matches from the list, so these calls do more than count:
        // whatever they leave behind is compared in full at the end.
        int kills = TakeTriples(lines, "GD_Player_Kill_", "GD_Player StatusType=Kill").Count;
        TakeTriples(lines, "GD_Player_Death_", "GD_Player StatusType=Death");
        TakeTriples(lines, "GD_Player_Achievement_Unlock_", "GD_Player StatusType=Achievement");
        // An unlock is followed by a fourth line, the UnlockedSkinCount user property, which is
        // checked and removed with its triple.
        var unlocked = TakeTriples(lines, "GD_Player_Progress_Skins_Unlocked_", "GD_Player StatusType=Progress", then: "Firebase SetUserProperty UnlockedSkinCount");
        // Here the labelled copies must also carry the skin's name as Extra, so each line is
        // compared whole.
        var congratulated = TakeTriples(lines, "UI_Popup_UnlockedSkin_", "UI_Popup ScreenType=UnlockedSkin Extra=", named: true);

        // The result's kill count is only an upper bound: a match may send fewer kill events than
        // that, but not more.
        Assert.InRange(kills, 0, result.Kills);
        // Popups must follow the unlock order from the start, though some may be missing at the
        // end: after unlocks A, B, C the popups A, B pass, but B alone fails.
        Assert.Equal(unlocked.Take(congratulated.Count), congratulated);
        Assert.Equal(Expected(result, driver.Visited.Contains(UIScreenType.Screenshot)), lines);
    }

    [Fact]
    public void The_play_button_before_the_tutorial_was_shown_sends_only_its_own_pair()
    {
        var store = new MemoryStore();
        // With the tutorial not yet shown, Play leads to the tutorial instead of a match, so no
        // season event follows the button's own.
        var (_, driver) = Launch(seed: 1, store, tutorialShown: false);
        driver.StepFrames(3);
        SdkEventLog.Clear();

        driver.Click("playButton");

        Assert.Equal(UIScreenType.Tutorial, driver.CurrentScreen);
        Assert.Equal(
            new[]
            {
                "GameAnalytics DesignEvent UI_Button_MainMenu_Play",
                "Firebase LogEvent UI_Button ScreenType=MainMenu Extra=Play",
                "Facebook LogAppEvent UI_Button ScreenType=MainMenu Extra=Play",
            },
            AnalyticsEvents().Select(Describe));
    }

    /// <summary>
    /// Two rows share one outcome: the currency panel sends the achievement button's events and
    /// opens the same screen. Leaderboard and the rating buttons leave the player on the menu.
    /// </summary>
    public static TheoryData<string, string, string, string, UIScreenType> Buttons => new()
    {
        // the button pressed, its flat event, the labelled event's screen and button, the screen after
        { "skinsButton", "UI_Button_MainMenu_Skins", "MainMenu", "Skins", UIScreenType.Skins },
        { "achievementButton", "UI_Button_MainMenu_Achievement", "MainMenu", "Achievement", UIScreenType.Achievement },
        { "CurrencyPanel", "UI_Button_MainMenu_Achievement", "MainMenu", "Achievement", UIScreenType.Achievement },
        { "LeaderboardButton", "UI_Button_MainMenu_Leaderboard", "MainMenu", "Leaderboard", UIScreenType.Menu },
        { "TutorialBigButton", "UI_Button_MainMenu_Tutorial", "MainMenu", "Tutorial", UIScreenType.Tutorial },
        { "rateButton", "UI_Button_RateAppPopup_Yes", "RateAppPopup", "Yes", UIScreenType.Menu },
        { "noButton", "UI_Button_RateAppPopup_No", "RateAppPopup", "No", UIScreenType.Menu },
        { "RateAppButton", "UI_Button_MainMenu_RateApp", "MainMenu", "RateApp", UIScreenType.Menu },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_menu_and_popup_button_sends_its_flat_event_then_its_labelled_event(string button, string flat, string screen, string label, UIScreenType after)
    {
        var (world, driver) = Launch(seed: 1, withMenuRateButton: true);
        driver.StepFrames(3);
        if (button is "rateButton" or "noButton")
        {
            // The popup has to be open before its Yes or No button can be pressed.
            RatePopup.Instance!.ShowPopup();
        }
        else if (button == "RateAppButton")
        {
            // A long pause is a new session, which the prompt hears on the menu and answers with its button.
            world.Scene.BroadcastAppPaused(true);
            // The clock must move between pause and resume, because the time away is what makes
            // the resume count as a new session.
            world.Clock.SetUtcNow(world.Clock.UtcNow.AddMinutes(2));
            world.Scene.BroadcastAppPaused(false);
        }

        // Cleared only after the preparation, since a resume makes calls of its own, such as
        // ActivateApp.
        SdkEventLog.Clear();
        if (button == "RateAppButton")
        {
            // Launch adds this button inactive, so finding it active shows that the prompt reacted
            // to the new session.
            Assert.True(RatePopup.Instance!.rateButtonAtMenu!.GameObject.ActiveInHierarchy, "the rate button shows after the session start");
            world.Input.Click(RatePopup.Instance!.rateButtonAtMenu!.GameObject);
            driver.StepFrames(2);
        }
        else
        {
            driver.Click(button);
        }

        // Only UI_Button lines are compared, so other events caused by the same press, such as
        // those of an opening screen, do not matter here.
        Assert.Equal(
            new[]
            {
                "GameAnalytics DesignEvent " + flat,
                $"Firebase LogEvent UI_Button ScreenType={screen} Extra={label}",
                $"Facebook LogAppEvent UI_Button ScreenType={screen} Extra={label}",
            },
            AnalyticsEvents().Select(Describe).Where(line => line.Contains("UI_Button", StringComparison.Ordinal)));
        Assert.Equal(after, driver.CurrentScreen);
    }

    /// <summary>
    /// Kills are set first, then time, then victory, and the last one stays. Rank 1 ends on
    /// Victories_1 despite its time; 4.9 seconds has no time bucket, so Kills_2 remains, while 5.0
    /// seconds replaces it with Time_5.
    /// </summary>
    [Theory]
    [InlineData(1, 30.5f, 0, "Victories_1")]
    [InlineData(5, 4.9f, 2, "Kills_2")]
    [InlineData(5, 5.0f, 2, "Time_5")]
    [InlineData(5, 61f, 7, "Time_60")]
    public void At_a_match_end_the_last_dimension_set_wins_custom_dimension_02(int rank, float seconds, int kills, string last)
    {
        var (world, _) = Launch(seed: 1);
        world.Step(3);
        // These static scores stand in for a played match; UpdateScoreData works from them.
        ScoreManager.LastRank = rank;
        ScoreManager.LastSurviveTime = seconds;
        ScoreManager.LastKill = kills;
        SdkEventLog.Clear();

        GameManager.Instance.UpdateScoreData();

        Assert.Equal(last, SdkEventLog.Events.Last(e => e.Call == "SetCustomDimension02").Name);
    }

    /// <summary>
    /// Lists the lines left after TakeTriples, in sending order. The kill bucket is written with
    /// the count itself, which holds only while that count has its own row: 2 gives Kills_2, but 7
    /// would be Kills_5. Launch keeps matches small with an aiCount of 4.
    /// </summary>
    private static List<string> Expected(MatchResult result, bool screenshotShown)
    {
        var expected = new List<string>
        {
            "GameAnalytics Initialize ",
            "Facebook Init ",
            "Firebase CheckDependencies ",
            "Facebook ActivateApp ",
            "GameAnalytics DesignEvent UI_Button_MainMenu_Play",
            "Firebase LogEvent UI_Button ScreenType=MainMenu Extra=Play",
            "Facebook LogAppEvent UI_Button ScreenType=MainMenu Extra=Play",
            "GameAnalytics DesignEvent Season_Classic",
            "Firebase LogEvent UI_Button ScreenType=Season Extra=Classic",
            "Facebook LogAppEvent UI_Button ScreenType=Season Extra=Classic",
            $"Firebase SetUserProperty Kills value=Kills_{result.Kills}",
            $"GameAnalytics SetCustomDimension02 Kills_{result.Kills}",
        };
        // A match shorter than 5 seconds has no time bucket and adds neither line.
        if (TimeBucket(result.SurvivalSeconds) is { } time)
        {
            expected.Add($"Firebase SetUserProperty Time value={time}");
            expected.Add($"GameAnalytics SetCustomDimension02 {time}");
        }

        // Victory follows the time lines, so a win has the last word on custom dimension 02. The
        // bucket is Victories_1 because the match starts from a new store with no earlier win.
        if (result.IsVictory)
        {
            expected.Add("GameAnalytics DesignEvent GD_Player_GameResult_Victory");
            expected.Add("Firebase LogEvent GD_Player StatusType=GameResult Result=Victory");
            expected.Add("Facebook LogAppEvent GD_Player StatusType=GameResult Result=Victory");
            expected.Add("Firebase SetUserProperty Victory value=Victories_1");
            expected.Add("GameAnalytics SetCustomDimension02 Victories_1");
        }

        // Survival time comes from ScoreManager, because the event carries the fraction, whereas
        // the bucket above uses the result's whole seconds.
        foreach (var (stat, value) in new[] { ("KillCount", (float)result.Kills), ("Rank", result.Rank), ("SurvivalTime", ScoreManager.LastSurviveTime), ("PowerUpCount", result.PowerUps) })
        {
            string number = Number(value);
            expected.Add($"GameAnalytics DesignEvent GD_Player_GameResult_{stat} ={number}");
            // The d marks a double parameter as Describe prints it. Rank 3 reads "Value=3d" here,
            // but "=3" on the two services that take it as the event's own value.
            expected.Add($"Firebase LogEvent GD_Player StatusType=GameResult Stats={stat} Value={number}d");
            expected.Add($"Facebook LogAppEvent GD_Player StatusType=GameResult Stats={stat} ={number}");
        }

        if (screenshotShown)
        {
            expected.Add("GameAnalytics DesignEvent UI_Popup_Screenshot");
            expected.Add("Firebase LogEvent UI_Popup ScreenType=Screenshot Extra=");
            expected.Add("Facebook LogAppEvent UI_Popup ScreenType=Screenshot Extra=");
        }

        return expected;
    }

    // The time table's thresholds: every 5 s to a minute, every 10 s to 130 s, then 140 s and more.
    private static string? TimeBucket(int seconds) => seconds switch
    {
        < 5 => null,
        < 60 => $"Time_{seconds / 5 * 5}",
        < 70 => "Time_60",
        < 140 => $"Time_{seconds / 10 * 10}",
        _ => "Time_Inf",
    };

    /// <summary>Checks and removes each design event of the prefix with its two labelled copies; the names after the prefix.</summary>
    private static List<string> TakeTriples(List<string> lines, string prefix, string labelled, string? then = null, bool named = false)
    {
        var names = new List<string>();
        // Each pass searches from the top again, because the removal below shifts the indexes; the
        // loop ends when FindIndex returns -1.
        for (int i = lines.FindIndex(l => l.StartsWith("GameAnalytics DesignEvent " + prefix, StringComparison.Ordinal)); i >= 0;
            i = lines.FindIndex(l => l.StartsWith("GameAnalytics DesignEvent " + prefix, StringComparison.Ordinal)))
        {
            int length = then == null ? 3 : 4;
            string name = lines[i].Substring(("GameAnalytics DesignEvent " + prefix).Length);
            string firebase = "Firebase LogEvent " + labelled + (named ? name : "");
            if (named)
            {
                Assert.Equal(firebase, lines[i + 1]);
            }
            else
            {
                // The trailing space demands a further parameter and stops a status such as Kill
                // from matching a longer word.
                Assert.StartsWith(firebase + " ", lines[i + 1]);
            }

            // The social copy must equal the Firebase line in everything but service and call, so
            // its parameters are checked without being spelled out.
            Assert.Equal(lines[i + 1].Replace("Firebase LogEvent", "Facebook LogAppEvent", StringComparison.Ordinal), lines[i + 2]);
            if (then != null)
            {
                Assert.StartsWith(then, lines[i + 3]);
            }

            // Removing the group closes the gap, so it makes no difference to the final comparison
            // where in the match it fell.
            lines.RemoveRange(i, length);
            names.Add(name);
        }

        return names;
    }

    /// <summary>
    /// Events named AD_ are left out, so Expected does not have to account for ads.
    /// </summary>
    private static List<SdkEvent> AnalyticsEvents() =>
        SdkEventLog.Events.Where(e => AnalyticsServices.Contains(e.Service) && !e.Name.StartsWith("AD_", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Joins service, call and name, then the parameters, then the event's value if it has one. An
    /// event without a name leaves a trailing space, as in "Facebook Init ".
    /// </summary>
    private static string Describe(SdkEvent e)
    {
        var parts = new List<string> { e.Service, e.Call, e.Name };
        parts.AddRange(e.Parameters.Select(p => p.Key + "=" + (p.Value is double d ? Number(d) + "d" : Convert.ToString(p.Value, CultureInfo.InvariantCulture))));
        if (e.Value is double value)
        {
            parts.Add("=" + Number(value));
        }

        return string.Join(" ", parts);
    }

    /// <summary>
    /// Expected and recorded numbers both pass through this format, so they round alike to three
    /// decimals: 30.5 stays "30.5" and 3f becomes "3".
    /// </summary>
    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static (TestWorld World, GameDriver Driver) Launch(int seed, MemoryStore? store = null, bool tutorialShown = true, bool withMenuRateButton = false)
    {
        var deployment = DeploymentSettings.FromValues(new Dictionary<string, string?>
        {
            [CorvaneDeployment.InterstitialUnit] = ServiceWorld.InterstitialUnit,
            [CorvaneDeployment.RewardedUnit] = ServiceWorld.RewardedUnit,
        });
        // Both settings are written before the world is created, and they overwrite the same keys
        // in a store passed by the caller. TutorialShowed decides whether Play starts a match or
        // opens the tutorial.
        store ??= new MemoryStore();
        store.SetFloat("TotalPlayTime", 30f);
        store.SetInt("TutorialShowed", tutorialShown ? 1 : 0);
        var world = TestWorld.Create(seed, store: store, deployment: deployment);
        var scene = GameScene.Build(world.Context, TestContent.WithValues(("aiCount", 4)));
        if (withMenuRateButton)
        {
            // The shipped menu has no rate button of its own; the prompt takes one when the layout gives it.
            var menu = scene.ScreenTrees[UIScreenType.Menu];
            var rate = world.AddButton(menu.Root.Transform, "RateAppButton", new Rect(0, 0, 200, 100));
            // The button starts hidden and is handed to the popup before Load, so the prompt
            // already has it when the game starts.
            rate.GameObject.SetActive(false);
            menu.Objects["RatePopup"].GetComponent<RatePopup>()!.rateButtonAtMenu = rate;
        }

        world.Load();
        return (world, new GameDriver(world.Scene, scene, world.Input));
    }
}
