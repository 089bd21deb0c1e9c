using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work that finished on another thread (a web answer) waits here until the frame runs it on the main
/// thread, so game code never sees a callback from elsewhere.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work) => pending.Enqueue(work);

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public void RunPending()
    {
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out var work); i++)
        {
            work();
        }
    }
}
