/*
 * Gives the permission status, where NotDetermined is the default value.
 */
namespace Sdks.Push;

public enum PushPermission
{
    NotDetermined,
    Denied,
    Authorized,
}
