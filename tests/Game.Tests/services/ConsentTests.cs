/*
 * Follows consent to the places it must reach: the primary network's "npa" setting, the analytics
 * switch, the stored flag and the push service. Each test creates a ServiceWorld, sets up the fake
 * ConsentDialog before the first step, and then steps the world so that the start sequence runs
 * into that set-up. The GDPRManager alias names the production class and is used for its stored
 * flag, while Corvane.GDPRManager is the running service that raises events and takes grants and
 * revocations.
 */
using PellomGames.Corvane;
using Sdks.Mediation;
using static Game.Tests.Services.ServiceWorld;
using GDPRManager = PellomGames.Corvane.Production.GDPRManager;

namespace Game.Tests.Services;

/// <summary>
/// Consent from the primary SDK's start: the dialog when one is needed, the player's answer, a
/// later revocation, the stored "CV_GDPR_CONSENT" and the analytics switch that follows it.
/// </summary>
public sealed class ConsentTests
{
    [Fact]
    public void A_fresh_install_reads_consent_as_given_and_starts_the_primary_network_with_it()
    {
        var services = Create();
        // Read before any step and with nothing stored, so this is the flag's default and not an
        // answer somebody gave.
        Assert.True(GDPRManager.CV_GDPR_CONSENT);
        services.Step();

        // The setting is the inverse of consent: given sends "0", refused sends "1".
        Assert.Equal("0", MediationSdk.Configuration!.MediatedNetworks[0].MediationSettings["npa"]);
    }

    [Fact]
    public void A_stored_refusal_starts_the_primary_network_without_personalised_ads()
    {
        var store = new MemoryStore();
        store.SetInt("CV_GDPR_CONSENT", 0);
        // The refusal is already in the store when the world is created, so the start finds it as
        // it would after an earlier launch.
        var services = Create(store: store);
        services.Step();

        Assert.Equal("1", MediationSdk.Configuration!.MediatedNetworks[0].MediationSettings["npa"]);
    }

    [Fact]
    public void Without_a_dialog_to_show_analytics_start_at_once_when_personal_data_may_be_collected()
    {
        var services = Create();
        services.Step(3);

        Assert.True(Corvane.AnalyticManager.IsInitialized());
        Assert.True(Corvane.AnalyticManager.IsEnabled());
        Assert.True(GDPRManager.CV_GDPR_CONSENT);
        Assert.Equal(0, MediationConsent.Calls.Count("ShowConsentDialog"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_dialog_is_loaded_and_shown_once_and_the_players_answer_switches_analytics_and_is_stored(bool consents, int stored)
    {
        var services = Create();
        ConsentDialog.GdprApplies = GdprApplicability.Yes;
        ConsentDialog.PlayerConsents = consents;
        ConsentDialog.DialogSeconds = 2f;
        int shown = 0;
        Corvane.GDPRManager.OnConsentDialogShown += () => shown++;
        services.Step(4);
        Assert.Equal(1, shown);
        // Four steps bring the dialog up but do not use up its two seconds, so analytics must
        // still be off even in the row where the player will consent.
        Assert.False(Corvane.AnalyticManager.IsEnabled());

        services.StepSeconds(2.1f);

        Assert.Equal(1, MediationConsent.Calls.Count("LoadConsentDialog"));
        Assert.Equal(1, MediationConsent.Calls.Count("ShowConsentDialog"));
        Assert.Equal(consents, Corvane.AnalyticManager.IsEnabled());
        Assert.Equal(consents, Corvane.AnalyticManager.IsInitialized());
        // The default of -1 tells a stored refusal, 0, from a flag that was never written.
        Assert.Equal(stored, services.World.Store.GetInt("CV_GDPR_CONSENT", -1));
    }

    [Fact]
    public void A_dialog_that_fails_to_load_leaves_analytics_off_and_the_flag_untouched()
    {
        var services = Create();
        ConsentDialog.GdprApplies = GdprApplicability.Yes;
        ConsentDialog.DialogLoadFailure = "no connection";
        var failures = new List<string>();
        Corvane.GDPRManager.OnConsentDialogFailed += failures.Add;
        services.Step(5);

        Assert.Equal(new[] { "no connection" }, failures);
        Assert.False(Corvane.AnalyticManager.IsInitialized());
        // The key itself is looked for, because the flag reads as given when nothing is stored.
        Assert.False(services.World.Store.HasKey("CV_GDPR_CONSENT"));
    }

    [Fact]
    public void Consent_revoked_later_stores_the_refusal_at_once_and_switches_analytics_off()
    {
        var services = Create();
        services.Step(3);
        Assert.True(Corvane.AnalyticManager.IsEnabled());

        Corvane.GDPRManager.RevokeConsent();
        // Checked before any step: revoking writes the refusal during the call, while the
        // analytics switch is only checked after two more steps.
        Assert.Equal(0, services.World.Store.GetInt("CV_GDPR_CONSENT", -1));
        ConsentDialog.GdprApplies = GdprApplicability.Yes;
        services.Step(2);

        Assert.False(Corvane.AnalyticManager.IsEnabled());
        Assert.Equal(Consent.Status.Denied, Corvane.GDPRManager.GetCurrentConsentStatus());

        Corvane.GDPRManager.GrantConsent();
        services.Step(2);
        Assert.True(Corvane.AnalyticManager.IsEnabled());
        Assert.Equal(1, services.World.Store.GetInt("CV_GDPR_CONSENT", -1));
    }

    [Theory]
    [InlineData(GdprApplicability.No, true)]
    [InlineData(GdprApplicability.Yes, false)]
    [InlineData(GdprApplicability.Unknown, false)]
    public void Push_hears_consent_only_when_personal_data_may_be_collected(GdprApplicability applies, bool consent)
    {
        var services = Create();
        ConsentDialog.GdprApplies = applies;
        services.Step();

        services.Root.InitializeNotificationManager();

        Assert.Equal(consent, Sdks.Push.PushSdk.ConsentProvided);
    }
}
