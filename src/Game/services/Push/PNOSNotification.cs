/*
 * Joins a notification's content with how it was shown; payload is null until assigned.
 */
using System.Diagnostics.CodeAnalysis;

namespace PellomGames.Corvane;

/// <summary>A notification as the service layer hands it on.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "The record mirrors the push service's own, which names its field after its enumeration.")]
public sealed class PNOSNotification
{
    public bool isAppInFocus;
    public bool shown;
    public bool silentNotification;
    public int androidNotificationId;
    public DisplayType displayType;
    public PNOSNotificationPayload payload = null!;

    /// <summary>
    /// Numbered differently from PNOSInFocusDisplayOption: Notification is 0 here and 2 there, so
    /// convert by name.
    /// </summary>
    public enum DisplayType
    {
        Notification,
        InAppAlert,
        None,
    }
}
