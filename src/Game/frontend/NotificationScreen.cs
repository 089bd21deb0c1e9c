/// <summary>The message-and-count toasts over the match (creature rewards, achievements), shown one at a time in arrival order.</summary>
public class NotificationScreen : Component
{
    private readonly Queue<NotificationData> _notificationQueue = new();

    static NotificationScreen()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static NotificationScreen Instance { get; private set; } = null!;

    /// <summary>The toasts waiting to be shown, oldest first.</summary>
    internal IReadOnlyCollection<NotificationData> Waiting => _notificationQueue;

    public void PushNotification(string message, string count) => _notificationQueue.Enqueue(new NotificationData(message, count));

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
    }

    public readonly record struct NotificationData(string message, string count);
}
