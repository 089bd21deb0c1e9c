/*
 * Pairs a notification with the action on it; both start null.
 */
namespace PellomGames.Corvane;

public sealed class PNOSNotificationOpenedResult
{
    public PNOSNotificationAction action = null!;
    public PNOSNotification notification = null!;
}
