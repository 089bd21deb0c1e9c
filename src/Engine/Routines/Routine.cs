using System.Collections;

namespace Engine;

/// <summary>One running routine; pooled by the scheduler, so a run is named by its generation.</summary>
internal sealed class Routine
{
    public int Generation;
    public long Sequence;
    public Component? Host;
    public IEnumerator? Body;
    public bool Running;
    public bool StopRequested;
    public bool InsideStep;
    public WaitKind Kind;
    public int EarliestFrame;
    public double WaitStart;
    public float WaitSeconds;
    public Func<bool>? Condition;
    public IRoutineWait? Operation;
    public Routine? Awaited;
    public readonly List<Routine> Waiters = new();
}
