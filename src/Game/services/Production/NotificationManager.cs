/*
 * Wraps the push SDK so that the game sees only its own notification types. Initialize registers
 * the two private handlers between the SDK's StartInit and EndInit calls, sets the flag and raises
 * OnInitialized. When the SDK later reports a received or opened notification, a handler copies
 * the record field by field and raises the matching event. Consent, location and display calls go
 * straight to the SDK, with no check that Initialize has run.
 */
using Sdks.Push;

namespace PellomGames.Corvane.Production;

/// <summary>
/// The push SDK's wrapper: it starts the SDK once with the app's ids, passes the player's consent on,
/// and turns the SDK's records into the service layer's own for its listeners.
/// </summary>
public sealed class NotificationManager : INotificationManager
{
    /// <summary>
    /// Held by the type and not by the instance, so creating another manager does not by itself
    /// allow a second start.
    /// </summary>
    private static readonly GameLocal<bool> isInitialized = new();

    public event Action<PNOSNotification>? OnNotificationReceived;

    public event Action<PNOSNotificationOpenedResult>? OnNotificationOpened;

    /// <summary>
    /// Raised during Initialize, so a listener must subscribe before that call; a later one should
    /// check IsInitialized.
    /// </summary>
    public event Action? OnInitialized;

    public void Initialize(NotificationManagerConfig notificationManagerConfig)
    {
        if (isInitialized.Value)
        {
            Log.Warning("SDK already initialized.");
            return;
        }

        PushSdk.StartInit(notificationManagerConfig.appId, notificationManagerConfig.projectNumber);
        // Both handlers are registered before EndInit, so they are in place by the time the SDK
        // finishes starting.
        PushSdk.HandleNotificationReceived(HandleNotificationReceived);
        PushSdk.HandleNotificationOpened(HandleNotificationOpened);
        // The game shows nothing of its own over a match or the menu.
        PushSdk.SetInFocusDisplaying(PushInFocusDisplay.None);
        PushSdk.EndInit();
        // Set before the event, so a listener that checks IsInitialized sees true and one that
        // calls Initialize again is turned away.
        isInitialized.Value = true;
        OnInitialized?.Invoke();
    }

    public bool IsInitialized() => isInitialized.Value;

    public void SetRequiresUserPrivacyConsent(bool requiresUserPrivacyConsent) => PushSdk.SetRequiresUserPrivacyConsent(requiresUserPrivacyConsent);

    public void UserDidProvideConsent(bool consentProvided) => PushSdk.UserDidProvideConsent(consentProvided);

    public bool UserProvidedConsent() => PushSdk.UserProvidedConsent();

    /// <summary>
    /// Replaces the None chosen during Initialize. The cast goes by number, so both enums must keep
    /// matching values.
    /// </summary>
    public void InFocusDisplayType(PNOSInFocusDisplayOption displayOption) => PushSdk.SetInFocusDisplaying((PushInFocusDisplay)displayOption);

    /// <summary>
    /// Builds a new object from the SDK's current state on each call, so a caller that needs fresh
    /// values must ask again. The permission is cast by number, and the other fields are carried
    /// over unchanged.
    /// </summary>
    public PNOSPermissionSubscriptionState GetPermissionSubscriptionState()
    {
        var state = PushSdk.GetPermissionSubscriptionState();
        return new PNOSPermissionSubscriptionState
        {
            permissionStatus = new PNOSPermissionState
            {
                hasPrompted = state.permissionStatus.hasPrompted,
                status = (PNOSNotificationPermission)state.permissionStatus.status,
            },
            subscriptionStatus = new PNOSSubscriptionState
            {
                userSubscriptionSetting = state.subscriptionStatus.userSubscriptionSetting,
                userId = state.subscriptionStatus.userId,
                pushToken = state.subscriptionStatus.pushToken,
                subscribed = state.subscriptionStatus.subscribed,
            },
            emailSubscriptionStatus = new PNOSEmailSubscriptionState
            {
                emailUserId = state.emailSubscriptionStatus.emailUserId,
                emailAddress = state.emailSubscriptionStatus.emailAddress,
                subscribed = state.emailSubscriptionStatus.subscribed,
            },
        };
    }

    public void PromptLocation() => PushSdk.PromptLocation();

    public void SetLocationShared(bool shared) => PushSdk.SetLocationShared(shared);

    /// <summary>
    /// Used for received and opened notifications alike, so a field added to the payload needs only
    /// one new line here. The additional data and action buttons are assigned as they are, not
    /// rebuilt, and the display type is cast by number.
    /// </summary>
    private static PNOSNotification Copy(PushNotification notification)
    {
        var payload = notification.payload;
        return new PNOSNotification
        {
            isAppInFocus = notification.isAppInFocus,
            shown = notification.shown,
            silentNotification = notification.silentNotification,
            androidNotificationId = notification.androidNotificationId,
            displayType = (PNOSNotification.DisplayType)notification.displayType,
            payload = new PNOSNotificationPayload
            {
                notificationID = payload.notificationID,
                sound = payload.sound,
                title = payload.title,
                body = payload.body,
                subtitle = payload.subtitle,
                launchURL = payload.launchURL,
                additionalData = payload.additionalData,
                actionButtons = payload.actionButtons,
                contentAvailable = payload.contentAvailable,
                badge = payload.badge,
                smallIcon = payload.smallIcon,
                largeIcon = payload.largeIcon,
                bigPicture = payload.bigPicture,
                smallIconAccentColor = payload.smallIconAccentColor,
                ledColor = payload.ledColor,
                lockScreenVisibility = payload.lockScreenVisibility,
                groupKey = payload.groupKey,
                groupMessage = payload.groupMessage,
                fromProjectNumber = payload.fromProjectNumber,
            },
        };
    }

    private void HandleNotificationReceived(PushNotification notification)
    {
        // Checked first so that no copy is built when nobody listens; the notification is then
        // dropped, not kept for a later subscriber.
        if (OnNotificationReceived != null)
        {
            OnNotificationReceived(Copy(notification));
        }
    }

    private void HandleNotificationOpened(PushOpenedResult result)
    {
        if (OnNotificationOpened != null)
        {
            // Carries the action taken as well as the notification, so listeners can tell which
            // button was pressed from actionID.
            OnNotificationOpened(new PNOSNotificationOpenedResult
            {
                action = new PNOSNotificationAction { actionID = result.action.actionID, type = (PNOSNotificationAction.ActionType)result.action.type },
                notification = Copy(result.notification),
            });
        }
    }
}
