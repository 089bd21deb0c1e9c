/*
 * Sends analytics through the facade and checks what each recording SDK received. Every test
 * starts from Consented, which creates the services, steps them until the facade reports itself
 * enabled and clears the shared SdkEventLog, so the assertions see only calls made afterwards.
 * Single and Dimensions read that static log: one demands exactly one event of a service, the
 * other turns the whole log into text. SDK answers such as CheckAnswer are static as well and are
 * changed in Consented's callback, between creation and the first step.
 */
using PellomGames.Corvane;
using Sdks.Analytics;
using static Game.Tests.Services.ServiceWorld;

namespace Game.Tests.Services;

/// <summary>
/// How the facade fans calls out once consent is given: the bucket tables over their boundaries,
/// the parameter conversions of the labelled events and their error lines, and the services'
/// own states (a failed dependency check, a social SDK that is not up yet).
/// </summary>
public sealed class AnalyticFanOutTests
{
    /// <summary>
    /// A bucket runs from its own threshold up to the next one: 7 is still Kills_5, 124 is still
    /// Kills_100, and 125 opens Kills_Inf. A count of -1 lies below the first threshold, 0, so its
    /// null row expects no call at all.
    /// </summary>
    [Theory]
    [InlineData(0, "Kills_0")]
    [InlineData(5, "Kills_5")]
    [InlineData(7, "Kills_5")]
    [InlineData(100, "Kills_100")]
    [InlineData(124, "Kills_100")]
    [InlineData(125, "Kills_Inf")]
    [InlineData(400, "Kills_Inf")]
    [InlineData(-1, null)]
    public void Kill_counts_fall_in_their_buckets(int kills, string? bucket)
    {
        Consented();
        AnalyticUtility.SetKillDimension(kills);

        // The complete log is compared, so the user property must come before the custom dimension
        // and a third call would fail the test.
        Assert.Equal(bucket == null ? Array.Empty<string>() : new[] { "Firebase SetUserProperty Kills=" + bucket, "GameAnalytics SetCustomDimension02 " + bucket }, Dimensions());
    }

    /// <summary>
    /// The lowest threshold is 5, so 4 seconds sends nothing. Above that the value rounds down to
    /// its row: 64 gives Time_60 and 139 gives Time_130, one second short of Time_Inf.
    /// </summary>
    [Theory]
    [InlineData(4, null)]
    [InlineData(5, "Time_5")]
    [InlineData(64, "Time_60")]
    [InlineData(139, "Time_130")]
    [InlineData(140, "Time_Inf")]
    public void Survival_seconds_fall_in_their_buckets_and_none_below_five(int seconds, string? bucket)
    {
        Consented();
        AnalyticUtility.SetTimeDimension(seconds);

        Assert.Equal(bucket == null ? Array.Empty<string>() : new[] { "Firebase SetUserProperty Time=" + bucket, "GameAnalytics SetCustomDimension02 " + bucket }, Dimensions());
    }

    /// <summary>
    /// The property is the bare threshold, not a bucket name: 249 rounds down to "150", and 900
    /// gives "250", with no Inf text for high counts.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "5")]
    [InlineData(249, "150")]
    [InlineData(900, "250")]
    public void Ad_counts_become_the_threshold_of_their_bucket(int count, string property)
    {
        Consented();
        AnalyticUtility.SetInterstitialAdUserProperty(count);
        AnalyticUtility.SetRewardedAdUserProperty(count);

        // Ad counts set user properties on Firebase alone; a custom dimension call would show up
        // here as an extra entry.
        Assert.Equal(new[] { "Firebase SetUserProperty Interstitial=" + property, "Firebase SetUserProperty Rewarded=" + property }, Dimensions());
    }

    [Fact]
    public void The_three_tables_have_twenty_rising_rows_ending_in_inf()
    {
        foreach (var table in new[] { AnalyticUtility.KillDimension, AnalyticUtility.VictoryDimension, AnalyticUtility.TimeDimension })
        {
            Assert.Equal(20, table.Count);
            Assert.EndsWith("_Inf", table[^1].Key);
            // Zipping a table with itself shifted by one pairs each row with its neighbour, 19
            // pairs for 20 rows. The strict comparison rejects equal thresholds as well as falling
            // ones.
            Assert.True(table.Zip(table.Skip(1)).All(pair => pair.First.Value < pair.Second.Value));
        }

        // With no row at 90, a count of 90 belongs to the nearest lower bucket.
        Assert.DoesNotContain(AnalyticUtility.KillDimension, row => row.Key == "Kills_90");
        Assert.Equal(AnalyticUtility.RewardedList, AnalyticUtility.InterstitialList);
    }

