using System.Collections;

namespace Engine;

/// <summary>
/// One step of a <see cref="StepRoutine"/>: the step's number from 0, what to wait for before
/// the next step (null for the next frame, or any wait a routine may yield), and false when the
/// routine is over.
/// </summary>
public delegate bool RoutineStep(int step, out object? wait);

/// <summary>
/// A routine body made once with its owner and begun again for each run. An iterator method
/// allocates its state machine at every start; routines that start in the middle of a match use
/// this instead. One instance runs once at a time: an owner whose runs can overlap stops the
/// running one before it begins the next.
/// </summary>
public sealed class StepRoutine : IEnumerator
{
    private readonly RoutineStep body;
    private int step;
    private object? current;

    public StepRoutine(RoutineStep body)
    {
        this.body = body;
    }

    public object? Current => current;

    /// <summary>Rewinds to the first step; hand the result to <see cref="Component.StartRoutine"/>.</summary>
    public IEnumerator Begin()
    {
        Reset();
        return this;
    }

    public bool MoveNext() => body(step++, out current);

    public void Reset()
    {
        step = 0;
        current = null;
    }
}
