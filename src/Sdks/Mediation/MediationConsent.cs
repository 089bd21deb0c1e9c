namespace Sdks.Mediation;

/// <summary>
/// The stand-in mediation's consent API: whether a dialog is needed, the dialog itself, whether
/// personal data may be collected, and the status changes, all answered on the main frame.
/// </summary>
public static class MediationConsent
{
    private static bool dialogReady;

    static MediationConsent()
    {
        StaticState.OnReset(Reset);
    }

    public static event Action? ConsentDialogLoaded;

    public static event Action<string>? ConsentDialogFailed;

    public static event Action? ConsentDialogShown;

    public static event Action<ConsentStatus, ConsentStatus, bool>? ConsentStatusChanged;

    public static ConsentAnswers Answers { get; set; } = new();

    public static SdkCallLog Calls { get; private set; } = new();

    public static ConsentStatus CurrentConsentStatus { get; private set; }

    public static GdprApplicability IsGdprApplicable => Answers.GdprApplies;

    public static bool ShouldShowConsentDialog => Answers.GdprApplies == GdprApplicability.Yes && CurrentConsentStatus == ConsentStatus.Unknown;

    public static bool IsConsentDialogReady => dialogReady;

    public static bool CanCollectPersonalInfo =>
        Answers.GdprApplies == GdprApplicability.No || CurrentConsentStatus == ConsentStatus.Consented;

    public static void LoadConsentDialog()
    {
        Calls.Add(nameof(LoadConsentDialog));
        string? failure = Answers.DialogLoadFailure;
        SdkMainThread.Post(() =>
        {
            if (failure != null)
            {
                ConsentDialogFailed?.Invoke(failure);
                return;
            }

            dialogReady = true;
            ConsentDialogLoaded?.Invoke();
        });
    }

    public static void ShowConsentDialog()
    {
        Calls.Add(nameof(ShowConsentDialog));
        if (!dialogReady)
        {
            return;
        }

        dialogReady = false;
        bool consents = Answers.PlayerConsents;
        AdPanel.Open("Consent", Answers.DialogSeconds);
        SdkMainThread.Post(() => ConsentDialogShown?.Invoke());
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
        CurrentConsentStatus = status;
        ConsentStatusChanged?.Invoke(old, status, CanCollectPersonalInfo);
    }

    private static void Reset()
    {
        dialogReady = false;
        CurrentConsentStatus = ConsentStatus.Unknown;
        Answers = new ConsentAnswers();
        Calls = new SdkCallLog();
        ConsentDialogLoaded = null;
        ConsentDialogFailed = null;
        ConsentDialogShown = null;
        ConsentStatusChanged = null;
    }
}
