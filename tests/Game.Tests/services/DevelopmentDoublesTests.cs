using PellomGames.Corvane;
using Dev = PellomGames.Corvane.Development;

namespace Game.Tests.Services;

/// <summary>The development doubles: their draw tables on a seeded source, their fixed answers, and their silence.</summary>
public sealed class DevelopmentDoublesTests
{
    /// <summary>
    /// Enough shows for the rarest outcome to turn up: ERROR has 5 draws in 100, so about 20 are to
    /// be expected in 400.
    /// </summary>
    private const int Shows = 400;

    /// <summary>
    /// The names select a branch of the switch in the test below, where the last one is handled by
    /// the default branch.
    /// </summary>
    public static TheoryData<string> Tables => new() { "rewarded", "second interstitial", "second rewarded" };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_show_answers_by_its_draw_table_from_0_to_99(string table)
    {
        TestWorld.Create(seed: 7);
        // The twin has the world's seed and so yields the same numbers. It stays in step only
        // while each show takes exactly one draw and creating or setting up the managers takes
        // none; one extra draw would shift every later comparison.
        var twin = new RandomSource(7);
        var outcomes = new List<AdResult>();
        var ads = new Dev.AdManager();
        var second = new Dev.OvraAdsManager();
        // Shows need the enabled status: without SetStatus(true) the second network raises
        // nothing, as the next test shows.
        second.Initialize("game", "inter", "reward");
        second.SetStatus(true);
        // All handlers fill one list, which works because a run shows only one kind of ad. No step
        // is made before the asserts, so the events have to come during the show calls.
        ads.OnRewardedVideoShowEvent += (unit, from, result) => outcomes.Add(result);
        second.OnInterstitialShowEvent += (placement, result) => outcomes.Add(result);
        second.OnRewardedShowEvent += (placement, from, result) => outcomes.Add(result);
        var expected = new List<AdResult>();
        var seenDraws = new HashSet<AdResult>();

        for (int show = 0; show < Shows; show++)
        {
            int draw = twin.Range(0, 100);
            switch (table)
            {
                case "rewarded":
                    ads.ShowRewardedVideo("unit", "menu");
                    // Draws 0 to 10 close the ad and 11 to 99 give the reward, so 11 in 100 are
                    // closed.
                    expected.Add(draw <= 10 ? AdResult.CLOSE : AdResult.REWARD);
                    break;
                case "second interstitial":
                    second.ShowInterstitial();
                    // Draw 94 still closes and 95 is the first error.
                    expected.Add(draw <= 94 ? AdResult.CLOSE : AdResult.ERROR);
                    break;
                default:
                    second.ShowRewarded("menu");
                    // Draws 0 to 79 reward, 80 to 94 close and 95 to 99 fail.
                    expected.Add(draw <= 79 ? AdResult.REWARD : draw <= 94 ? AdResult.CLOSE : AdResult.ERROR);
                    break;
            }

            seenDraws.Add(expected[^1]);
        }

        Assert.Equal(expected, outcomes);
        // Guards against an empty proof: each outcome of the table must have been drawn at least
        // once, three for the second rewarded ad and two for the others.
        Assert.Equal(table == "second rewarded" ? 3 : 2, seenDraws.Count);
    }

    [Fact]
    public void The_second_network_while_disabled_shows_nothing_and_raises_nothing()
    {
        // Neither Initialize nor SetStatus is called here. IsInitialized is true all the same, so
        // it says nothing about whether ads will show.
        TestWorld.Create();
        var second = new Dev.OvraAdsManager();
        int raised = 0;
        second.OnInterstitialShowEvent += (_, _) => raised++;
        second.OnRewardedShowEvent += (_, _, _) => raised++;

        second.ShowInterstitial();
        second.ShowRewarded("menu");

        Assert.Equal(0, raised);
        Assert.False(second.IsInterstitialReady());
        Assert.True(second.IsInitialized());
    }

