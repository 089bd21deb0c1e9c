namespace Sdks.Push;

/// <summary>How a notification that arrives while the app is in front is shown.</summary>
public enum PushInFocusDisplay
{
    None,
    InAppAlert,
    Notification,
}
