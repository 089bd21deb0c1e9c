/*
 * Checks that Allocations.Over catches one small allocation made late in a long run of frames.
 */
namespace Game.Tests;

public sealed class AllocationsTests
{
    /// <summary>
    /// Holding the array in a field keeps the allocation observable.
    /// </summary>
    private object? kept;

    [Fact]
    public void What_the_frames_allocate_once_among_many_is_counted()
    {
        int frame = 0;

        long allocated = Allocations.Over(() =>
        {
            for (; frame < 300; frame++)
            {
                if (frame == 200)
                {
                    kept = new byte[64];
                }
            }
        });

        Assert.NotNull(kept);
        Assert.InRange(allocated, 64, 1024);
    }
}
