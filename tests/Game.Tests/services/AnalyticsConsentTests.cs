using PellomGames.Corvane;
using Sdks.Analytics;
using Sdks.Mediation;
using static Game.Tests.Services.ServiceWorld;

namespace Game.Tests.Services;

/// <summary>
/// Analytics follow the player's consent from end to end: nothing reaches the three services (and
/// nothing is logged about them) before consent, after a refusal or after a revoke, and a later
/// grant opens the gate again without starting the services a second time.
/// </summary>
public sealed class AnalyticsConsentTests
{
    private static readonly string[] AnalyticsServices = { DesignAnalyticsSdk.Service, AppAnalyticsSdk.Service, SocialSdk.Service };

    // What the facade and its handlers can say: none of it may appear while the gate is closed.
    private static readonly string[] AnalyticsLines = { "Facebook", "Firebase", "GameAnalytics", "Parameter type" };

    [Fact]
    public void Before_consent_and_after_a_refusal_nothing_is_sent_or_logged()
    {
        var services = Create();
        ConsentDialog.GdprApplies = GdprApplicability.Yes;
        ConsentDialog.PlayerConsents = false;
        ConsentDialog.DialogSeconds = 2f;
        services.Step(2);

        SendOneOfEach();
        services.StepSeconds(2.1f);
        SendOneOfEach();
        services.Step(2);

        Assert.False(Corvane.AnalyticManager.IsInitialized());
        Assert.Empty(AnalyticsEvents());
        Assert.DoesNotContain(services.World.Log.Entries, entry => AnalyticsLines.Any(line => entry.Text.Contains(line, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_revoke_closes_the_gate_and_a_new_grant_reopens_it_without_a_second_start()
    {
        var services = Create();
        services.Step(3);
        AnalyticUtility.SendEvent("before");

        Corvane.GDPRManager.RevokeConsent();
        ConsentDialog.GdprApplies = GdprApplicability.Yes;
        services.Step(2);
        SendOneOfEach();
        Corvane.GDPRManager.GrantConsent();
        services.Step(2);
        AnalyticUtility.SendEvent("after");

        var events = AnalyticsEvents();
        Assert.Equal(new[] { "Initialize:", "Init:", "CheckDependencies:", "ActivateApp:", "DesignEvent:before", "DesignEvent:after" }, Describe(events));
    }

    [Fact]
    public void A_resume_activates_the_social_app_again_and_a_pause_does_nothing()
    {
        var services = Create();
        services.Step(3);
        SdkEventLog.Clear();

        services.World.Scene.BroadcastAppPaused(true);
        services.World.Scene.BroadcastAppPaused(false);

        Assert.Equal(new[] { "ActivateApp:" }, Describe(SdkEventLog.Of(SocialSdk.Service)));
    }

    private static void SendOneOfEach()
    {
        AnalyticUtility.SendEvent("UI_Button_MainMenu_Play");
        AnalyticUtility.SendEvent("GD_Player_GameResult_Rank", 3f);
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "Play");
        AnalyticUtility.LogGD_PlayerEvent("GameResult", "Rank", 3f);
        AnalyticUtility.SetKillDimension(7);
        AnalyticUtility.SetSocialProperty("F");
        AnalyticUtility.SetRewardedAdUserProperty(12);
        Corvane.AnalyticManager.SendEvent("AD_INT_SHOW", new[] { AnalyticPlatform.Facebook });
        Corvane.AnalyticManager.OnApplicationPause(false);
    }

    private static List<SdkEvent> AnalyticsEvents() =>
        SdkEventLog.Events.Where(e => AnalyticsServices.Contains(e.Service)).ToList();

    private static IEnumerable<string> Describe(IEnumerable<SdkEvent> events) => events.Select(e => e.Call + ":" + e.Name);
}
