namespace Harness;

/// <summary>
/// Games played side by side, each on a thread of its own, so that the engine context each one
/// makes is current in its own flow alone, as games on several cores are.
/// </summary>
public static class SideBySide
{
    /// <summary>
    /// The results of <paramref name="games"/> in their order, once all have ended, so none plays on
    /// past the test; the first of them (in that order) that threw rethrows.
    /// </summary>
    public static T[] Play<T>(IReadOnlyList<Func<T>> games)
    {
        var running = games
            .Select(game => Task.Factory.StartNew(game, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default))
            .ToArray();
        try
        {
            Task.WaitAll(running);
        }
        catch (AggregateException)
        {
            // Rethrown below, in the games' order, as the failure it was.
        }

        return running.Select(game => game.GetAwaiter().GetResult()).ToArray();
    }
}
