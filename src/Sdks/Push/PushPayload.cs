/*
 * Carries the content of one notification, as the payload of a PushNotification. Texts start empty
 * and both dictionaries start as new ones, so a payload filled only in part gives its reader no
 * nulls.
 */
namespace Sdks.Push;

/// <summary>The push service's notification content, as the service delivers it.</summary>
public sealed class PushPayload
{
    public string notificationID = "";
    public string sound = "";
    public string title = "";
    public string body = "";
    public string subtitle = "";
    public string launchURL = "";
    public Dictionary<string, object> additionalData = new();
    public Dictionary<string, object> actionButtons = new();
    public bool contentAvailable;
    public int badge;
    public string smallIcon = "";
    public string largeIcon = "";
    public string bigPicture = "";
    public string smallIconAccentColor = "";
    public string ledColor = "";
    /// <summary>
    /// Unlike the other number here, this one does not start at 0.
    /// </summary>
    public int lockScreenVisibility = 1;
    public string groupKey = "";
    public string groupMessage = "";
    public string fromProjectNumber = "";
}
