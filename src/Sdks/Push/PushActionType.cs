/*
 * Separates a plain open, the default value, from an action taken.
 */
namespace Sdks.Push;

public enum PushActionType
{
    Opened,
    ActionTaken,
}
