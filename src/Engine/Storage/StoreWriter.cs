namespace Engine;

/// <summary>
/// Commits the store's changes on a thread of its own, so a frame never waits for the disk or for
/// a lock another program holds. What is handed over while a commit runs goes with the next one. A
/// commit the file refuses keeps its changes in memory and is tried again after a pause, with
/// whatever came since; closing tries one last time. A flush and the close commit even with no
/// changes, so the commit can look after the file itself; between writes it looks every second.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LookPause = TimeSpan.FromSeconds(1);

    private readonly object gate = new();

    // Writes the changes in one commit; the reason it could not, or null once they are in the file.
    // Told when it is only a look between writes, with nothing to write and no one waiting.
    private readonly Func<StoreChanges, bool, string?> commit;
    private readonly Thread thread;
    private readonly StoreChanges handedOver = new();
    private readonly StoreChanges inFlight = new();
    private long handOvers;
    private long tried;
    private bool inFlightUnsaved;
    private bool retryNow;
    private bool closing;
    private string? failure;

    public StoreWriter(Func<StoreChanges, bool, string?> commit, string name)
    {
        this.commit = commit;
        thread = new Thread(Run) { IsBackground = true, Name = name };
    }

    /// <summary>The reason the last commit failed, or null when it succeeded (or none was needed).</summary>
    public string? Failure
    {
        get
        {
            lock (gate)
            {
                return failure;
            }
        }
    }

    /// <summary>Changes that are handed over but not yet in the file.</summary>
    public bool HasUnsaved
    {
        get
        {
            lock (gate)
            {
                return inFlightUnsaved || !handedOver.IsEmpty;
            }
        }
    }

    /// <summary>How many keys <see cref="HasUnsaved"/> stands for.</summary>
    public int UnsavedCount
    {
        get
        {
            lock (gate)
            {
                return (inFlightUnsaved ? inFlight.Count : 0) + handedOver.Count;
            }
        }
    }

    public int ThreadId => thread.ManagedThreadId;

    /// <summary>
    /// Starts committing, once the store has been read; a store that fails to open never starts a thread.
    /// The thread belongs to the store, not to the game that opened it, so it carries no game's context.
    /// </summary>
    public void Start() => thread.UnsafeStart();

    /// <summary>Takes the changes (emptying them) for the next commit; never waits for the file.</summary>
    public void HandOver(StoreChanges changes)
    {
        lock (gate)
        {
            handedOver.Absorb(changes);
            handOvers++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until a commit has tried everything handed over so far, at once even while failing: for closing and for tests, never a frame.</summary>
    public void WaitForCommit()
    {
        lock (gate)
        {
            long target = ++handOvers;
            retryNow = true;
            Monitor.PulseAll(gate);
            while (tried < target && thread.IsAlive)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>One last commit of everything handed over, then the thread ends.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }

        if (thread.ThreadState != ThreadState.Unstarted)
        {
            thread.Join();
        }
    }

    private void Run()
    {
        bool pause = false;
        while (true)
        {
            long generation;
            bool last;
            bool asked;
            bool looking = false;
            lock (gate)
            {
                if (pause && !closing && !retryNow)
                {
                    Monitor.Wait(gate, RetryPause);
                }

                while (!closing && !retryNow && handedOver.IsEmpty && !inFlightUnsaved && !looking)
                {
                    looking = !Monitor.Wait(gate, LookPause);
                }

                asked = retryNow || closing;
                retryNow = false;
                last = closing;
                inFlight.Absorb(handedOver);
                inFlightUnsaved = !inFlight.IsEmpty;
                generation = handOvers;
            }

            looking &= !inFlightUnsaved && !asked;
            string? error = inFlightUnsaved || asked || looking ? commit(inFlight, looking) : null;
            lock (gate)
            {
                if (error == null)
                {
                    inFlight.Clear();
                    inFlightUnsaved = false;
                }

                failure = error;
                tried = generation;
                Monitor.PulseAll(gate);
            }

            if (last)
            {
                return;
            }

            pause = error != null;
        }
    }
}
