/*
 * Answers that push notifications are not initialized, on every call.
 */
namespace PellomGames.Corvane.Production;

/// <summary>The push-notification service.</summary>
public sealed class NotificationManager
{
    public bool IsInitialized() => false;
}
