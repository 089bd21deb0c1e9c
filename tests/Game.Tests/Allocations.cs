namespace Game.Tests;

public static class Allocations
{
    /// <summary>
    /// The fewest bytes one of a few windows of frames allocates on this thread. Now and then a window
    /// takes a one-off allocation of the runtime's own on a busy machine; what the frames allocate
    /// themselves shows in every window.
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
