/*
 * Holds the consent states; the dialog is wanted only while Unknown.
 */
namespace Sdks.Mediation;

public enum ConsentStatus
{
    Unknown = 0,
    Denied = 1,
    DoNotTrack = 2,
    PotentialWhitelist = 3,
    Consented = 4,
}
