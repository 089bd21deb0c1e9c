/*
 * Groups three mutable parts, each created with it, so a test can set one nested field without
 * building the rest.
 */
namespace Sdks.Push;

/// <summary>The service's permission and subscription facts.</summary>
public sealed class PushPermissionSubscriptionState
{
    public PushPermissionState permissionStatus = new();
    public PushSubscriptionState subscriptionStatus = new();
    public PushEmailSubscriptionState emailSubscriptionStatus = new();
}
