namespace Game.Tests;

public static class Allocations
{
    /// <summary>
    /// The fewest bytes one of a few windows of frames allocates on this thread. Under the server
    /// collector, with other tests allocating in the process, a window now and then counts one
    /// allocation quantum the thread never used (8168 bytes: 8 KB less a filler object) at a random
    /// frame, with or without tiered compilation, and never under the workstation collector; what
    /// the frames allocate themselves shows in every window.
    /// </summary>
    public static long LeastOver(Action frames, int windows = 3)
    {
        long least = long.MaxValue;
        for (int window = 0; window < windows && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
