using SQLitePCL;

namespace Engine;

/// <summary>
/// How the store's writer waits for a lock another program holds on the save: the statement tried
/// again after short pauses, about a second in all, and not at all once the handle it was told to
/// stop on is set, so a signal at exit never waits for another program.
/// </summary>
internal sealed class LockWait
{
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(20);
    private static readonly WaitHandle NeverSet = new ManualResetEvent(false);

    private WaitHandle stop = NeverSet;
    private Action? onceWaiting;

    /// <summary>How many pauses one statement waits through; tests make it wait until stopped.</summary>
    public int Pauses { get; set; } = 50;

    /// <summary>From now on a wait ends as soon as the handle is set, and one does not begin while it is.</summary>
    public void StopOn(WaitHandle handle) => Volatile.Write(ref stop, handle);

    /// <summary>Runs once, on the writer's thread, the next time it waits for a lock: tests change the save there, after the store has looked at it.</summary>
    public void OnceWaiting(Action action) => Volatile.Write(ref onceWaiting, action);

    /// <summary>Runs the statement until it gets the lock it needs or the wait is over; SQLite's result code.</summary>
    public int Run(sqlite3 connection, string sql)
    {
        int result = raw.sqlite3_exec(connection, sql);
        for (int pause = 0; result == raw.SQLITE_BUSY && pause < Pauses; pause++)
        {
            Interlocked.Exchange(ref onceWaiting, null)?.Invoke();
            if (Volatile.Read(ref stop).WaitOne(Pause))
            {
                break;
            }

            result = raw.sqlite3_exec(connection, sql);
        }

        return result;
    }
}
