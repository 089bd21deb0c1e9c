namespace PellomGames.Corvane.Development;

/// <summary>Consent that always applies and is always given; the stored flag is kept like the real one's.</summary>
public sealed class GDPRManager : IGDPRManager
{
    // Stored like the real manager's listeners and never raised.
#pragma warning disable CS0067
    public event Action? OnConsentDialogLoaded;

    public event Action<string>? OnConsentDialogFailed;

    public event Action? OnConsentDialogShown;

    public event Action<Consent.Status, Consent.Status, bool>? OnConsentStatusChanged;
#pragma warning restore CS0067

    public static bool CV_GDPR_CONSENT
    {
        get => Production.GDPRManager.CV_GDPR_CONSENT;
        set => Production.GDPRManager.CV_GDPR_CONSENT = value;
    }

    public GdprApplicable IsGdprApplicable() => GdprApplicable.Yes;

    public bool ShouldShowConsentDialog() => false;

    public void LoadConsentDialog() => Log("LoadConsentDialog");

    public bool IsConsentDialogReady() => true;

    public void ShowConsentDialog() => Log("ShowConsentDialog");

    public bool CanCollectPersonalInfo() => true;

    public Consent.Status GetCurrentConsentStatus() => Consent.Status.Consented;

    public void GrantConsent() => Log("GrantConsent");

    public void RevokeConsent() => Log("RevokeConsent");

    // The development family's debug hook: its texts never reach the engine's log.
    private static void Log(string text)
    {
    }
}
