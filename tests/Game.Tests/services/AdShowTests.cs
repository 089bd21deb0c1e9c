/*
 * Runs shows through a service world with two ad networks and listens to what the game is told.
 * The constructor sets one-second waits and subscribes two listeners that fill the lists rewarded
 * and interstitials. A test sets the answers of the primary network through Mediation and those of
 * the second through Placements, requests if it needs a loaded ad, shows, and compares the lists
 * and each network's call counts. Outcomes mostly arrive some frames after the show, so frames are
 * stepped in between.
 */
using PellomGames.Corvane;
using Sdks.Mediation;
using Sdks.PlacementAds;
using static Game.Tests.Services.ServiceWorld;

namespace Game.Tests.Services;

/// <summary>
/// Shows through the root and the facade: the primary network first, the second as a fallback,
/// the rewarded close mapping of both, and the interstitial switch.
/// </summary>
public sealed class AdShowTests
{
    private readonly ServiceWorld services;
    private readonly List<(string Unit, string From, AdResult Result)> rewarded = new();
    private readonly List<(string Unit, AdResult Result)> interstitials = new();

    public AdShowTests()
    {
        services = Create(root =>
        {
            // With waits of one second, the 1.5 seconds that the tests step after a request cover
            // the wait and the SDK's answer.
            root.AdManagerParametersConfig.interstitialRequestWaitIntervals = new[] { 1 };
            root.AdManagerParametersConfig.rewardedRequestWaitIntervals = new[] { 1 };
            root.AdManagerParametersConfig.ovraAdsEnabled = true;
        });
        CV_AdUtility.OnRewardedAdWatched += (unit, from, result) => rewarded.Add((unit, from, result));
        CV_AdUtility.OnInterstitialAdWatched += (unit, result) => interstitials.Add((unit, result));
        // The simulated time of each test stays under the six seconds after which the services
        // make their own first requests, so the counted requests are those the test caused.
        services.Step(2);
    }

    /// <summary>
    /// The first row proves the order, as both networks could show; the other two leave only one of
    /// them with an ad.
    /// </summary>
    [Theory]
    [InlineData(true, true, InterstitialUnit)]
    [InlineData(false, true, InterstitialPlacement)]
    [InlineData(true, false, InterstitialUnit)]
    public void An_interstitial_comes_from_the_primary_network_when_it_has_one_else_from_the_second(bool primaryFills, bool secondReady, string shownUnit)
    {
        Mediation.Load = (_, _) => primaryFills ? null : "No ads found";
        Placements.Ready = _ => secondReady;
        CV_AdUtility.RequestInterstitialAd();
        services.StepSeconds(1.5f);
        Assert.True(CV_AdUtility.IsInterstitialReady());

        CV_AdUtility.ShowInterstitialAd();
        services.Step(2);

        Assert.Equal(new[] { (shownUnit, AdResult.CLOSE) }, interstitials);
        // Exactly one network may be asked to show, so the two expected counts are opposites.
        Assert.Equal(primaryFills ? 1 : 0, MediationSdk.Calls.Count("ShowInterstitialAd"));
        Assert.Equal(primaryFills ? 0 : 1, PlacementAdService.Calls.Count("Show"));
    }

    [Fact]
    public void With_neither_network_ready_a_show_turns_into_a_request_and_nothing_is_heard()
    {
        Mediation.Load = (_, _) => "No ads found";
        Placements.Ready = _ => false;

        Assert.False(CV_AdUtility.HasRewardedVideo());
        CV_AdUtility.ShowRewardedAd("TrySkin");
        // Repeats the shows through the manager itself. The rewarded one finds the request from
        // the facade call still running, so only one ask is counted.
        Corvane.AdManager.ShowInterstitialAd(InterstitialUnit);
        Corvane.AdManager.ShowRewardedVideo(RewardedUnit, "TrySkin");
        // The failed ask would be retried after another one-second wait plus the answer frame,
        // which falls just beyond these two seconds and keeps the count at one.
        services.StepSeconds(2f);

        Assert.Empty(rewarded);
        Assert.Empty(interstitials);
        Assert.Equal(1, MediationSdk.Calls.Count("RequestRewardedVideo"));
        Assert.Equal(0, MediationSdk.Calls.Count("ShowRewardedVideo"));
        Assert.Equal(0, PlacementAdService.Calls.Count("Show"));
    }

    [Theory]
    [InlineData(RewardedEnding.Watched, AdResult.REWARD)]
    [InlineData(RewardedEnding.Closed, AdResult.CLOSE)]
    [InlineData(RewardedEnding.FailedToPlay, AdResult.ERROR)]
    public void A_primary_rewarded_video_pays_only_when_the_reward_came_before_the_close(RewardedEnding ending, AdResult result)
    {
        Mediation.RewardedEnding = _ => ending;
        // The video lasts three seconds: nothing may be heard after 2.9, and the outcome must be
        // there after 3.1.
        Mediation.ShowSeconds = 3f;
        CV_AdUtility.RequestRewardedAd();
        services.StepSeconds(1.5f);

        CV_AdUtility.ShowRewardedAd(nameof(AdUtilities.RewardedAd.StartStronger));
        services.StepSeconds(2.9f);
        Assert.Empty(rewarded);
        services.StepSeconds(0.2f);

        Assert.Equal(new[] { (RewardedUnit, "StartStronger", result) }, rewarded);
    }

