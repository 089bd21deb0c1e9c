/*
 * Tells how a notification was opened; a new one reads as Opened with an empty id.
 */
namespace Sdks.Push;

public sealed class PushAction
{
    public string actionID = "";
    public PushActionType type;
}
