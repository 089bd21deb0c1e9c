/*
 * Plain data reached through PNOSNotification.payload; nothing here checks or converts it.
 */
namespace PellomGames.Corvane;

/// <summary>A notification's content, field for field as the push service gives it.</summary>
public sealed class PNOSNotificationPayload
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: a string or dictionary here is null until
    /// filled.
    /// </summary>
    public string notificationID = null!;
    public string sound = null!;
    public string title = null!;
    public string body = null!;
    public string subtitle = null!;
    public string launchURL = null!;
    public Dictionary<string, object> additionalData = null!;
    public Dictionary<string, object> actionButtons = null!;
    public bool contentAvailable;
    public int badge;
    public string smallIcon = null!;
    public string largeIcon = null!;
    public string bigPicture = null!;
    public string smallIconAccentColor = null!;
    public string ledColor = null!;
    /// <summary>
    /// Starts at 1, not at the type's 0, so a payload that leaves it unset reads 1.
    /// </summary>
    public int lockScreenVisibility = 1;
    public string groupKey = null!;
    public string groupMessage = null!;
    public string fromProjectNumber = null!;
}
