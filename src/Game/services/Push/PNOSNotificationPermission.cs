/*
 * Lists permission answers; an unset field reads NotDetermined, which is 0.
 */
namespace PellomGames.Corvane;

public enum PNOSNotificationPermission
{
    NotDetermined,
    Denied,
    Authorized,
}