    [Fact]
    public void The_ad_double_keeps_its_flags_and_copies_the_unit_ids()
    {
        TestWorld.Create();
        var ads = new Dev.AdManager();
        ads.InitializeMoPub(null!, ServiceWorld.Units("i-1", "r-1", "b-1"), true);
        var interstitials = new List<AdResult>();
        ads.OnInterstitialShowEvent += (_, result) => interstitials.Add(result);

        // The unit lists are read by position: index 0 holds the interstitial ids and index 2 the
        // banner ids.
        Assert.Equal(new[] { "i-1" }, ads.UnitIds[0]);
        Assert.Equal(new[] { "b-1" }, ads.UnitIds[2]);
        Assert.True(ads.IsMoPubSdkInitialized() && ads.IsOvraAdsSdkInitialized() && ads.HasRewardedVideo("r-1"));
        Assert.Equal(new Reward("test", 0), ads.GetAvailableRewards("r-1").Single());
        // Creating a banner makes it ready and shown at once. Hiding ends the shown state, and
        // destroying ends readiness, so the order of these calls matters.
        ads.CreateBanner("b-1", AdPosition.BottomCenter, BannerType.Size320x50);
        Assert.True(ads.IsBannerReady("b-1") && ads.IsBannerShown("b-1"));
        ads.HideBanner("b-1");
        Assert.False(ads.IsBannerShown("b-1"));
        ads.DestroyBanner("b-1");
        Assert.False(ads.IsBannerReady("b-1"));

        // The same show is called before and after disabling; the single CLOSE expected below must
        // come from the first call.
        ads.ShowInterstitialAd("i-1");
        ads.DisableInterstitial();
        ads.ShowInterstitialAd("i-1");
        Assert.Equal(new[] { AdResult.CLOSE }, interstitials);
        Assert.False(ads.IsInterstitialReady("i-1"));
        ads.SetOvraAdsStatus(true);
        // OvraAdsManager is read through the type, not through the instance whose status was just
        // set.
        Assert.True(Dev.AdManager.OvraAdsManager.IsRewardedReady());
    }

    [Fact]
    public void Consent_push_and_cross_promotion_doubles_give_their_fixed_answers_and_log_nothing()
    {
        var world = TestWorld.Create();
        var consent = new Dev.GDPRManager();
        var push = new Dev.NotificationManager();
        var promotion = new Dev.CrossPromotionManager();
        int started = 0;
        push.OnInitialized += () => started++;

        // The second call must not raise OnInitialized again, so the counter ends at 1.
        push.Initialize(new NotificationManagerConfig());
        push.Initialize(new NotificationManagerConfig());
        push.UserDidProvideConsent(true);
        promotion.Initialize(world.CreateObject("Host").AddComponent<CoroutineRunner>(), new CrossPromotionConfig());
        promotion.RequestAd(1);
        promotion.ShowStorePage(1);

        Assert.Equal(GdprApplicable.Yes, consent.IsGdprApplicable());
        Assert.False(consent.ShouldShowConsentDialog());
        Assert.True(consent.IsConsentDialogReady() && consent.CanCollectPersonalInfo());
        Assert.Equal(Consent.Status.Consented, consent.GetCurrentConsentStatus());
        Assert.Equal(1, started);
        Assert.True(push.IsInitialized() && push.UserProvidedConsent());
        var state = push.GetPermissionSubscriptionState();
        // The consent given above does not alter the permission state, which stays unprompted,
        // undetermined and unsubscribed.
        Assert.Equal((false, PNOSNotificationPermission.NotDetermined, false), (state.permissionStatus.hasPrompted, state.permissionStatus.status, state.subscriptionStatus.subscribed));
        Assert.False(promotion.IsAdLoaded() || promotion.IsAdShowed());
        Assert.Null(promotion.GetAdTexture());
        // RequestAd and ShowStorePage were both called, yet no web request may have been started.
        Assert.Equal(0, world.Context.Web.Started);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void The_rating_double_opens_the_store_page_as_the_real_one_and_the_store_double_opens_nothing()
    {
        var world = TestWorld.Create();
        var links = LinkRecorder.Install(world);

        // Both calls share one recorder. The second passes a different id, so a link opened by the
        // store double would show up as an extra entry.
        new Dev.RatingSystem(new RatingSystemConfig()).Rate();
        new Dev.NativeStore().OpenStore("market://details?id=other");

        Assert.Equal(new[] { "market://details?id=" + world.Device.Identifier }, links.Opened);
    }

    [Fact]
    public void The_analytics_double_sends_nothing_and_names_only_parameters_of_a_type_it_cannot_send()
    {
        var world = TestWorld.Create();
        var analytics = new Dev.AnalyticManager();
        // The string and the int can be sent; the DateTime and the bool cannot. The ordered
        // dictionary fixes the order of the messages, "when" before "ok".
        var parameters = new OrderedDictionary<string, object> { ["name"] = "x", ["count"] = 3, ["when"] = DateTime.MinValue, ["ok"] = true };

        analytics.SendEvent("label", parameters);
        analytics.Initialize();
        analytics.SendEvent("label", parameters);
        analytics.SendEvent("label", parameters, 2f);

        // Initialize has been called by now, and the manager still reports itself as disabled.
        Assert.False(analytics.IsEnabled());
        // Only the overload with a value names the parameter in its message. Entries below error
        // level are left out of the comparison.
        Assert.Equal(
            new[]
            {
                "SendEvent - Parameter type must be string, float, double, int, long",
                "SendEvent - Parameter type must be string, float, double, int, long",
                "SendEvent with Value - Parameter type must be string, float, double, int, long : when",
                "SendEvent with Value - Parameter type must be string, float, double, int, long : ok",
            },
            world.Log.Entries.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Text));
    }