    /// <summary>
    /// The same finish means different things per format. A finished rewarded video earns the
    /// reward, while a finished interstitial has none to give and counts as closed. A failure is an
    /// error for both.
    /// </summary>
    [Theory]
    [InlineData(PlacementShowResult.Finished, AdResult.REWARD, AdResult.CLOSE)]
    [InlineData(PlacementShowResult.Skipped, AdResult.CLOSE, AdResult.CLOSE)]
    [InlineData(PlacementShowResult.Failed, AdResult.ERROR, AdResult.ERROR)]
    public void The_second_network_maps_its_finish_and_reports_its_placement(PlacementShowResult finish, AdResult rewardedResult, AdResult interstitialResult)
    {
        // No ad was requested from the primary network, and none would fill, so both shows fall to
        // the second one.
        Mediation.Load = (_, _) => "No ads found";
        Placements.ShowResult = _ => finish;

        CV_AdUtility.ShowRewardedAd("RewardedSkin");
        CV_AdUtility.ShowInterstitialAd();
        services.Step(2);

        // The unit reported is the second network's placement, not the primary unit the game
        // knows; the tag is passed on unchanged.
        Assert.Equal(new[] { (RewardedPlacement, "RewardedSkin", rewardedResult) }, rewarded);
        Assert.Equal(new[] { (InterstitialPlacement, interstitialResult) }, interstitials);
    }

    [Fact]
    public void Switched_off_interstitials_are_never_ready_and_never_shown_while_rewarded_videos_go_on()
    {
        // An interstitial is loaded first, so it is the switch and not a missing ad that makes it
        // unready.
        CV_AdUtility.RequestInterstitialAd();
        services.StepSeconds(1.5f);

        Corvane.AdManager.DisableInterstitial();
        Assert.False(Corvane.AdManager.IsInterstitialEnabled());
        Assert.False(CV_AdUtility.IsInterstitialReady());
        Corvane.AdManager.ShowInterstitialAd(InterstitialUnit);
        services.Step(2);
        Assert.Empty(interstitials);
        Assert.Equal(0, MediationSdk.Calls.Count("ShowInterstitialAd"));
        Assert.Equal(0, PlacementAdService.Calls.Count("Show"));

        // No rewarded video was requested from the primary network here, so this answer comes from
        // the second.
        Assert.True(CV_AdUtility.HasRewardedVideo());
        Corvane.AdManager.EnableInterstitial();
        // Ready again at once without a new request: the switch hides the loaded ad but does not
        // discard it.
        Assert.True(CV_AdUtility.IsInterstitialReady());
    }

    [Fact]
    public void A_show_the_sdk_refuses_is_an_error_outcome_told_before_its_unit_is_reset_so_the_relays_request_loads_nothing()
    {
        // This handler asks for the next interstitial when it hears an outcome, and it runs while
        // the refused show is still being dealt with.
        CV_AdUtility.OnInterstitialAdWatched += AdUtilities.HandleInterstitialAdShow;
        CV_AdUtility.RequestInterstitialAd();
        services.StepSeconds(1.5f);
        // Only the show throws; requests go on working, which the last part of the test needs.
        Mediation.Fault = call => call == "ShowInterstitialAd" ? new InvalidOperationException("activity gone") : null;

        CV_AdUtility.ShowInterstitialAd();

        // No frame has passed since the show, so the error is told from within the call.
        Assert.Equal(new[] { (InterstitialUnit, AdResult.ERROR) }, interstitials);
        Assert.Equal(Clock.Time, AdUtilities.LastAdShowTime);
        Assert.Contains(services.World.Log.Entries, entry => entry.Text == "MopubAdManager - activity gone");
        services.StepSeconds(1.5f);
        // When the handler asked, the unit still counted as filled, and a request for a filled
        // unit does nothing. The reset came afterwards, so the count stays at one and the unit is
        // empty.
        Assert.Equal(1, MediationSdk.Calls.Count("RequestInterstitialAd"));
        Assert.False(Corvane.AdManager.MoPubAdManager.IsInterstitialReady(InterstitialUnit));

        // With the unit reset, the same request now loads again.
        CV_AdUtility.RequestInterstitialAd();
        services.StepSeconds(1.5f);
        Assert.Equal(2, MediationSdk.Calls.Count("RequestInterstitialAd"));
    }

    [Fact]
    public void A_new_session_forgets_the_loaded_ads()
    {
        CV_AdUtility.RequestInterstitialAd();
        services.StepSeconds(1.5f);
        // Silences the second network, so readiness depends on the primary network's loaded ad
        // alone.
        Placements.Ready = _ => false;
        Assert.True(CV_AdUtility.IsInterstitialReady());

        services.World.Scene.BroadcastAppPaused(true);
        // The clock moves on between pause and resume; five minutes away are enough for the return
        // to count as a new session.
        services.World.Clock.SetUtcNow(Clock.UtcNow.AddMinutes(5));
        services.World.Scene.BroadcastAppPaused(false);

        Assert.False(CV_AdUtility.IsInterstitialReady());
    }
}
