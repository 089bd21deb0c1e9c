namespace PellomGames.Corvane.Production;

/// <summary>
/// The push-notification service. It keeps its set-up state and the consent answers; the push
/// SDK itself is not wired yet, so initialising reports success at once.
/// </summary>
public sealed class NotificationManager
{
    private static bool isInitialized;

    static NotificationManager()
    {
        StaticState.OnReset(() => isInitialized = false);
    }

    public event Action? OnInitialized;

    public bool RequiresUserPrivacyConsent { get; private set; }

    public bool? ConsentProvided { get; private set; }

    public bool IsInitialized() => isInitialized;

    public void Initialize(NotificationManagerConfig config)
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        OnInitialized?.Invoke();
    }

    public void SetRequiresUserPrivacyConsent(bool required) => RequiresUserPrivacyConsent = required;

    public void UserDidProvideConsent(bool consent) => ConsentProvided = consent;
}
