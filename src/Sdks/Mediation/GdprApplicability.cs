/*
 * Tells whether GDPR applies; No lets personal data be collected without consent.
 */
namespace Sdks.Mediation;

public enum GdprApplicability
{
    Unknown,
    Yes,
    No,
}
