using Engine;

namespace Harness;

/// <summary>
/// Makes a real save file refuse writes at once, as a read-only file would, or fill up as a full
/// disk does (what was written before is in the file), tells whether anyone but the store's
/// own writer ever waited for a commit, keeps the writer waiting while a test changes the folder, and
/// sets how it waits for another program's lock.
/// </summary>
public static class SaveFileFaults
{
    public static void RefuseWrites(SqliteStore store, bool refuse)
    {
        store.Flush();
        store.Execute(refuse ? "PRAGMA query_only = ON" : "PRAGMA query_only = OFF");
    }

    /// <summary>The file may not grow past the pages it has now (SQLite keeps at least those), so a write that needs room fails as on a full disk.</summary>
    public static void FillDisk(SqliteStore store)
    {
        store.Flush();
        store.Execute("PRAGMA max_page_count = 1");
    }

    public static int CommitsOffTheWriter(SqliteStore store) => store.WritesOnOtherThreads;

    /// <summary>Runs the action while the store's writer can neither commit nor look at its file.</summary>
    public static void WhileTheWriterWaits(SqliteStore store, Action action) => store.BetweenCommits(action);

    /// <summary>The writer waits for another program's lock until the store is told to stop waiting, however long that takes.</summary>
    public static void WaitForLocksUntilStopped(SqliteStore store) => store.Locks.Pauses = int.MaxValue;

    /// <summary>Runs the action once, on the writer's thread, when it next waits for another program's lock: after it looked at the save, before it writes.</summary>
    public static void OnceWaitingForALock(SqliteStore store, Action action) => store.Locks.OnceWaiting(action);
}
