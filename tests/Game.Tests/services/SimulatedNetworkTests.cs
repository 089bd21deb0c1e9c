/*
 * Checks the development ad manager frame by frame in a test world, without real waiting or a real
 * ad service. Each test gets its world and manager from the Network helper, which leaves one
 * interstitial unit, "i-1", and one rewarded unit, "r-1", set up and switched on. Requests
 * progress only as the world steps, so a check made with no step in between sees what the call
 * itself did.
 */
using PellomGames.Corvane;
using Dev = PellomGames.Corvane.Development;

namespace Game.Tests.Services;

/// <summary>The simulated primary network: request waits, draws, and what a show starts again.</summary>
public sealed class SimulatedNetworkTests
{
    [Fact]
    public void An_interstitial_request_waits_1_then_15_then_30_s_between_draws_and_keeps_30_s_until_one_fills()
    {
        // A seed whose first three draws miss (85 and above) and whose fourth fills.
        int seed = Enumerable.Range(1, 100_000).First(candidate =>
        {
            // The twin replays the draws the network will make from the same seed, so this holds
            // only while nothing else in the world draws first. Each && stops at the first
            // mismatch, so the draws are consumed in order.
            var twin = new RandomSource(candidate);
            return twin.Range(0, 100) >= 85 && twin.Range(0, 100) >= 85 && twin.Range(0, 100) >= 85 && twin.Range(0, 100) <= 84;
        });
        var (world, network) = Network(seed);
        network.SetInterstitialParameters([1, 15, 30]);

        network.RequestInterstitialAd("i-1");

        // Draws at 1 s, 16 s, 46 s (misses) and 76 s (fills).
        var readiness = new List<(float Seconds, bool Ready)>();
        foreach (float seconds in new[] { 0.9f, 1.1f, 15.9f, 16.1f, 45.9f, 46.1f, 75.9f, 76.1f })
        {
            // Step takes a number of frames to add, so those already run are subtracted: 0.9 s is
            // frame 54, and 1.1 s, frame 66, then adds 12. The 0.1 s margins absorb the frame that
            // Network has already stepped.
            world.Step((int)Math.Round(seconds * 60f) - world.Clock.FrameCount);
            readiness.Add((seconds, network.IsInterstitialReady("i-1")));
        }

        Assert.Equal(new[] { false, false, false, false, false, false, false, true }, readiness.Select(point => point.Ready));
        Assert.NotEqual(AdRequestStatus.REQUESTING, network.StatusOf("i-1"));
    }

    [Fact]
    public void A_shown_interstitial_requests_again_at_once_and_a_rewarded_video_does_not()
    {
        var (world, network) = Network(3);
        network.RequestInterstitialAd("i-1");
        network.RequestRewardedVideo("r-1");
        world.Step(60 * 60);
        Assert.True(network.IsInterstitialReady("i-1") && network.HasRewardedVideo("r-1"));
        var shows = new List<AdResult>();
        // Subscribed after the 3600 frames (60 s) of loading, so the list holds only what the
        // shows below report.
        network.OnInterstitialShowEvent += (_, result) => shows.Add(result);

        network.ShowInterstitialAd("i-1");
        network.ShowRewardedVideo("r-1", "menu");

        Assert.Equal(new[] { AdResult.CLOSE }, shows);
        Assert.Equal(AdRequestStatus.REQUESTING, network.StatusOf("i-1"));
        Assert.Equal(AdRequestStatus.NONE, network.StatusOf("r-1"));
        Assert.Equal("TestSDK", network.GetSdkName());
        Assert.Empty(network.GetAvailableRewards("r-1"));
    }

    [Fact]
    public void Nothing_is_requested_while_the_network_is_off_or_for_an_unknown_unit()
    {
        var (world, network) = Network(3);
        network.SetStatus(false);
        network.RequestInterstitialAd("i-1");
        // Switched back on before any frame runs: the earlier request must have been dropped, not
        // held until the network returns.
        network.SetStatus(true);
        network.RequestInterstitialAd("unknown");
        world.Step(120);

        Assert.Equal(AdRequestStatus.NONE, network.StatusOf("i-1"));
        // Null marks a unit that was never set up, while NONE marks a known unit with no request.
        Assert.Null(network.StatusOf("unknown"));
    }

    private static (TestWorld World, Dev.MoPubAdManager Network) Network(int seed)
    {
        var world = TestWorld.Create(seed);
        var network = new Dev.MoPubAdManager();
        network.Initialize(world.CreateObject("Host").AddComponent<CoroutineRunner>(), null, true);
        network.SetupInterstitial(["i-1"]);
        network.SetupRewardedVideo(["r-1"]);
        network.SetStatus(true);
        // The first step also loads the scene, so tests start with the clock already advanced.
        world.Step();
        return (world, network);
    }
}
