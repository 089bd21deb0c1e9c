namespace Game.Tests;

public static class Allocations
{
    /// <summary>
    /// The bytes the frames allocate on this thread, every one of them counted. A collection counts
    /// the unused rest of the thread's allocation context as allocated (up to a quantum of 8168 bytes,
    /// at whatever frame another test's allocations start it), so one collection first takes that rest
    /// away: frames that allocate nothing then hold none for a later collection to count.
    /// </summary>
    public static long Over(Action frames)
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
