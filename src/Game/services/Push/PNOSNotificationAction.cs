/*
 * Describes the response to a notification; type starts as Opened.
 */
namespace PellomGames.Corvane;

public sealed class PNOSNotificationAction
{
    public string actionID = null!;
    public ActionType type;

    public enum ActionType
    {
        Opened,
        ActionTaken,
    }
}
