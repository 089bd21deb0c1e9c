/*
 * Checks the queue that carries work onto the frame's thread: posting only stores an action, and a
 * later run executes it there. One test drains a queue by hand, the other lets the world's frame
 * step do it.
 */
using Engine;
using Harness;

namespace Engine.Tests.Threading;

public sealed class MainThreadQueueTests
{
    [Fact]
    public async Task Work_posted_from_other_threads_runs_in_order_on_the_thread_that_runs_the_frame()
    {
        var queue = new MainThreadQueue();
        var ran = new List<(int Item, int Thread)>();
        await Task.Run(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // A for loop has a single i, which would read 3 in each action by the time they
                // run.
                int item = i;
                queue.Post(() => ran.Add((item, Environment.CurrentManagedThreadId)));
            }
        });

        Assert.Empty(ran);
        // No await follows, so the actions and the thread check share one thread.
        queue.RunPending();

        Assert.Equal([0, 1, 2], ran.ConvertAll(r => r.Item));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void Work_posted_while_running_waits_for_the_next_frame()
    {
        var world = TestWorld.Create();
        var queue = world.Context.MainThread;
        var ran = new List<string>();
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("posted by the first"));
        });

        world.Step();
        Assert.Equal(["first"], ran);
        world.Step();

        Assert.Equal(["first", "posted by the first"], ran);
    }
}
