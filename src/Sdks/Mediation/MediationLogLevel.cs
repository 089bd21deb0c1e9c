/*
 * Lists the log levels a MediationSdkConfiguration can carry, None being the zero value.
 */
namespace Sdks.Mediation;

public enum MediationLogLevel
{
    None,
    Info,
    Debug,
}
