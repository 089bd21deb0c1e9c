namespace PellomGames.Corvane.Development;

/// <summary>Push without an SDK: it starts once, keeps the consent answer and reports zero states.</summary>
public sealed class NotificationManager : INotificationManager
{
    private static readonly GameLocal<bool> isInitialized = new();

    private bool consentProvided;

    // Stored like the real manager's listeners and never raised.
#pragma warning disable CS0067
    public event Action<PNOSNotification>? OnNotificationReceived;

    public event Action<PNOSNotificationOpenedResult>? OnNotificationOpened;
#pragma warning restore CS0067

    public event Action? OnInitialized;

    public void Initialize(NotificationManagerConfig notificationManagerConfig)
    {
        if (isInitialized.Value)
        {
            Log("SDK already initialized.");
            return;
        }

        isInitialized.Value = true;
        OnInitialized?.Invoke();
    }

    public bool IsInitialized() => isInitialized.Value;

    public void SetRequiresUserPrivacyConsent(bool requiresUserPrivacyConsent) => Log("SetRequiresUserPrivacyConsent");

    public void UserDidProvideConsent(bool consentProvided) => this.consentProvided = consentProvided;

    public bool UserProvidedConsent() => consentProvided;

    public void InFocusDisplayType(PNOSInFocusDisplayOption displayOption) => Log("InFocusDisplayType");

    public PNOSPermissionSubscriptionState GetPermissionSubscriptionState() => new()
    {
        permissionStatus = new PNOSPermissionState(),
        subscriptionStatus = new PNOSSubscriptionState(),
        emailSubscriptionStatus = new PNOSEmailSubscriptionState(),
    };

    public void PromptLocation() => Log("PromptLocation");

    public void SetLocationShared(bool shared) => Log("SetLocationShared");

    // The development family's debug hook: its texts never reach the engine's log.
    private static void Log(string text)
    {
    }
}
