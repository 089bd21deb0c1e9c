using Engine;

namespace Desktop;

/// <summary>
/// Opens the save store while listening for a signal: opening waits up to ten seconds for a lock
/// another program holds, and a signal that ends the run ends that wait at once.
/// </summary>
internal static class StoreOpening
{
    private const int Waiting = 0;
    private const int Taken = 1;
    private const int Left = 2;

    /// <summary>
    /// The opened store, or null when a signal came first; a store that cannot open throws as it does.
    /// <paramref name="opening"/> ends once the open is over: a store that opens after it was left
    /// behind is closed again there, its locks let go.
    /// </summary>
    public static SqliteStore? Open(string path, Logger logger, ShutdownSignal signal, out Task opening)
    {
        int state = Waiting;
        var open = Task.Run(() =>
        {
            var store = SqliteStore.Open(path, logger);
            if (Interlocked.CompareExchange(ref state, Taken, Waiting) == Left)
            {
                store.Dispose();
            }

            return store;
        });
        opening = open;
        bool signalled = WaitHandle.WaitAny([((IAsyncResult)open).AsyncWaitHandle, signal.RaisedHandle]) == 1;

        // A store that opened as the signal came is the run's, and closes with it.
        if (signalled && Interlocked.CompareExchange(ref state, Left, Waiting) == Waiting)
        {
            return null;
        }

        return open.GetAwaiter().GetResult();
    }
}
