/*
 * Drives a MoPubAdManager directly, without the facade, in simulated frames of a sixtieth of a
 * second. The constructor gives it a host for its coroutines, one unit for both formats and the
 * waits 1, 15 and 30 seconds. Tests then choose how the static MediationSdk answers, start a
 * request, and count or time the asks. RequestTimes notes the game time of each ask and
 * AssertTimes compares those times with the expected schedule.
 */
using PellomGames.Corvane;
using PellomGames.Corvane.Production;
using Sdks.Mediation;

namespace Game.Tests.Services;

/// <summary>
/// The primary network's request routine over real frames: escalating waits, offline time, one
/// routine per unit, failure classification and expiry. The SDK answers on the frame after a call.
/// </summary>
public sealed class AdRequestTests
{
    private const string Unit = "test-unit";
    private const float Frame = 1f / 60f;

    private readonly TestWorld world = TestWorld.Create();
    private readonly MoPubAdManager adapter = new();

    /// <summary>
    /// xUnit creates the class anew for every case, so each one starts with its own world and an
    /// adapter that has loaded nothing.
    /// </summary>
    public AdRequestTests()
    {
        var host = world.CreateObject("Host").AddComponent<CoroutineRunner>();
        world.Step();
        adapter.Initialize(host, Unit, isConsentGiven: true);
        adapter.SetStatus(true);
        adapter.SetupInterstitial(new[] { Unit });
        adapter.SetupRewardedVideo(new[] { Unit });
        adapter.SetInterstitialParameters(new[] { 1, 15, 30 });
        adapter.SetRewardedVideoParameters(new[] { 1, 15, 30 });
    }

    [Fact]
    public void Failed_loads_are_asked_again_after_one_then_fifteen_then_every_thirty_seconds()
    {
        // An error text makes a load fail, while null stands for a fill.
        MediationSdk.Answers.Load = (_, _) => "Request timed out";
        float start = Clock.Time;

        adapter.RequestInterstitialAd(Unit);
        // 110 seconds take in five asks, due after 1, 16, 46, 76 and 106 seconds plus the answer
        // frames. The last wait repeats once the list is used up.
        var asked = RequestTimes("RequestInterstitialAd", seconds: 110);

        // Each wait begins when the SDK's answer arrives, one frame after the ask.
        AssertTimes(asked, start + 1f, start + 16f + Frame, start + 46f + (2 * Frame), start + 76f + (3 * Frame), start + 106f + (4 * Frame));
    }

    [Fact]
    public void A_fill_ends_the_routine_and_makes_the_unit_ready()
    {
        adapter.RequestInterstitialAd(Unit);
        // The ask goes out at the end of the first wait, and its answer needs one more frame, so
        // the unit is not ready yet.
        Step(seconds: 1f);
        Assert.False(adapter.IsInterstitialReady(Unit));

        world.Step();

        Assert.True(adapter.IsInterstitialReady(Unit));
        Assert.Equal(0, world.Scene.Routines.RunningCount);
        // Longer than the longest wait of thirty seconds, so a routine that had gone on would have
        // asked a second time.
        Step(seconds: 40f);
        Assert.Equal(1, MediationSdk.Calls.Count("RequestInterstitialAd"));
    }

    [Fact]
    public void Time_offline_is_not_counted_and_going_offline_during_a_wait_starts_it_over()
    {
        MediationSdk.Answers.Load = (_, _) => "Request timed out";
        adapter.RequestInterstitialAd(Unit);
        // Just enough for the first ask and its failure; the fifteen-second wait is now running.
        Step(seconds: 1.1f);
        Assert.Equal(1, MediationSdk.Calls.Count("RequestInterstitialAd"));

        // Ten of the fifteen seconds pass online before the connection drops. If offline time
        // counted, the second ask would fall within the twenty seconds that follow.
        Step(seconds: 10f);
        world.Device.InternetReachability = NetworkReachability.NotReachable;
        Step(seconds: 20f);
        Assert.Equal(1, MediationSdk.Calls.Count("RequestInterstitialAd"));
        world.Device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        float online = Clock.Time;

        var asked = RequestTimes("RequestInterstitialAd", seconds: 20f);

        // The offline poll notices within a second, then the whole fifteen seconds are waited.
        Assert.InRange(asked[0], online + 15f, online + 16f + Frame);
    }

