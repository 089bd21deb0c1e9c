/*
 * Holds the e-mail part of PushPermissionSubscriptionState, unsubscribed and with empty texts
 * until set.
 */
namespace Sdks.Push;

public sealed class PushEmailSubscriptionState
{
    public string emailUserId = "";
    public string emailAddress = "";
    public bool subscribed;
}
