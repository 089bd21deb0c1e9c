namespace Engine;

/// <summary>An operation a routine can yield; the routine resumes on the first frame after it is done.</summary>
public interface IRoutineWait
{
    bool IsDone { get; }
}
