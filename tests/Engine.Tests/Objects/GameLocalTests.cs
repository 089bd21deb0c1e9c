/*
 * Exercises values kept per engine context and the way the current context follows the flow of
 * control, not the thread. TestWorld.Create makes a new context current, so calling it again is
 * how a test switches games. ReadAfter crosses to other work in one of four ways and returns the
 * context and score seen there, which the tests compare with what they set before.
 */
using Harness;

namespace Engine.Tests.Objects;

/// <summary>A static whose value belongs to the running game, and the current game as a flow of control carries it.</summary>
public sealed class GameLocalTests
{
    /// <summary>
    /// The tests write 7, 11 or 100 and up, so a read of 5 shows a context whose score was not yet
    /// touched.
    /// </summary>
    private static readonly GameLocal<int> Score = new(() => 5);
    /// <summary>
    /// The factory must build a new list on each call; one shared list would show a game's entries
    /// in another.
    /// </summary>
    private static readonly GameLocal<List<string>> Journal = new(() => new List<string>());

    public enum Hop
    {
        Await,
        TaskRun,
        NewThread,
        PoolWorkItem,
    }

    [Fact]
    public void A_new_context_starts_from_the_initial_value_and_leaves_the_others_as_they_were()
    {
        var first = TestWorld.Create();
        Score.Value = 7;
        Journal.Value.Add("first");

        var second = TestWorld.Create();

        Assert.Equal(5, Score.Value);
        Assert.Empty(Journal.Value);
        first.Context.MakeCurrent();
        Assert.Equal(7, Score.Value);
        Assert.Equal(["first"], Journal.Value);
        // In reads a named context without switching: the first is still current here and holds 7,
        // yet this gives 5.
        Assert.Equal(5, Score.In(second.Context));
    }

    [Theory]
    [InlineData(Hop.Await)]
    [InlineData(Hop.TaskRun)]
    [InlineData(Hop.NewThread)]
    [InlineData(Hop.PoolWorkItem)]
    public async Task Work_started_by_a_game_on_another_thread_reaches_that_game(Hop hop)
    {
        var world = TestWorld.Create();
        Score.Value = 11;

        var (context, score) = await ReadAfter(hop);

        Assert.Same(world.Context, context);
        Assert.Equal(11, score);
        Assert.Same(world.Context, EngineContext.Current);
    }

    [Fact]
    public async Task Work_that_carries_no_flow_sees_no_game_even_on_a_thread_that_ran_one_before()
    {
        TestWorld.Create();
        // Asynchronous continuations keep the rest of the test off the pool thread that calls
        // SetResult.
        var seen = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);

        // The pool's threads have run the game's work; what is queued without a flow still finds no game there.
        await ReadAfter(Hop.PoolWorkItem);
        // The unsafe variant does not capture the execution context, unlike the QueueUserWorkItem
        // call in ReadAfter, so no game travels with the callback.
        ThreadPool.UnsafeQueueUserWorkItem(_ => seen.SetResult(EngineContext.HasCurrent), null);

        Assert.False(await seen.Task);
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_each_keep_their_own_values()
    {
        // The barrier is used twice: first so both games exist with their scores set before either
        // writes its journal, then so both have written before either reads. A store shared by the
        // games would then show the other's value.
        using var bothMade = new Barrier(2);
        var scores = new int[2];
        var journals = new List<string>[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // A for loop has one variable for all its rounds, so the lambda needs its own copy.
            int game = i;
            threads[i] = new Thread(() =>
            {
                TestWorld.Create(seed: game + 1);
                Score.Value = 100 + game;
                bothMade.SignalAndWait();
                Journal.Value.Add("game " + game);
                bothMade.SignalAndWait();
                scores[game] = Score.Value;
                journals[game] = Journal.Value;
            });
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            // Both threads must end before the arrays are read and the barrier is disposed.
            thread.Join();
        }

        Assert.Equal([100, 101], scores);
        Assert.Equal(["game 0"], journals[0]);
        Assert.Equal(["game 1"], journals[1]);
    }

    private static async Task<(EngineContext? Context, int Score)> ReadAfter(Hop hop)
    {
        static (EngineContext?, int) Read() => (EngineContext.Current, Score.Value);

        switch (hop)
        {
            case Hop.Await:
                // Yield never completes synchronously, so the read runs in a resumed continuation.
                await Task.Yield();
                return Read();
            case Hop.TaskRun:
                return await Task.Run(Read);
            case Hop.NewThread:
                (EngineContext?, int) read = default;
                // Start captures the caller's execution context, and Join makes sure the result is
                // written before it is returned.
                var thread = new Thread(() => read = Read());
                thread.Start();
                thread.Join();
                return read;
            default:
                var done = new TaskCompletionSource<(EngineContext?, int)>(TaskCreationOptions.RunContinuationsAsynchronously);
                ThreadPool.QueueUserWorkItem(_ => done.SetResult(Read()));
                return await done.Task;
        }
    }
}
