/*
 * Checks CV_AdUtility, the static entry the game calls for ads, against a full ServiceWorld. Each
 * test shapes the configuration through the callback of Create or takes the default, steps
 * simulated time, and then reads the call counts and state of the static MediationSdk. Frames have
 * to be stepped between a call and its check wherever the SDK answers later.
 */
using PellomGames.Corvane;
using Sdks.Mediation;

namespace Game.Tests.Services;

/// <summary>The facade's first requests, its relays and a configuration without units.</summary>
public sealed class AdFacadeTests
{
    [Fact]
    public void The_first_requests_go_out_six_seconds_after_start_and_again_after_every_outcome()
    {
        var services = ServiceWorld.Create(root => root.AdManagerParametersConfig.rewardedRequestWaitIntervals = new[] { 1 });
        services.Step();
        // Brackets the first request: six seconds of delay plus the one-second rewarded wait set
        // above make seven, so nothing may be asked at 6.9 seconds and one ask must be there at
        // 7.1.
        services.StepSeconds(6.9f);
        Assert.Equal(0, MediationSdk.Calls.Count("RequestRewardedVideo"));
        services.StepSeconds(0.2f);
        Assert.Equal(1, MediationSdk.Calls.Count("RequestRewardedVideo"));
        Assert.Equal(1, MediationSdk.Calls.Count("RequestInterstitialAd"));

        CV_AdUtility.ShowRewardedAd("RewardedSkin");
        // The outcome of the show starts the next request, whose one-second wait fits into these
        // 1.2 seconds.
        services.StepSeconds(1.2f);

        Assert.Equal(2, MediationSdk.Calls.Count("RequestRewardedVideo"));
    }

    [Fact]
    public void Every_rewarded_listener_hears_every_outcome_with_the_tag_it_was_shown_for()
    {
        var services = ServiceWorld.Create();
        var heard = new List<string>();
        CV_AdUtility.OnRewardedAdWatched += (_, from, _) => heard.Add("first " + from);
        CV_AdUtility.OnRewardedAdWatched += (_, from, _) => heard.Add("second " + from);
        services.StepSeconds(8.5f);

        CV_AdUtility.ShowRewardedAd("StartStronger");
        services.Step(2);

        // The order counts too: listeners are told in the order in which they subscribed.
        Assert.Equal(new[] { "first StartStronger", "second StartStronger" }, heard);
    }

    [Fact]
    public void A_configuration_without_units_means_no_ad_and_no_failure()
    {
        var services = ServiceWorld.Create(root => root.AndroidMoPubAdManagerConfig = ServiceWorld.Units(null, null, null));
        services.StepSeconds(8f);

        Assert.False(CV_AdUtility.HasRewardedVideo());
        Assert.False(CV_AdUtility.IsInterstitialReady());
        // The shows are called although nothing is ready, to prove that they neither throw nor
        // wake the SDK, whose start is counted at zero below.
        CV_AdUtility.ShowRewardedAd("TrySkin");
        CV_AdUtility.ShowInterstitialAd();
        CV_AdUtility.ShowBanner();
        services.Step(2);
        Assert.False(Corvane.AdManager.IsMoPubSdkInitialized());
        Assert.Equal(0, MediationSdk.Calls.Count("InitializeSdk"));
    }

    [Fact]
    public void A_configuration_whose_first_list_is_empty_starts_the_sdk_with_the_first_rewarded_unit()
    {
        var services = ServiceWorld.Create(root => root.AndroidMoPubAdManagerConfig = ServiceWorld.Units(null, ServiceWorld.RewardedUnit, null));
        services.Step(2);

        // With no unit in the first list, the start falls through to the next list that has one.
        Assert.Equal(ServiceWorld.RewardedUnit, MediationSdk.Configuration!.AdUnitId);
        Assert.True(Corvane.AdManager.IsMoPubSdkInitialized());
    }

    [Fact]
    public void A_banner_is_created_at_the_bottom_when_first_shown_and_then_shown_and_hidden()
    {
        var services = ServiceWorld.Create();
        services.Step(2);

        CV_AdUtility.ShowBanner();
        services.Step(2);
        Assert.True(Corvane.AdManager.IsBannerShown(ServiceWorld.BannerUnit));
        CV_AdUtility.HideBanner();
        // Hiding works at once, without a frame in between, and keeps the banner: the next show
        // reuses it, so CreateBanner stays at one call.
        Assert.False(Corvane.AdManager.IsBannerShown(ServiceWorld.BannerUnit));
        Assert.False(MediationSdk.BannersOnScreen[ServiceWorld.BannerUnit]);
        CV_AdUtility.ShowBanner();
        Assert.True(MediationSdk.BannersOnScreen[ServiceWorld.BannerUnit]);
        Assert.Equal(1, MediationSdk.Calls.Count("CreateBanner"));
    }
}