    [Fact]
    public void The_game_services_double_signs_in_without_any_sign_in_and_remembers_it()
    {
        var world = TestWorld.Create();
        var services = new Dev.SocialPlatformManager();
        var answers = new List<bool>();
        // The same list listens to the event and is passed as the callback, so one sign-in must
        // add two answers.
        services.AuthenticateCallback += answers.Add;

        services.Authenticate(answers.Add);
        services.ReportScore(5, "board");

        Assert.Equal(new[] { true, true }, answers);
        Assert.Equal(1, world.Store.GetInt("SocialPlatformLoggedin"));
        // The platform's call list stays empty, so neither the sign-in nor the score report
        // reached it.
        Assert.Empty(Sdks.GameServices.GameServicesPlatform.Calls.Calls);
        // The pause turns the stored flag from 1 to 0, although nobody signed out in between.
        services.OnAppPaused(true);
        Assert.Equal(0, world.Store.GetInt("SocialPlatformLoggedin"));
    }

    [Fact]
    public void The_attribution_double_answers_the_tokens_of_its_set_up_and_sends_nothing()
    {
        var world = TestWorld.Create();
        var tracking = new Dev.AppTrackingManager();
        // Asked before Initialize on purpose: the tokens are known only once the config has been
        // passed in.
        Assert.Equal(string.Empty, tracking.GetInterstitialEventId());

        tracking.Initialize(new AppTrackingManagerConfig { appToken = "app", interstitialEventId = "int-token", rewardedEventId = "rv-token" });
        tracking.TrackEvent(new AppTrackingEvent("int-token"));

        Assert.Equal(("int-token", "rv-token"), (tracking.GetInterstitialEventId(), tracking.GetRewardedEventId()));
        Assert.Equal(0, world.Context.Web.Started);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void The_shipped_root_holds_only_the_real_managers()
    {
        // One step runs before the managers are read. IsType demands the exact class, so a
        // development double or a subclass would fail.
        ServiceWorld.Create().Step();

        Assert.IsType<PellomGames.Corvane.Production.CrossPromotionManager>(Corvane.CrossPromotionManager);
        Assert.IsType<PellomGames.Corvane.Production.NotificationManager>(Corvane.NotificationManager);
        Assert.IsType<PellomGames.Corvane.Production.AdManager>(Corvane.AdManager);
    }
}
