/*
 * Tracks the player's consent status and decides from it, together with Answers.GdprApplies,
 * whether personal data may be collected. The dialog path is LoadConsentDialog, which sets
 * dialogReady on success, then ShowConsentDialog, which uses it up and later applies the player's
 * answer. GrantConsent and RevokeConsent change the status without a dialog. These status changes
 * all end in ChangeStatus, and events are raised from actions posted to SdkMainThread.
 */
namespace Sdks.Mediation;

/// <summary>
/// The stand-in mediation's consent API: whether a dialog is needed, the dialog itself, whether
/// personal data may be collected, and the status changes, all answered on the main frame.
/// </summary>
public static class MediationConsent
{
    private static readonly GameLocal<ConsentAnswers> answers = new(() => new());
    private static readonly GameLocal<SdkCallLog> calls = new(() => new());
    private static readonly GameLocal<ConsentStatus> currentConsentStatus = new();
    private static readonly GameLocal<Action?> consentDialogLoaded = new();
    private static readonly GameLocal<Action<string>?> consentDialogFailed = new();
    private static readonly GameLocal<Action?> consentDialogShown = new();
    private static readonly GameLocal<Action<ConsentStatus, ConsentStatus, bool>?> consentStatusChanged = new();

    /// <summary>
    /// True from a successful load until the next show, so showing again needs another load.
    /// </summary>
    private static readonly GameLocal<bool> dialogReady = new();

    public static event Action? ConsentDialogLoaded
    {
        add => consentDialogLoaded.Value += value;
        remove => consentDialogLoaded.Value -= value;
    }

    public static event Action<string>? ConsentDialogFailed
    {
        add => consentDialogFailed.Value += value;
        remove => consentDialogFailed.Value -= value;
    }

    public static event Action? ConsentDialogShown
    {
        add => consentDialogShown.Value += value;
        remove => consentDialogShown.Value -= value;
    }

    public static event Action<ConsentStatus, ConsentStatus, bool>? ConsentStatusChanged
    {
        add => consentStatusChanged.Value += value;
        remove => consentStatusChanged.Value -= value;
    }

    public static ConsentAnswers Answers
    {
        get => answers.Value;
        set => answers.Value = value;
    }

    public static SdkCallLog Calls
    {
        get => calls.Value;
        private set => calls.Value = value;
    }

    public static ConsentStatus CurrentConsentStatus
    {
        get => currentConsentStatus.Value;
        private set => currentConsentStatus.Value = value;
    }

    public static GdprApplicability IsGdprApplicable => Answers.GdprApplies;

    /// <summary>
    /// Needed only while GDPR applies and no answer exists; once the status is Denied, for example,
    /// this is false.
    /// </summary>
    public static bool ShouldShowConsentDialog => Answers.GdprApplies == GdprApplicability.Yes && CurrentConsentStatus == ConsentStatus.Unknown;

    public static bool IsConsentDialogReady => dialogReady.Value;

    /// <summary>
    /// Unknown applicability counts as needing consent: GdprApplies Unknown with status Unknown
    /// gives false, while No gives true even after a denial.
    /// </summary>
    public static bool CanCollectPersonalInfo =>
        Answers.GdprApplies == GdprApplicability.No || CurrentConsentStatus == ConsentStatus.Consented;

    public static void LoadConsentDialog()
    {
        Calls.Add(nameof(LoadConsentDialog));
        // Read now, so the load's outcome is settled by the call, not by what Answers holds when
        // the action runs.
        string? failure = Answers.DialogLoadFailure;
        SdkMainThread.Post(() =>
        {
            if (failure != null)
            {
                consentDialogFailed.Value?.Invoke(failure);
                return;
            }

            dialogReady.Value = true;
            consentDialogLoaded.Value?.Invoke();
        });
    }

    public static void ShowConsentDialog()
    {
        Calls.Add(nameof(ShowConsentDialog));
        if (!dialogReady.Value)
        {
            return;
        }

        dialogReady.Value = false;
        bool consents = Answers.PlayerConsents;
        AdPanel.Open("Consent", Answers.DialogSeconds);
        SdkMainThread.Post(() => consentDialogShown.Value?.Invoke());
        // The status changes only after DialogSeconds, the time the panel was opened with; the
        // player's answer was already fixed when the dialog opened.
        SdkMainThread.Post(() => ChangeStatus(consents ? ConsentStatus.Consented : ConsentStatus.Denied), Answers.DialogSeconds);
    }

    public static void GrantConsent()
    {
        Calls.Add(nameof(GrantConsent));
        SdkMainThread.Post(() => ChangeStatus(ConsentStatus.Consented));
    }

    public static void RevokeConsent()
    {
        Calls.Add(nameof(RevokeConsent));
        SdkMainThread.Post(() => ChangeStatus(ConsentStatus.Denied));
    }

    private static void ChangeStatus(ConsentStatus status)
    {
        var old = CurrentConsentStatus;
        // Stored before the event, because CanCollectPersonalInfo reads it: with GDPR applying,
        // Unknown to Consented raises (Unknown, Consented, true). An unchanged status raises the
        // event too.
        CurrentConsentStatus = status;
        consentStatusChanged.Value?.Invoke(old, status, CanCollectPersonalInfo);
    }
}
