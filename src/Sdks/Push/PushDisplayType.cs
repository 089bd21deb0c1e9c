/*
 * Numbers its values in the reverse order of PushInFocusDisplay, so a cast between them swaps
 * Notification and None.
 */
namespace Sdks.Push;

public enum PushDisplayType
{
    Notification,
    InAppAlert,
    None,
}
