/*
 * Drives coroutine bodies held in one list, in start order. Start runs a body to its first wait,
 * Wait records what it yielded, and ResumeFrame and ResumeEndOfFrame test that record to decide
 * whether Advance may step it again. A routine waiting for another is resumed by Finish instead.
 * Ended entries stay in the list until Compact, the last act of ResumeEndOfFrame, moves them to
 * the spare stack, so indexes stay valid during a pass and objects are reused only after it.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Runs the routines of one scene. A routine runs synchronously to its first wait when started,
/// then resumes in the frame phase its wait names, in the order routines were started.
/// Stops take effect at the next wait; the step in progress always finishes.
/// </summary>
public sealed class RoutineScheduler
{
    // Summed frame times are not exact, so a wait of exactly N frames must not slip by one.
    private const double TimeTolerance = 1e-6;

    private readonly Scene scene;
    private readonly List<Routine> running = new();
    private readonly Stack<Routine> spare = new();
    private long nextSequence;
    private int reserved;
    private bool needsCompaction;

    internal RoutineScheduler(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>
    /// Counted afresh because the list also holds routines that ended since the last compaction.
    /// </summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (var routine in running)
            {
                if (routine.Running)
                {
                    count++;
                }
            }

            return count;
        }
    }

    private EngineClock Clock => scene.Context.Clock;

    /// <summary>
    /// Makes routines ahead for something that will run this many at once (a pool's objects, a
    /// combatant), so that starting them mid-match allocates nothing.
    /// </summary>
    public void Reserve(int count)
    {
        // Reservations add up: 10 and then 5 make room for 15, enough for the spare stack to take
        // them back.
        reserved += count;
        running.EnsureCapacity(reserved);
        spare.EnsureCapacity(reserved);
        for (int i = 0; i < count; i++)
        {
            spare.Push(new Routine());
        }
    }

    /// <summary>
    /// Refuses an inactive or destroyed host with a default handle, which reads as not running. The
    /// body may also end within this call, so even a real handle can come back finished.
    /// </summary>
    internal RoutineHandle Start(Component host, IEnumerator body)
    {
        if (!host.GameObject.ActiveInHierarchy || host.State == ComponentState.Destroyed)
        {
            scene.Context.Logger.Warning($"Routine not started: {host.GameObject.Name} is inactive");
            return default;
        }

        var routine = spare.Count > 0 ? spare.Pop() : new Routine();
        // A new generation makes handles to this object's earlier run stop matching.
        routine.Generation++;
        routine.Sequence = nextSequence++;
        routine.Host = host;
        routine.Body = body;
        routine.Running = true;
        routine.StopRequested = false;
        running.Add(routine);
        var handle = new RoutineHandle(routine);
        Advance(routine);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            Stop(handle.Routine!);
        }
    }

    internal void StopAll(Component host)
    {
        // Indexed, with the count read again each turn, because stopping a routine can resume its
        // waiters, and those may start routines that extend the list.
        for (int i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.Running && ReferenceEquals(routine.Host, host))
            {
                Stop(routine);
            }
        }
    }

    internal void ResumeFrame()
    {
        int frame = Clock.FrameCount;
        // Routines started during the pass land beyond this count; they have already run to their
        // first wait.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            // Tested before IsReady, so a condition is not evaluated in the frame that yielded it.
            // InsideStep keeps a body from being re-entered.
            if (!routine.Running || routine.InsideStep || frame < routine.EarliestFrame)
            {
                continue;
            }

            if (IsReady(routine))
            {
                Advance(routine);
            }
        }
    }

    internal void ResumeEndOfFrame()
    {
        int frame = Clock.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.Running && !routine.InsideStep && routine.Kind == WaitKind.EndOfFrame && frame >= routine.EarliestFrame)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    /// <summary>
    /// End-of-frame and routine waits fall to false, since ResumeEndOfFrame and Finish resume them.
    /// For a 0.5 second wait, 0.4999995 elapsed passes, being above 0.499999.
    /// </summary>
    private bool IsReady(Routine routine) => routine.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => Clock.TimeExact - routine.WaitStart >= routine.WaitSeconds - TimeTolerance,
        WaitKind.RealSeconds => Clock.RealTimeExact - routine.WaitStart >= routine.WaitSeconds - TimeTolerance,
        WaitKind.Condition => routine.Condition!(),
        WaitKind.Operation => routine.Operation!.IsDone,
        _ => false,
    };

    private void Stop(Routine routine)
    {
        // A body cannot be ended while its MoveNext is on the stack; Advance sees the flag once
        // the step returns.
        if (routine.InsideStep)
        {
            routine.StopRequested = true;
            return;
        }

        Finish(routine);
    }

    private void Advance(Routine routine)
    {
        while (routine.Running)
        {
            routine.InsideStep = true;
            bool more;
            try
            {
                more = routine.Body!.MoveNext();
            }
            finally
            {
                // Cleared even when the body throws, or both resume passes would skip the routine
                // from then on.
                routine.InsideStep = false;
            }

            if (!more || routine.StopRequested)
            {
                Finish(routine);
                return;
            }

            // True means the awaited routine has already ended, so the loop takes the next step at
            // once.
            if (!Wait(routine, routine.Body.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; true when it can go on at once.</summary>
    private bool Wait(Routine routine, object? wait)
    {
        int frame = Clock.FrameCount;
        // A wait yielded in frame 10 resumes in frame 11 at the earliest, even one of zero
        // seconds.
        routine.EarliestFrame = frame + 1;
        routine.Condition = null;
        routine.Operation = null;
        routine.Awaited = null;
        switch (wait)
        {
            case null:
                routine.Kind = WaitKind.NextFrame;
                return false;
            case WaitForSeconds seconds:
                routine.Kind = WaitKind.GameSeconds;
                routine.WaitStart = Clock.TimeExact;
                routine.WaitSeconds = seconds.Seconds;
                return false;
            case WaitForRealSeconds seconds:
                routine.Kind = WaitKind.RealSeconds;
                routine.WaitStart = Clock.RealTimeExact;
                routine.WaitSeconds = seconds.Seconds;
                return false;
            case WaitForEndOfFrame:
                routine.Kind = WaitKind.EndOfFrame;
                // Yielded before the end-of-frame phase of a frame in progress, the wait can still
                // be met this frame; otherwise it holds until the next one's end.
                if (scene.IsStepping && scene.Phase < FramePhase.EndOfFrame)
                {
                    routine.EarliestFrame = frame;
                }

                return false;
            case WaitUntil until:
                routine.Kind = WaitKind.Condition;
                routine.Condition = until.Condition;
                return false;
            case IRoutineWait operation:
                routine.Kind = WaitKind.Operation;
                routine.Operation = operation;
                return false;
            case RoutineHandle handle:
                return AwaitRoutine(routine, handle);
            // The nested body becomes a routine of its own on the same host, and if it ends or is
            // refused at once the outer one continues without waiting.
            case IEnumerator nested:
                return AwaitRoutine(routine, Start(routine.Host!, nested));
            default:
                routine.Kind = WaitKind.NextFrame;
                return false;
        }
    }

    private static bool AwaitRoutine(Routine routine, RoutineHandle handle)
    {
        if (!handle.IsRunning)
        {
            return true;
        }

        routine.Kind = WaitKind.Routine;
        routine.Awaited = handle.Routine;
        handle.Routine!.Waiters.Add(routine);
        return false;
    }

    private void Finish(Routine routine)
    {
        if (!routine.Running)
        {
            return;
        }

        // Cleared first, so a repeated Finish on this run returns early.
        routine.Running = false;
        routine.Body = null;
        routine.Host = null;
        routine.Condition = null;
        routine.Operation = null;
        if (routine.Awaited != null)
        {
            // Leaves the awaited routine's list, which would otherwise keep a reference to an
            // object soon reused for another run.
            routine.Awaited.Waiters.Remove(routine);
            routine.Awaited = null;
        }

        needsCompaction = true;
        if (routine.Waiters.Count == 0)
        {
            return;
        }

        // Whoever waited on this routine goes on in the same moment it ended.
        var waiters = routine.Waiters.ToArray();
        // Emptied before anyone resumes, since the pooled object must carry no waiters into its
        // next run.
        routine.Waiters.Clear();
        foreach (var waiter in waiters)
        {
            // Checked again because a waiter resumed earlier in this loop may have stopped this
            // one.
            if (waiter.Running && ReferenceEquals(waiter.Awaited, routine))
            {
                waiter.Awaited = null;
                Advance(waiter);
            }
        }
    }

    private void Compact()
    {
        if (!needsCompaction)
        {
            return;
        }

        needsCompaction = false;
        int write = 0;
        // Closes gaps without changing start order: A, ended, B becomes A, B with write at 2, and
        // the one leftover slot is cut off.
        for (int read = 0; read < running.Count; read++)
        {
            var routine = running[read];
            if (routine.Running)
            {
                running[write++] = routine;
            }
            else
            {
                spare.Push(routine);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}
