/*
 * Reports ad shows to CV_AppTrackingAnalyticUtility and compares the goal events that reach the
 * attribution SDK with the totals kept in the store. Goals prepares most tests: it seeds the
 * store, starts the services, sets the goal configuration and empties the event log. SdkEventLog
 * is static and collects everything sent, so what a test reads depends on when it was last
 * cleared.
 */
using PellomGames.Corvane;
using Sdks.Analytics;
using Sdks.Attribution;
using static Game.Tests.Services.ServiceWorld;

namespace Game.Tests.Services;

/// <summary>
/// The ad goals: points per ad the game decides to show, each goal reported once per install when
/// the stored total reaches its threshold, and the attribution events as the SDK receives them.
/// </summary>
public sealed class AdGoalTests
{
    private const string Goal1 = "test-goal-1";
    private const string Goal2 = "test-goal-2";
    private const string Goal3 = "test-goal-3";

    /// <summary>
    /// Each row holds the starting points and the expected sequence, where "i" and "r" are shows
    /// and anything else is the goal token expected right after the show before it. An interstitial
    /// earns 10 points and a rewarded video 25, so 25 x 10 and 10 x 25 both reach 250, 24 x 10 + 25
    /// = 265 passes it, 390 + 25 = 415 passes 400 and 590 + 10 reaches 600.
    /// </summary>
    public static TheoryData<string, int, string[]> Runs => new()
    {
        { "24 interstitials send nothing", 0, Shows('i', 24) },
        { "the 25th interstitial sends goal 1", 0, Shows('i', 25, Goal1) },
        { "the 10th rewarded video sends goal 1", 0, Shows('r', 10, Goal1) },
        { "a video after 24 interstitials sends goal 1", 0, Shows('i', 24).Concat(new[] { "r", Goal1 }).ToArray() },
        { "from 390 one video sends goal 2 once", 390, new[] { "r", Goal2, "i" } },
        { "nothing after goal 3", 590, new[] { "i", Goal3, "i", "r", "r" } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Goals_are_sent_once_at_their_thresholds(string run, int startPoints, string[] expected)
    {
        var services = Goals(startPoints);
        var sent = new List<string>();
        foreach (string step in expected.Where(s => s is "i" or "r"))
        {
            // Cleared before each show, so the events read below belong to this show alone and
            // land in the right place of the sequence.
            SdkEventLog.Clear();
            if (step == "i")
            {
                CV_AppTrackingAnalyticUtility.SetInterstitialAdCount();
            }
            else
            {
                CV_AppTrackingAnalyticUtility.SetRewardedAdCount();
            }

            sent.Add(step);
            sent.AddRange(SdkEventLog.Of(AttributionSdk.Service).Select(e => e.Name));
        }

        Assert.True(expected.SequenceEqual(sent), $"{run}: {string.Join(",", sent)}");
        // Both kinds of show raise this one counter, so it equals the number of steps and not the
        // number of interstitials.
        Assert.Equal(expected.Count(s => s is "i" or "r"), services.World.Store.GetInt("CV_AD_INT_COUNT"));
        // The stored index counts the goals already reported: those the starting points had passed
        // plus those sent in this run. From 390 points that is 1 + 1 = 2.
        Assert.Equal(new[] { 250, 400, 600 }.Count(t => t <= startPoints) + expected.Count(s => s.StartsWith("test-goal", StringComparison.Ordinal)), services.World.Store.GetInt("AppTrackingAdGoalIndex"));
    }

    [Fact]
    public void A_total_that_passes_two_thresholds_in_one_step_sends_both_in_order()
    {
        // One video takes the total from 240 to 440, beyond 250 and 400 but short of 600, so
        // exactly two goals are due.
        Goals(240, config: new CV_AppTrackingConfig { AdGoal1ID = Goal1, AdGoal2ID = Goal2, AdGoal3ID = Goal3, RewardedPoint = 200 });

        CV_AppTrackingAnalyticUtility.SetRewardedAdCount();

        Assert.Equal(new[] { Goal1, Goal2 }, SdkEventLog.Of(AttributionSdk.Service).Select(e => e.Name));
    }

    [Fact]
    public void Points_and_goals_survive_a_restart()
    {
        // Shared by both launches; it is what carries the points over the restart.
        var store = new MemoryStore();
        Goals(0, store);
        for (int i = 0; i < 20; i++)
        {
            CV_AppTrackingAnalyticUtility.SetInterstitialAdCount();
        }

        // Zero starting points leave the store untouched, so the 200 points of the first launch
        // stay. Two videos add 50 and reach 250 exactly. The log is emptied here as well, so the
        // goal found below was sent after the restart.
        Goals(0, store);
        CV_AppTrackingAnalyticUtility.SetRewardedAdCount();
        CV_AppTrackingAnalyticUtility.SetRewardedAdCount();

        Assert.Equal(new[] { Goal1 }, SdkEventLog.Of(AttributionSdk.Service).Where(e => e.Call == "TrackEvent").Select(e => e.Name));
        Assert.Equal(250, store.GetInt("AppTrackingAdGoalPoints"));
    }

    [Fact]
    public void A_threshold_list_longer_than_the_tokens_reports_its_extra_goals_with_the_last_token()
    {
        // At ten points a show, every interstitial reaches the next threshold. The fourth has no
        // token of its own and falls back on the third.
        Goals(0, config: new CV_AppTrackingConfig { AdGoal1ID = Goal1, AdGoal2ID = Goal2, AdGoal3ID = Goal3, GoalThresholdArray = new[] { 10, 20, 30, 40 } });
        for (int i = 0; i < 4; i++)
        {
            CV_AppTrackingAnalyticUtility.SetInterstitialAdCount();
        }

        Assert.Equal(new[] { Goal1, Goal2, Goal3, Goal3 }, SdkEventLog.Of(AttributionSdk.Service).Select(e => e.Name));
    }

    [Fact]
    public void Without_the_utility_manager_an_ad_is_counted_with_a_warning_and_the_goals_wait_for_it()
    {
        // A bare world has no utility manager, unlike the one Goals starts. The show still raises
        // the ad counter, but no points can be worked out without the manager's configuration.
        var world = TestWorld.Create();
        CV_AppTrackingAnalyticUtility.SetInterstitialAdCount();
        Assert.True(world.Log.Contains(LogLevel.Warning, "CV_AppTrackingAnalyticUtility - no CorvaneUtilityManager; ad-goal points not counted"));
        Assert.Equal(1, world.Store.GetInt("CV_AD_INT_COUNT"));

        var utility = world.CreateObject("Utility").AddComponent<CorvaneUtilityManager>();
        world.Step();
        // A single show is worth the whole first threshold, so one call is enough to prove that
        // goals work once the manager exists.
        utility.CV_AppTrackingConfig = new CV_AppTrackingConfig { AdGoal1ID = Goal1, InterstitialPoint = 250 };
        CV_AppTrackingAnalyticUtility.SetInterstitialAdCount();

        Assert.Equal(Goal1, Assert.Single(SdkEventLog.Of(AttributionSdk.Service)).Name);
    }

    [Fact]
    public void An_event_with_one_callback_pair_reaches_the_sdk_with_that_parameter_only()
    {
        // Starts the services and empties the log, so the three events tracked below sit at
        // indexes 0 to 2 in the order of their calls.
        Goals(0);
        var withCallback = new AppTrackingEvent("token");
        withCallback.addCallbackParameter("mediation", "mopub");
        var full = new AppTrackingEvent("paid");
        full.setRevenue(0.5, "EUR");
        full.addPartnerParameter("p", "1");
        full.setTransactionId("t-1");
        full.setCallbackId("c-1");
        var revenueWithoutCurrency = new AppTrackingEvent("free");
        revenueWithoutCurrency.setRevenue(1, "");

        Corvane.AppTrackingManager.TrackEvent(withCallback);
        Corvane.AppTrackingManager.TrackEvent(full);
        Corvane.AppTrackingManager.TrackEvent(revenueWithoutCurrency);

        var events = SdkEventLog.Of(AttributionSdk.Service);
        Assert.Equal(new[] { new SdkParameter("callback:mediation", "mopub") }, events[0].Parameters);
        // The order of the parameters is part of the check. Revenue is not among them: the amount
        // travels in Value and only its currency is a parameter.
        Assert.Equal(
            new[] { new SdkParameter("partner:p", "1"), new SdkParameter("currency", "EUR"), new SdkParameter("transactionId", "t-1"), new SdkParameter("callbackId", "c-1") },
            events[1].Parameters);
        Assert.Equal(0.5, events[1].Value);
        // The third event still reaches the SDK, but its revenue of 1 is dropped.
        Assert.Empty(events[2].Parameters);
        Assert.Null(events[2].Value);
    }

    [Fact]
    public void The_service_starts_once_with_the_apps_token_in_production_with_its_log_suppressed()
    {
        var services = Create(root => root.AppTrackingManagerConfig = new AppTrackingManagerConfig { appToken = "test-app-token" });
        services.Step();

        // A second start with another token must leave the first configuration in place; it only
        // writes the info line checked below.
        Corvane.AppTrackingManager.Initialize(new AppTrackingManagerConfig { appToken = "other" });

        Assert.Equal(new AttributionConfig("test-app-token", AttributionEnvironment.Production, true) { LogLevel = AttributionLogLevel.Suppress }, AttributionSdk.Config);
        Assert.True(services.World.Log.Contains(LogLevel.Info, "AppTrackingManager already initialized"));
        Assert.Single(SdkEventLog.Of(AttributionSdk.Service), e => e.Call == "Start");
    }

    /// <summary>
    /// Starts the services on the given store, or on a new one, with the three test goals unless a
    /// configuration is passed. The store is seeded before Create so the services start from it,
    /// and the log is cleared last so that events from starting up do not count as goals.
    /// </summary>
    private static ServiceWorld Goals(int startPoints, MemoryStore? store = null, CV_AppTrackingConfig? config = null)
    {
        store ??= new MemoryStore();
        if (startPoints > 0)
        {
            // An install that got there by showing ads has reported the goals below its total.
            store.SetInt("AppTrackingAdGoalPoints", startPoints);
            // Without the index, the earlier goals would be sent again with the first show: 390
            // points stand for one reported goal, 590 for two.
            store.SetInt("AppTrackingAdGoalIndex", new[] { 250, 400, 600 }.Count(t => t <= startPoints));
        }

        var services = Create(store: store);
        services.Step();
        CorvaneUtilityManager.Instance!.CV_AppTrackingConfig = config ?? new CV_AppTrackingConfig { AdGoal1ID = Goal1, AdGoal2ID = Goal2, AdGoal3ID = Goal3 };
        SdkEventLog.Clear();
        return services;
    }

    /// <summary>
    /// Builds a row's sequence: Shows('i', 2, Goal1) gives "i", "i" and then the goal expected
    /// after the second show.
    /// </summary>
    private static string[] Shows(char kind, int count, params string[] goalsAtLast)
    {
        var steps = Enumerable.Repeat(kind.ToString(), count).ToList();
        steps.AddRange(goalsAtLast);
        return steps.ToArray();
    }
}
