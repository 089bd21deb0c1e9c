using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The save file: one SQLite row per key. Every change is handed to a writer of the store's own,
/// which commits it on its own thread (a batch in one commit), so a frame never waits for the disk
/// or for a lock another program holds; a committed write survives the process being killed right
/// after. A commit that fails keeps its changes in memory, is said once, and is tried again later
/// and at close, so the game goes on. A save deleted while the game runs (or its folder) is made
/// again, within a second or at the next commit, flush or close, with everything the game holds,
/// and claimed again, unless another copy of the game took the folder first: then this one never
/// claims or writes it again. One emptied or written over in place is set aside first.
/// </summary>
public sealed class SqliteStore : TypedStore, IDisposable
{
    /// <summary>How long the writer waits for a lock another program holds before it tries again later.</summary>
    private const int WriteBusySeconds = 1;

    /// <summary>How many times a commit looks again at a save removed while it was written or made again.</summary>
    private const int Looks = 3;

    private const string TakenReason = "another copy of the game took its folder while this one ran, and this one does not write over it";

    private readonly SaveFolderClaim claim;
    private readonly Logger log;

    // The writer's thread and the tests' fault seam share the file, one at a time.
    private readonly object connectionGate = new();
    private StoreFile file;

    // Changes of the batch under way, handed to the writer when it ends.
    private readonly StoreChanges pending = new();
    private readonly StoreWriter writer;
    private readonly LockWait locks = new();

    // On the writer's thread: every value the game holds, for a save made again.
    private readonly StoreChanges held = new();
    private volatile bool remaking;

    // On the writer's thread: why the file at the path is no longer this store, and what closing says when it stays so.
    private string? damage;
    private volatile string? lost;

    // Once another copy has taken the folder it is that copy's: this one never claims or writes it again.
    private volatile bool taken;
    private bool lostSaid;
    private string? notice;
    private int writesOnOtherThreads;
    private bool failing;
    private bool closed;
    private string? unsavedAtClose;

    internal SqliteStore(StoreFile file, SaveFolderClaim claim, Logger log)
    {
        this.file = file;
        this.claim = claim;
        this.log = log;
        Path = file.Path;
        writer = new StoreWriter(Commit, "Save store writer");
    }

    public string Path { get; }

    /// <summary>Whether some change is only in memory: not yet committed, or refused by the file.</summary>
    public bool HasUnsavedChanges => !pending.IsEmpty || writer.HasUnsaved || remaking;

    /// <summary>Commits made on a thread other than the store's writer; none, since no caller ever waits for the file.</summary>
    internal int WritesOnOtherThreads => Volatile.Read(ref writesOnOtherThreads);

    /// <summary>
    /// Opens or creates the store at the path. A file that is not a store is set aside with an
    /// error line; a folder that cannot hold a store, a store held by another copy of the game, or
    /// one that stays locked or unreadable is a <see cref="StoreUnavailableException"/>, and then
    /// nothing on disk is touched.
    /// </summary>
    public static SqliteStore Open(string path, Logger log, int busySeconds = SqliteStoreOpener.DefaultBusySeconds) =>
        SqliteStoreOpener.Open(path, log, busySeconds);

    /// <summary>
    /// Waits until everything changed so far has been committed, or refused by the file, and says
    /// how it went: null when the file holds it all, else what is only in memory and why. For
    /// tests: a frame never calls it, and a run's results come from <see cref="Close"/>.
    /// </summary>
    public string? Flush()
    {
        writer.HandOver(pending);
        writer.WaitForCommit();
        Report(closing: false);
        return Unsaved();
    }