    [Fact]
    public void A_second_request_while_one_runs_is_ignored()
    {
        adapter.RequestInterstitialAd(Unit);
        adapter.RequestInterstitialAd(Unit);
        adapter.RequestRewardedVideo(Unit);
        adapter.RequestRewardedVideo(Unit);
        // Covers the first wait of one second, so a second routine for the same unit would show up
        // as a second ask.
        Step(seconds: 1.5f);

        Assert.Equal(1, MediationSdk.Calls.Count("RequestInterstitialAd"));
        Assert.Equal(1, MediationSdk.Calls.Count("RequestRewardedVideo"));
    }

    [Fact]
    public void A_request_for_a_filled_and_available_unit_asks_nothing_and_a_switched_off_network_asks_nothing()
    {
        adapter.RequestInterstitialAd(Unit);
        Step(seconds: 2f);
        adapter.RequestInterstitialAd(Unit);
        Step(seconds: 2f);
        Assert.Equal(1, MediationSdk.Calls.Count("RequestInterstitialAd"));
        // The request for the filled unit did not leave a routine waiting either.
        Assert.Equal(0, world.Scene.Routines.RunningCount);

        adapter.SetStatus(false);
        // This format has not been requested before, so only the switch can explain that no ask
        // follows.
        adapter.RequestRewardedVideo(Unit);
        Step(seconds: 2f);
        Assert.Equal(0, MediationSdk.Calls.Count("RequestRewardedVideo"));
    }

    /// <summary>
    /// Case does not matter, and the known phrases may stand anywhere in the text: "NO ADS FOUND
    /// for placement" still counts as no fill. Anything else is an error.
    /// </summary>
    [Theory]
    [InlineData("No ads found.", AdRequestStatus.NO_FILL)]
    [InlineData("NO ADS FOUND for placement", AdRequestStatus.NO_FILL)]
    [InlineData("Error: No Ads For Ad Unit 12", AdRequestStatus.NO_FILL)]
    [InlineData("Network time-out", AdRequestStatus.ERROR)]
    [InlineData("", AdRequestStatus.ERROR)]
    public void A_failed_load_is_classified_by_its_lower_cased_error_text(string error, AdRequestStatus status)
    {
        Assert.Equal(status, MoPubAdManager.ClassifyFailure(error));
    }

    [Fact]
    public void An_sdk_error_while_asking_becomes_an_error_with_a_warning_and_is_retried()
    {
        // The fault is thrown by the ask itself, so no answer ever arrives and the adapter has to
        // end the attempt on its own.
        MediationSdk.Answers.Fault = call => call == "RequestRewardedVideo" ? new InvalidOperationException("plug-in missing") : null;
        adapter.RequestRewardedVideo(Unit);
        // Holds the asks after about 1 and 16 seconds; a third would not be due before 46.
        Step(seconds: 17.5f);

        Assert.Equal(2, MediationSdk.Calls.Count("RequestRewardedVideo"));
        Assert.True(world.Log.Contains(LogLevel.Warning, "MopubAdManager - plug-in missing"));
    }

    [Fact]
    public void An_expired_rewarded_video_is_requested_again_at_once_from_the_first_wait()
    {
        adapter.RequestRewardedVideo(Unit);
        Step(seconds: 2f);
        Assert.True(adapter.HasRewardedVideo(Unit));

        MediationSdk.ExpireRewardedVideo(Unit);
        // The frame in which the adapter hears of the expiry and starts a new request.
        world.Step();
        Assert.False(adapter.HasRewardedVideo(Unit));
        // One second is enough only if the routine begins again at the first wait and not at
        // fifteen seconds.
        Step(seconds: 1f);

        Assert.Equal(2, MediationSdk.Calls.Count("RequestRewardedVideo"));
    }

