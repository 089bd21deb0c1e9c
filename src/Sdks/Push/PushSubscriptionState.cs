/*
 * Holds the push part of PushPermissionSubscriptionState, unsubscribed and with empty id and token
 * until set.
 */
namespace Sdks.Push;

public sealed class PushSubscriptionState
{
    public bool userSubscriptionSetting;
    public string userId = "";
    public string pushToken = "";
    public bool subscribed;
}
