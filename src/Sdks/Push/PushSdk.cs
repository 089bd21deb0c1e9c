/*
 * Plays the push service for the game by logging calls, keeping the last value of each setting and
 * holding one handler for each kind of event. The game registers its handlers; a test or the host
 * then calls Receive or Open, which post to SdkMainThread, and the handler runs when
 * SdkCallbackHost ticks in a later frame. The settings are only kept for reading back: neither
 * driver looks at consent, focus display or permission before it delivers.
 */
namespace Sdks.Push;

/// <summary>
/// Local stand-in for the push-notification SDK: start-up with the app's ids and its two handlers,
/// consent, the foreground display option and the permission state. It records every call; a test or
/// the host delivers notifications through the drivers, on a later main frame.
/// </summary>
public static class PushSdk
{
    private static readonly GameLocal<SdkCallLog> calls = new(() => new());
    private static readonly GameLocal<bool> requiresUserPrivacyConsent = new();
    /// <summary>
    /// Null means the player has not answered yet, which differs from false, a refusal.
    /// </summary>
    private static readonly GameLocal<bool?> consentProvided = new();
    private static readonly GameLocal<bool> locationShared = new();
    /// <summary>
    /// Needs its own start value, since the enum's default would be None.
    /// </summary>
    private static readonly GameLocal<PushInFocusDisplay> inFocusDisplaying = new(() => PushInFocusDisplay.InAppAlert);
    private static readonly GameLocal<PushPermissionSubscriptionState> state = new(() => new());

    /// <summary>
    /// Each kind has one slot, so registering again replaces the earlier handler. The drivers read
    /// the slot at delivery, not when posting: a handler set between the two still gets the
    /// notification, and with none set it is dropped.
    /// </summary>
    private static readonly GameLocal<Action<PushNotification>?> received = new();
    private static readonly GameLocal<Action<PushOpenedResult>?> opened = new();

    public static SdkCallLog Calls
    {
        get => calls.Value;
        private set => calls.Value = value;
    }

    public static bool RequiresUserPrivacyConsent
    {
        get => requiresUserPrivacyConsent.Value;
        private set => requiresUserPrivacyConsent.Value = value;
    }

    public static bool? ConsentProvided
    {
        get => consentProvided.Value;
        private set => consentProvided.Value = value;
    }

    public static bool LocationShared
    {
        get => locationShared.Value;
        private set => locationShared.Value = value;
    }

    public static PushInFocusDisplay InFocusDisplaying
    {
        get => inFocusDisplaying.Value;
        private set => inFocusDisplaying.Value = value;
    }

    /// <summary>What <see cref="GetPermissionSubscriptionState"/> answers; a test sets it.</summary>
    public static PushPermissionSubscriptionState State
    {
        get => state.Value;
        set => state.Value = value;
    }

    /// <summary>
    /// Logs the name alone; the two ids are neither kept nor checked.
    /// </summary>
    public static void StartInit(string appId, string projectNumber) => Calls.Add(nameof(StartInit));

    public static void HandleNotificationReceived(Action<PushNotification> handler)
    {
        Calls.Add(nameof(HandleNotificationReceived));
        received.Value = handler;
    }

    public static void HandleNotificationOpened(Action<PushOpenedResult> handler)
    {
        Calls.Add(nameof(HandleNotificationOpened));
        opened.Value = handler;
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

    /// <summary>
    /// Comparing with true turns both null and false into false, so an unanswered question counts
    /// as no consent.
    /// </summary>
    public static bool UserProvidedConsent() => ConsentProvided == true;

    public static void PromptLocation() => Calls.Add(nameof(PromptLocation));

    public static void SetLocationShared(bool shared)
    {
        Calls.Add(nameof(SetLocationShared), shared ? "true" : "false");
        LocationShared = shared;
    }

    /// <summary>
    /// Returns the State object itself, not a copy, so a change to its fields shows in both. The
    /// log gets no entry for this query.
    /// </summary>
    public static PushPermissionSubscriptionState GetPermissionSubscriptionState() => State;

    /// <summary>Driver: a notification arrives.</summary>
    public static void Receive(PushNotification notification) => SdkMainThread.Post(() => received.Value?.Invoke(notification));

    /// <summary>Driver: the player opens a notification.</summary>
    public static void Open(PushOpenedResult result) => SdkMainThread.Post(() => opened.Value?.Invoke(result));
}
