/*
 * Groups the permission, push and e-mail states; each reference is null until assigned.
 */
namespace PellomGames.Corvane;

public sealed class PNOSPermissionSubscriptionState
{
    public PNOSPermissionState permissionStatus = null!;
    public PNOSSubscriptionState subscriptionStatus = null!;
    public PNOSEmailSubscriptionState emailSubscriptionStatus = null!;
}
