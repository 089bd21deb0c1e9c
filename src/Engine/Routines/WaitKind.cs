/*
 * Names what suspends a routine, which decides how the scheduler resumes it.
 */
namespace Engine;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    Operation,
    Routine,
}