    /// <summary>
    /// Commits one last time and closes, saying in the log what could not be written and why, and
    /// returning it as <see cref="Flush"/> does; reads still answer from memory. A lock another
    /// program holds is waited for as between writes, not at all once <paramref name="stopWaiting"/>
    /// is set, before the wait or during it.
    /// </summary>
    public string? Close(WaitHandle? stopWaiting = null)
    {
        if (closed)
        {
            return unsavedAtClose;
        }

        closed = true;
        if (stopWaiting != null)
        {
            locks.StopOn(stopWaiting);
        }

        writer.HandOver(pending);
        writer.Dispose();
        Report(closing: true);
        unsavedAtClose = Unsaved();
        if (remaking)
        {
            if (!lostSaid)
            {
                SayLost();
            }
        }
        else if (writer.HasUnsaved)
        {
            log.Error($"Save store '{Path}': {writer.UnsavedCount} changed values could not be written before closing ({writer.Failure})");
        }

        file.Dispose();
        claim.Dispose();
        return unsavedAtClose;
    }

    public void Dispose() => Close();

    internal void LoadAll()
    {
        ClearLoaded();
        held.ClearAll();
        lock (connectionGate)
        {
            file.ReadAll(Keep, log);
        }

        // From now on only the writer waits for a lock, and briefly: it tries again later.
        file.WaitForLocks(WriteBusySeconds);
        writer.Start();
    }

    /// <summary>Runs a statement on the store's own connection between commits; tests use it to make the file refuse writes.</summary>
    internal void Execute(string sql) => BetweenCommits(() => file.Execute(sql));

    /// <summary>How the writer waits for another program's lock; tests make it wait until stopped, or change the folder while it waits.</summary>
    internal LockWait Locks => locks;

    /// <summary>Runs the action while the writer keeps off the file; tests use it to change the save's folder between two looks.</summary>
    internal void BetweenCommits(Action action)
    {
        lock (connectionGate)
        {
            action();
        }
    }

    protected override void Persist(string key, StoredValue value) => Change(key, value);

    protected override void Remove(string key) => Change(key, null);

    protected override void RemoveAll()
    {
        pending.ClearAll();
        HandOverUnlessBatched();
    }

    protected override void CommitBatch() => HandOverUnlessBatched();

    private void Keep(string key, StoredValue value)
    {
        Preload(key, value);
        held.Set(key, value);
    }

    private void Change(string key, StoredValue? value)
    {
        pending.Set(key, value);
        HandOverUnlessBatched();
    }

    private void HandOverUnlessBatched()
    {
        if (!InBatch)
        {
            writer.HandOver(pending);
            Report(closing: false);
        }
    }

    // Said on the game's thread, once when commits start failing and once when they work again; a
    // folder another copy took is lost for good, said once in the words closing uses. A failure
    // first met at close is said by the closing line alone.
    private void Report(bool closing)
    {
        if (Interlocked.Exchange(ref notice, null) is { } said)
        {
            log.Warning(said);
        }

        if (taken)
        {
            if (!lostSaid)
            {
                SayLost();
            }

            return;
        }

        string? failure = writer.Failure;
        if (failure != null && !failing && !closing)
        {
            failing = true;
            log.Error($"Progress cannot be saved: the save store '{Path}' cannot be written ({failure}); "
                + "the game goes on and keeps it in memory until the file can be written again");
        }
        else if (failure == null && failing)
        {
            failing = false;
            log.Info($"Save store '{Path}' can be written again; the progress kept in memory is saved");
        }
    }

    private string? Unsaved() => remaking ? $"all of it is only in memory ({writer.Failure})"
        : writer.HasUnsaved ? $"{writer.UnsavedCount} changed values are only in memory ({writer.Failure})"
        : null;

    private void SayLost()
    {
        lostSaid = true;
        log.Error($"{lost ?? $"Save store '{Path}' could not be made again"}: the progress kept in memory is lost");
    }

