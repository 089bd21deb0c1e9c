/*
 * Declares start-up, consent and display settings for push messages, which arrive through events.
 * Subscribe before calling Initialize: the development version raises OnInitialized inside that
 * call and only the first time, so a later listener would miss it.
 */
namespace PellomGames.Corvane;

/// <summary>Push notifications: start-up, consent, and the service's records handed on.</summary>
public interface INotificationManager
{
    event Action<PNOSNotification>? OnNotificationReceived;

    event Action<PNOSNotificationOpenedResult>? OnNotificationOpened;

    event Action? OnInitialized;

    void Initialize(NotificationManagerConfig notificationManagerConfig);

    bool IsInitialized();

    void SetRequiresUserPrivacyConsent(bool requiresUserPrivacyConsent);

    void UserDidProvideConsent(bool consentProvided);

    bool UserProvidedConsent();

    void InFocusDisplayType(PNOSInFocusDisplayOption displayOption);

    PNOSPermissionSubscriptionState GetPermissionSubscriptionState();

    void PromptLocation();

    void SetLocationShared(bool shared);
}