    [Fact]
    public void A_restart_forgets_every_loaded_ad_until_it_is_requested_again()
    {
        // Only the interstitial fills. The rewarded routine stays in its retry wait, so the
        // restart meets both a loaded ad and a running routine.
        MediationSdk.Answers.Load = (format, _) => format == AdFormat.Rewarded ? "Request timed out" : null;
        adapter.RequestInterstitialAd(Unit);
        adapter.RequestRewardedVideo(Unit);
        Step(seconds: 2f);
        Assert.True(adapter.IsInterstitialReady(Unit));
        Assert.Equal(1, world.Scene.Routines.RunningCount);

        adapter.Restart();

        // Checked without a further frame: both are gone when Restart returns.
        Assert.False(adapter.IsInterstitialReady(Unit));
        Assert.Equal(0, world.Scene.Routines.RunningCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new int[0])]
    public void Missing_or_empty_waits_read_as_one_then_fifteen_then_thirty_seconds(int[]? intervals)
    {
        MediationSdk.Answers.Load = (_, _) => "Request timed out";
        // Other waits come first, so the defaults have to replace them. If they were kept, the
        // asks would fall after 2 and about 6 seconds.
        adapter.SetInterstitialParameters(new[] { 2, 4 });
        adapter.SetInterstitialParameters(intervals);
        float start = Clock.Time;

        adapter.RequestInterstitialAd(Unit);
        var asked = RequestTimes("RequestInterstitialAd", seconds: 20f);

        AssertTimes(asked, start + 1f, start + 16f + Frame);
    }

    [Fact]
    public void Waits_that_shrink_while_a_routine_runs_are_read_at_their_last_entry()
    {
        MediationSdk.Answers.Load = (_, _) => "Request timed out";
        float start = Clock.Time;
        adapter.RequestInterstitialAd(Unit);
        // The asks after 1 and 16 seconds are done, and the third wait is running when the list
        // changes.
        Step(seconds: 20f);

        adapter.SetInterstitialParameters(new[] { 5 });
        var asked = RequestTimes("RequestInterstitialAd", seconds: 35f);

        // The third ask waits the thirty seconds it had started to wait before the change.
        Assert.Equal(start + 46f + (2 * Frame), asked[0], 3);
        // The routine's position now lies past the end of the one-entry list, so the last entry,
        // five seconds, is used: 46 + 5 = 51, plus the third answer frame.
        Assert.Equal(start + 51f + (3 * Frame), asked[1], 3);
    }

    [Fact]
    public void Waiting_request_routines_and_an_idle_sdk_allocate_nothing_per_frame()
    {
        MediationSdk.Answers.Load = (_, _) => "Request timed out";
        adapter.RequestInterstitialAd(Unit);
        adapter.RequestRewardedVideo(Unit);
        // Both routines have asked three times by now, the last time after about 46 seconds, so
        // the next ask lies beyond the ten seconds measured.
        Step(seconds: 47f);
        world.Device.InternetReachability = NetworkReachability.NotReachable;
        // Two seconds offline run the offline poll once before measuring, which keeps the cost of
        // its first run out of the count.
        Step(seconds: 2f);

        // Twenty seconds into thirty-second waits, then offline: no ask happens in the measured frames,
        // 5 s offline, the switch back online and 5 s online again.
        long allocated = Allocations.Over(() =>
        {
            Step(seconds: 5f);
            world.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            Step(seconds: 5f);
        });

        Assert.Equal(0, allocated);
    }

    private static void AssertTimes(List<float> actual, params float[] expected)
    {
        // Checked first, so a missing ask fails with the count and not with an index error. Asks
        // beyond the expected ones are not looked at.
        Assert.True(actual.Count >= expected.Length, $"asked {actual.Count} times");
        for (int i = 0; i < expected.Length; i++)
        {
            // Three decimals are finer than a frame of about 0.017 seconds, so an ask one frame
            // off fails.
            Assert.Equal(expected[i], actual[i], 3);
        }
    }

    /// <summary>
    /// Rounds to whole frames, so 17.5 seconds become 1050 steps.
    /// </summary>
    private void Step(float seconds) => world.Step((int)Math.Round(seconds * 60f));

    /// <summary>The game times of the SDK asks of the given kind during the next seconds.</summary>
    private List<float> RequestTimes(string call, float seconds)
    {
        var times = new List<float>();
        int seen = MediationSdk.Calls.Count(call);
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            // The count is read after the step, so Clock.Time is the time of the frame that asked.
            // Several asks in one frame would give one entry.
            world.Step();
            int now = MediationSdk.Calls.Count(call);
            if (now > seen)
            {
                times.Add(Clock.Time);
                seen = now;
            }
        }

        return times;
    }
}