    // On the writer's thread: the changes in one transaction, or the reason they could not go. A
    // flush and the close come here with no changes too, and a look between writes (nothing
    // asked, nothing to write), so a save removed, emptied or overwritten is noticed all the same.
    private string? Commit(StoreChanges changes, bool looking)
    {
        lock (connectionGate)
        {
            if (Environment.CurrentManagedThreadId != writer.ThreadId)
            {
                Interlocked.Increment(ref writesOnOtherThreads);
            }

            held.LayOver(changes);
            for (int look = 1; ; look++)
            {
                try
                {
                    return CommitOnce(changes, looking);
                }
                catch (StoreUnavailableException error) when (error.HeldElsewhere)
                {
                    return Taken();
                }
                catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
                {
                    // A save removed while it is written, or while a new one is made, fails as a
                    // disk error or a missing path: look again, and make it again while it is gone.
                    if (look == Looks || !IsGone())
                    {
                        return Failed(error);
                    }
                }
            }
        }
    }

    private string? CommitOnce(StoreChanges changes, bool looking)
    {
        if (taken)
        {
            return TakenReason;
        }

        if (remaking || IsGone())
        {
            return MakeAgain();
        }

        // While the save is still the one held, its own lock keeps other copies out.
        if (claim.LockFileHeldElsewhere() && !claim.HoldsStore)
        {
            return Taken();
        }

        if (looking)
        {
            return null;
        }

        damage = file.Commit(changes, locks);
        return damage == null ? null : MakeAgain();
    }

    private string Failed(Exception error) => error is SqliteException sqlite ? StoreProblem.Describe(sqlite, Path) : NotMadeAgain(damage, error);

    private string NotMadeAgain(string? cause, Exception error)
    {
        lost = cause == null ? $"Save store '{Path}' was deleted while the game ran and no new one could be made" : $"Save store '{Path}': {cause}, and no new one could be made";
        return $"{cause ?? "it was deleted while the game ran"}, and a new one cannot be made: {Cause(error)}";
    }

    private bool IsGone() => !File.Exists(Path) && !Directory.Exists(Path);

    // As at open: the folder, the lock file, and a new save in place of one deleted or set aside,
    // holding everything; until then all of it is only in memory. A save removed again meanwhile
    // is left to the caller, which looks again.
    private string? MakeAgain()
    {
        remaking = true;
        string? cause = damage;
        string? aside = null;
        bool madeNew = false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            claim.TakeLockFileAgain();
            if (damage != null && File.Exists(Path))
            {
                aside = SaveFileRepair.SetAside(Path, damage == StoreFile.OtherStoreCopiedOver ? ".other" : ".corrupt");
            }

            if (IsGone())
            {
                var fresh = StoreFile.Open(Path, WriteBusySeconds);
                file.Dispose();
                file = fresh;
                claim.HoldStore();
                madeNew = true;
            }
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException && !(error is StoreUnavailableException { HeldElsewhere: true }) && !IsGone())
        {
            return NotMadeAgain(cause, error);
        }

        if (file.Commit(held, locks) is { } again)
        {
            damage = again;
            return again;
        }

        remaking = false;
        damage = null;
        if (aside != null)
        {
            Volatile.Write(ref notice, $"Save store '{Path}': {cause}; moved it to '{aside}' and a new one holds the progress kept in memory");
        }
        else if (madeNew)
        {
            Volatile.Write(ref notice, $"Save store '{Path}' was deleted while the game ran; a new one holds the progress kept in memory");
        }

        return null;
    }

    // The locks this copy still holds are on files no longer at the save's paths: let go, they keep no one out.
    private string Taken()
    {
        remaking = true;
        lost = $"Save store '{Path}' was taken by another copy of the game while this one ran";
        taken = true;
        claim.Dispose();
        return TakenReason;
    }

    private string Cause(Exception error) => error switch
    {
        SqliteException sqlite => StoreProblem.Describe(sqlite, Path),
        StoreUnavailableException unavailable => PathTrouble.Of(Path, write: true) ?? unavailable.Message,
        _ => PathTrouble.Describe(error, Path, write: true),
    };
}