    [Fact]
    public void A_labelled_event_converts_each_parameter_for_app_analytics_and_passes_them_unchanged_to_social()
    {
        Consented();
        // The dictionary keeps insertion order, which matters because both assertions compare the
        // values by position.
        var parameters = new OrderedDictionary<string, object> { ["Text"] = "a", ["Float"] = 1.5f, ["Double"] = 2.5, ["Int"] = 3, ["Long"] = 4L };

        Corvane.AnalyticManager.SendEvent("Label", parameters);

        var app = Single(AppAnalyticsSdk.Service);
        // App analytics gets float widened to double and int widened to long. 1.5 and 2.5 are
        // exact in binary, so widening leaves no rounding difference to allow for.
        Assert.Equal(new object[] { "a", 1.5, 2.5, 3L, 4L }, app.Parameters.Select(p => p.Value));
        Assert.Equal(new object[] { "a", 1.5f, 2.5, 3, 4L }, Single(SocialSdk.Service).Parameters.Select(p => p.Value));
    }

    [Fact]
    public void A_parameter_of_another_type_drops_the_app_analytics_event_with_an_error_but_reaches_social()
    {
        var services = Consented();

        Corvane.AnalyticManager.SendEvent("Label", new OrderedDictionary<string, object> { ["Text"] = "a", ["Flag"] = true });

        // The valid Text parameter does not go out alone: one unsupported type costs app analytics
        // the whole event.
        Assert.Empty(SdkEventLog.Of(AppAnalyticsSdk.Service));
        Assert.Equal(true, Single(SocialSdk.Service).Parameter("Flag"));
        Assert.True(services.World.Log.Contains(LogLevel.Error, "FirebaseAnalyticsHandler - SendEvent with Value - Parameter type must be string, float, double, int, long"));
    }

    [Fact]
    public void A_labelled_event_with_a_value_leaves_out_other_types_with_a_warning_and_adds_the_value_last()
    {
        var services = Consented();

        // The overload with a value accepts fewer types: the int Count is left out here, although
        // the overload without a value sends ints as long.
        Corvane.AnalyticManager.SendEvent("Label", new OrderedDictionary<string, object> { ["Text"] = "a", ["Count"] = 3, ["Float"] = 0.5f }, 9f);

        var app = Single(AppAnalyticsSdk.Service);
        Assert.Equal(new[] { "Text", "Float", "Value" }, app.Parameters.Select(p => p.Key));
        Assert.Equal(9.0, app.Parameter("Value"));
        Assert.True(services.World.Log.Contains(LogLevel.Warning, "Parameter type must be string or float."));
        var social = Single(SocialSdk.Service);
        // Social takes the value as the event's own value instead of a parameter, and still
        // receives the int that app analytics left out.
        Assert.Equal(9.0, social.Value);
        Assert.Equal(3, social.Parameter("Count"));
    }

    [Fact]
    public void The_vocabulary_sends_counts_as_text_and_indexes_and_ad_counts_as_numbers()
    {
        Consented();

        AnalyticUtility.LogUI_ButtonEvent("Skin", "Watch", 2f);
        AnalyticUtility.LogUI_ButtonEvent("Skin", "Watch", "Ready", 3f);
        AnalyticUtility.LogGD_PlayerBadgeEvent(4f);

        // Each of the three calls logs one app analytics event, so the indexes follow the order of
        // the calls.
        var app = SdkEventLog.Of(AppAnalyticsSdk.Service);
        Assert.Equal("2", app[0].Parameter("PopupCount"));
        Assert.Equal(3.0, app[1].Parameter("AdCount"));
        Assert.Equal(new object[] { "Badge", 4.0 }, app[2].Parameters.Select(p => p.Value));
    }

