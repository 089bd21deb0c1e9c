/*
 * Records the permission prompt; a new object reads unprompted and NotDetermined.
 */
namespace PellomGames.Corvane;

public sealed class PNOSPermissionState
{
    public bool hasPrompted;
    public PNOSNotificationPermission status;
}
