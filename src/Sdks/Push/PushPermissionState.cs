/*
 * Holds the permission part of PushPermissionSubscriptionState; a new one is unprompted and
 * NotDetermined.
 */
namespace Sdks.Push;

public sealed class PushPermissionState
{
    public bool hasPrompted;
    public PushPermission status;
}
