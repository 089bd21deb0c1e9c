/// <summary>The popups about the player's own combat, shown one at a time.</summary>
public class NotificationSystem : Component
{
    static NotificationSystem()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static NotificationSystem Instance { get; private set; } = null!;

    public void PushNotification(NotificationType _type)
    {
    }

    public void PushNotification(NotificationType _type, string _name)
    {
    }

    protected override void OnCreated()
    {
        Instance = this;
    }
}
