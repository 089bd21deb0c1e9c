/*
 * Splits consent into queries that return an answer at once and commands that return nothing;
 * loading, failure, showing and status changes are reported through the events.
 */
namespace PellomGames.Corvane;

/// <summary>The consent API of the primary ad-mediation SDK.</summary>
public interface IGDPRManager
{
    event Action? OnConsentDialogLoaded;

    event Action<string>? OnConsentDialogFailed;

    event Action? OnConsentDialogShown;

    event Action<Consent.Status, Consent.Status, bool>? OnConsentStatusChanged;

    GdprApplicable IsGdprApplicable();

    bool ShouldShowConsentDialog();

    void LoadConsentDialog();

    bool IsConsentDialogReady();

    void ShowConsentDialog();

    bool CanCollectPersonalInfo();

    Consent.Status GetCurrentConsentStatus();

    void GrantConsent();

    void RevokeConsent();
}
