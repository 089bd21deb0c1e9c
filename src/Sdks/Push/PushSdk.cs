namespace Sdks.Push;

/// <summary>
/// Local stand-in for the push-notification SDK: start-up with the app's ids and its two handlers,
/// consent, the foreground display option and the permission state. It records every call; a test or
/// the host delivers notifications through the drivers, on a later main frame.
/// </summary>
public static class PushSdk
{
    private static Action<PushNotification>? received;
    private static Action<PushOpenedResult>? opened;

    static PushSdk()
    {
        StaticState.OnReset(Reset);
    }

    public static SdkCallLog Calls { get; private set; } = new();

    public static bool RequiresUserPrivacyConsent { get; private set; }

    public static bool? ConsentProvided { get; private set; }

    public static bool LocationShared { get; private set; }

    public static PushInFocusDisplay InFocusDisplaying { get; private set; } = PushInFocusDisplay.InAppAlert;

    /// <summary>What <see cref="GetPermissionSubscriptionState"/> answers; a test sets it.</summary>
    public static PushPermissionSubscriptionState State { get; set; } = new();

    public static void StartInit(string appId, string projectNumber) => Calls.Add(nameof(StartInit));

    public static void HandleNotificationReceived(Action<PushNotification> handler)
    {
        Calls.Add(nameof(HandleNotificationReceived));
        received = handler;
    }

    public static void HandleNotificationOpened(Action<PushOpenedResult> handler)
    {
        Calls.Add(nameof(HandleNotificationOpened));
        opened = handler;
    }

    public static void SetInFocusDisplaying(PushInFocusDisplay option)
    {
        Calls.Add(nameof(SetInFocusDisplaying), option.ToString());
        InFocusDisplaying = option;
    }

    public static void EndInit() => Calls.Add(nameof(EndInit));

    public static void SetRequiresUserPrivacyConsent(bool required)
    {
        Calls.Add(nameof(SetRequiresUserPrivacyConsent), required ? "true" : "false");
        RequiresUserPrivacyConsent = required;
    }

    public static void UserDidProvideConsent(bool consent)
    {
        Calls.Add(nameof(UserDidProvideConsent), consent ? "true" : "false");
        ConsentProvided = consent;
    }

    public static bool UserProvidedConsent() => ConsentProvided == true;

    public static void PromptLocation() => Calls.Add(nameof(PromptLocation));

    public static void SetLocationShared(bool shared)
    {
        Calls.Add(nameof(SetLocationShared), shared ? "true" : "false");
        LocationShared = shared;
    }

    public static PushPermissionSubscriptionState GetPermissionSubscriptionState() => State;

    /// <summary>Driver: a notification arrives.</summary>
    public static void Receive(PushNotification notification) => SdkMainThread.Post(() => received?.Invoke(notification));

    /// <summary>Driver: the player opens a notification.</summary>
    public static void Open(PushOpenedResult result) => SdkMainThread.Post(() => opened?.Invoke(result));

    private static void Reset()
    {
        received = null;
        opened = null;
        Calls = new SdkCallLog();
        RequiresUserPrivacyConsent = false;
        ConsentProvided = null;
        LocationShared = false;
        InFocusDisplaying = PushInFocusDisplay.InAppAlert;
        State = new PushPermissionSubscriptionState();
    }
}
