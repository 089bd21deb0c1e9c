/*
 * Names how far a placement has come, with NotAvailable as the default value.
 */
namespace Sdks.PlacementAds;

public enum PlacementState
{
    NotAvailable,
    Waiting,
    Ready,
}
