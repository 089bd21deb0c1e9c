/*
 * Connects the mediation SDK's consent dialog and status to the game through IGDPRManager. The
 * constructor subscribes to four static SDK events, and their handlers raise this class's own
 * events for listeners. Showing the dialog may take two steps: if none is ready, the request is
 * remembered, a load is started, and the loaded callback shows it. Granting or revoking consent
 * writes the stored flag first and then tells the SDK.
 */
using Sdks.Mediation;

namespace PellomGames.Corvane.Production;

/// <summary>The mediation SDK's consent API, and the stored consent flag handed to the primary network.</summary>
public sealed class GDPRManager : IGDPRManager
{
    private const string ConsentKey = "CV_GDPR_CONSENT";

    /// <summary>
    /// True while a show request waits for a dialog to load; OnSdkConsentDialogLoaded consumes it.
    /// </summary>
    private bool _showConsentImmediately;

    public GDPRManager()
    {
        MediationConsent.ConsentDialogLoaded += OnSdkConsentDialogLoaded;
        MediationConsent.ConsentDialogFailed += OnSdkConsentDialogFailed;
        MediationConsent.ConsentDialogShown += OnSdkConsentDialogShown;
        MediationConsent.ConsentStatusChanged += OnSdkConsentStatusChanged;
    }

    public event Action? OnConsentDialogLoaded;

    public event Action<string>? OnConsentDialogFailed;

    public event Action? OnConsentDialogShown;

    public event Action<Consent.Status, Consent.Status, bool>? OnConsentStatusChanged;

    public static bool CV_GDPR_CONSENT
    {
        // With nothing stored the default of 1 reads as true, and any stored value other than 0
        // counts as consent.
        get => Prefs.GetInt(ConsentKey, 1) != 0;
        set => Prefs.SetInt(ConsentKey, value ? 1 : 0);
    }

    public GdprApplicable IsGdprApplicable() => MediationConsent.IsGdprApplicable switch
    {
        GdprApplicability.Yes => GdprApplicable.Yes,
        GdprApplicability.No => GdprApplicable.No,
        _ => GdprApplicable.Unknown,
    };

    public bool ShouldShowConsentDialog() => MediationConsent.ShouldShowConsentDialog;

    public void LoadConsentDialog() => MediationConsent.LoadConsentDialog();

    public bool IsConsentDialogReady() => MediationConsent.IsConsentDialogReady;

    public void ShowConsentDialog()
    {
        if (MediationConsent.IsConsentDialogReady)
        {
            MediationConsent.ShowConsentDialog();
            return;
        }

        _showConsentImmediately = true;
        LoadConsentDialog();
    }

    public bool CanCollectPersonalInfo() => MediationConsent.CanCollectPersonalInfo;

    /// <summary>
    /// Converted by number, not by name, so Consent.Status must keep the same underlying values as
    /// the SDK's enum. The status-changed handler relies on the same match.
    /// </summary>
    public Consent.Status GetCurrentConsentStatus() => (Consent.Status)MediationConsent.CurrentConsentStatus;

    public void GrantConsent()
    {
        CV_GDPR_CONSENT = true;
        MediationConsent.GrantConsent();
    }

    public void RevokeConsent()
    {
        CV_GDPR_CONSENT = false;
        MediationConsent.RevokeConsent();
    }

    private void OnSdkConsentDialogLoaded()
    {
        if (_showConsentImmediately)
        {
            // Cleared before the call because ShowConsentDialog sets it again if the dialog turns
            // out not to be ready; clearing it afterwards would lose that new request.
            _showConsentImmediately = false;
            ShowConsentDialog();
        }

        OnConsentDialogLoaded?.Invoke();
    }

    private void OnSdkConsentDialogFailed(string reason) => OnConsentDialogFailed?.Invoke(reason);

    private void OnSdkConsentDialogShown() => OnConsentDialogShown?.Invoke();

    private void OnSdkConsentStatusChanged(ConsentStatus oldStatus, ConsentStatus newStatus, bool canCollectPersonalInfo) =>
        OnConsentStatusChanged?.Invoke((Consent.Status)oldStatus, (Consent.Status)newStatus, canCollectPersonalInfo);
}
