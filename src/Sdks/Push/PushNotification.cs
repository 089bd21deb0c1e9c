namespace Sdks.Push;

/// <summary>One notification as the push service reports it.</summary>
public sealed class PushNotification
{
    public bool isAppInFocus;
    public bool shown;
    public bool silentNotification;
    public int androidNotificationId;
    public PushDisplayType displayType;
    public PushPayload payload = new();
}
