using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The save file: one SQLite row per key. Every change is handed to a writer of the store's own,
/// which commits it on its own thread (a batch in one commit), so a frame never waits for the disk
/// or for a lock another program holds; a committed write survives the process being killed right
/// after. A commit that fails keeps its changes in memory, is said once, and is tried again later
/// and at close, so the game goes on.
/// </summary>
public sealed class SqliteStore : TypedStore, IDisposable
{
    /// <summary>How long the writer waits for a lock another program holds before it tries again later.</summary>
    private const int WriteBusySeconds = 1;

    private readonly SqliteConnection connection;
    private readonly SaveFolderClaim claim;
    private readonly Logger log;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;

    // The writer's thread and the tests' fault seam share the connection, one at a time.
    private readonly object connectionGate = new();

    // Changes of the batch under way, handed to the writer when it ends.
    private readonly StoreChanges pending = new();
    private readonly StoreWriter writer;
    private int writesOnOtherThreads;
    private bool failing;

    internal SqliteStore(SqliteConnection connection, SaveFolderClaim claim, Logger log)
    {
        this.connection = connection;
        this.claim = claim;
        this.log = log;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
        writer = new StoreWriter(Commit, "Save store writer");
    }

    public string Path => connection.DataSource;

    /// <summary>Whether some change is only in memory: not yet committed, or refused by the file.</summary>
    public bool HasUnsavedChanges => !pending.IsEmpty || writer.HasUnsaved;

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
    /// how it went. For closing and for tests: a frame never calls it.
    /// </summary>
    public void Flush()
    {
        writer.HandOver(pending);
        writer.WaitForCommit();
        Report();
    }

    public void Dispose()
    {
        writer.HandOver(pending);
        writer.Dispose();
        Report();
        if (writer.HasUnsaved)
        {
            log.Error($"Save store '{Path}': {writer.UnsavedCount} changed values could not be written before closing");
        }

        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
        claim.Dispose();
    }

    internal void LoadAll()
    {
        ClearLoaded();
        lock (connectionGate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
                {
                    log.Warning("Save store: skipped a row without a readable key");
                }
                else if (StoredRow.TryRead(reader, out var value))
                {
                    Preload(reader.GetString(0), value);
                }
                else
                {
                    log.Warning($"Save store: skipped key '{reader.GetString(0)}' with an unreadable value");
                }
            }
        }

        // From now on only the writer waits for a lock, and briefly: it tries again later.
        connection.DefaultTimeout = WriteBusySeconds;
        upsert.CommandTimeout = WriteBusySeconds;
        delete.CommandTimeout = WriteBusySeconds;
        deleteAll.CommandTimeout = WriteBusySeconds;
        writer.Start();
    }

    /// <summary>Runs a statement on the store's own connection between commits; tests use it to make the file refuse writes.</summary>
    internal void Execute(string sql)
    {
        lock (connectionGate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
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
            Report();
        }
    }

    // Said on the game's thread, once when commits start failing and once when they work again.
    private void Report()
    {
        string? failure = writer.Failure;
        if (failure != null && !failing)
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

    // On the writer's thread: the changes in one transaction, or the reason they could not go.
    private string? Commit(StoreChanges changes)
    {
        lock (connectionGate)
        {
            if (Environment.CurrentManagedThreadId != writer.ThreadId)
            {
                Interlocked.Increment(ref writesOnOtherThreads);
            }

            try
            {
                using var transaction = connection.BeginTransaction();
                if (changes.ClearsAll)
                {
                    deleteAll.Transaction = transaction;
                    deleteAll.ExecuteNonQuery();
                }

                foreach (var (key, value) in changes)
                {
                    WriteRow(key, value, transaction);
                }

                transaction.Commit();
                return null;
            }
            catch (SqliteException error)
            {
                return StoreProblem.Describe(error, Path);
            }
        }
    }

    // The row takes the value, or goes when the key is gone.
    private void WriteRow(string key, StoredValue? stored, SqliteTransaction transaction)
    {
        if (stored is not { } value)
        {
            delete.Transaction = transaction;
            deleteKey.Value = key;
            delete.ExecuteNonQuery();
            return;
        }

        upsert.Transaction = transaction;
        upsertKey.Value = key;
        upsertKind.Value = (int)value.Kind;
        switch (value.Kind)
        {
            case StoredKind.Int:
                upsertValue.SqliteType = SqliteType.Integer;
                upsertValue.Value = value.Int;
                break;
            case StoredKind.Float:
                upsertValue.SqliteType = SqliteType.Real;
                upsertValue.Value = (double)value.Float;
                break;
            default:
                upsertValue.SqliteType = SqliteType.Text;
                upsertValue.Value = value.Text ?? string.Empty;
                break;
        }

        upsert.ExecuteNonQuery();
    }
}
