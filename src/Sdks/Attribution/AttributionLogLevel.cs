/*
 * Numbers the log levels from 0 to 4; AttributionConfig starts at Info.
 */
namespace Sdks.Attribution;

public enum AttributionLogLevel
{
    Verbose = 0,
    Info = 1,
    Warn = 2,
    Error = 3,
    Suppress = 4,
}