    [Fact]
    public void A_flat_ad_event_goes_to_each_service_in_the_order_asked()
    {
        Consented();

        // Firebase is named twice on purpose: the list is followed as given, without removing
        // duplicates.
        Corvane.AnalyticManager.SendEvent("AD_INT_SHOW", new[] { AnalyticPlatform.GameAnalytics, AnalyticPlatform.Firebase, AnalyticPlatform.Facebook, AnalyticPlatform.Firebase });
        AnalyticUtility.SendEvent("only-game-analytics");
        CV_AnalyticsUtility.SendEvent("all");

        // Four entries come from the explicit list, one from AnalyticUtility, which reaches
        // GameAnalytics only, and three from CV_AnalyticsUtility, which reaches all three services
        // in its own order.
        Assert.Equal(
            new[] { "GameAnalytics", "Firebase", "Facebook", "Firebase", "GameAnalytics", "GameAnalytics", "Facebook", "Firebase" },
            SdkEventLog.Events.Select(e => e.Service));
    }

    [Fact]
    public void A_failed_dependency_check_keeps_app_analytics_off_with_a_warning_while_the_others_send()
    {
        // The failed answer is already complete when the services start. Consented still finds the
        // facade enabled, so one service's failure does not close the gate for the others.
        var services = Consented(() => AppAnalyticsSdk.CheckAnswer = Task.FromResult(DependencyStatus.UnavailableMissing));

        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Play");

        Assert.Empty(SdkEventLog.Of(AppAnalyticsSdk.Service));
        Assert.Single(SdkEventLog.Of(SocialSdk.Service));
        Assert.True(services.World.Log.Contains(LogLevel.Warning, "Analytics - Could not resolve all Firebase dependencies: UnavailableMissing"));
    }

    [Fact]
    public async Task A_dependency_check_answered_on_another_thread_opens_app_analytics_when_it_arrives()
    {
        // The option keeps the code awaiting this answer from running inside SetResult on the
        // thread that calls it.
        var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        Consented(() => AppAnalyticsSdk.CheckAnswer = answer.Task);
        // Sent while the check is still pending. The event is dropped, not queued, which the
        // single "Late" event at the end proves.
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Early");

        await Task.Run(() => answer.SetResult(DependencyStatus.Available));
        // SetResult can return before the handler has reacted to the answer, so without this wait
        // "Late" might be sent too early and be lost.
        await Corvane.AnalyticManager.AppAnalyticsReady;
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Late");

        Assert.Equal("Late", Single(AppAnalyticsSdk.Service).Parameter("Extra"));
    }

    [Fact]
    public void A_social_sdk_that_failed_to_start_warns_per_event_and_is_tried_again_at_the_next_resume()
    {
        var services = Consented(() => SocialSdk.InitializeSucceeds = false);
        Assert.True(services.World.Log.Contains(LogLevel.Warning, "Failed to Initialize the Facebook SDK"));

        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Play");
        Assert.True(services.World.Log.Contains(LogLevel.Warning, "Facebook Analytics not initialized"));
        SocialSdk.InitializeSucceeds = true;
        // False means a resume, which sets off the second start attempt; the steps after it let
        // that attempt finish before the next event.
        services.World.Scene.BroadcastAppPaused(false);
        services.Step(2);
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Again");

        // Consented cleared the log after the failed start, so this Init is the second attempt.
        // "Play" is absent because events sent while the SDK is down are not kept for later.
        Assert.Equal(new[] { "Init", "ActivateApp", "LogAppEvent" }, SdkEventLog.Of(SocialSdk.Service).Select(e => e.Call));
    }

    /// <summary>
    /// The callback runs after Create and before the first step, so a changed SDK answer is in
    /// place when the services start. The assertion stops a test at once if consent did not open
    /// the gate, and the start-up calls are then cleared.
    /// </summary>
    private static ServiceWorld Consented(Action? answerFirst = null)
    {
        var services = Create();
        answerFirst?.Invoke();
        services.Step(3);
        Assert.True(Corvane.AnalyticManager.IsEnabled());
        SdkEventLog.Clear();
        return services;
    }

    private static SdkEvent Single(string service) => Assert.Single(SdkEventLog.Of(service));

    /// <summary>
    /// No service is filtered out, so unexpected calls appear too. SetUserProperty carries its
    /// bucket in the "value" parameter, while other calls are described by name alone.
    /// </summary>
    private static IEnumerable<string> Dimensions() => SdkEventLog.Events.Select(e => e.Call == "SetUserProperty"
        ? $"{e.Service} {e.Call} {e.Name}={e.Parameter("value")}"
        : $"{e.Service} {e.Call} {e.Name}");
}
