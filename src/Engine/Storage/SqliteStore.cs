using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The save file: one SQLite row per key, each set committed before it returns (or with the rest of
/// its batch), so a write survives the process being killed right after. A write that fails is kept
/// in memory, said once, and retried with the next write and at close, so the game goes on.
/// </summary>
public sealed class SqliteStore : TypedStore, IDisposable
{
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

    // Keys whose durable copy is behind the one in memory, in the order they changed.
    private readonly List<string> unsaved = new();
    private readonly HashSet<string> unsavedKeys = new(StringComparer.Ordinal);
    private bool allRowsStale;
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
    }

    public string Path => connection.DataSource;

    /// <summary>Whether some change is only in memory because the file could not be written.</summary>
    public bool HasUnsavedChanges => unsaved.Count > 0 || allRowsStale;

    /// <summary>
    /// Opens or creates the store at the path. A file that is not a store is set aside with an
    /// error line; a folder that cannot hold a store, a store held by another copy of the game, or
    /// one that stays locked or unreadable is a <see cref="StoreUnavailableException"/>, and then
    /// nothing on disk is touched.
    /// </summary>
    public static SqliteStore Open(string path, Logger log, int busySeconds = SqliteStoreOpener.DefaultBusySeconds) =>
        SqliteStoreOpener.Open(path, log, busySeconds);

    /// <summary>Tries once more to write what is only in memory.</summary>
    public void Flush()
    {
        if (!HasUnsavedChanges)
        {
            return;
        }

        try
        {
            WriteUnsaved();
        }
        catch (SqliteException error)
        {
            if (!failing)
            {
                failing = true;
                log.Error($"Progress cannot be saved: the save store '{Path}' cannot be written ({error.Message.TrimEnd()}); "
                    + "the game goes on and keeps it in memory until the file can be written again");
            }

            return;
        }

        if (failing)
        {
            failing = false;
            log.Info($"Save store '{Path}' can be written again; all progress is saved");
        }
    }

    public void Dispose()
    {
        Flush();
        if (HasUnsavedChanges)
        {
            log.Error($"Save store '{Path}': {unsaved.Count} changed values could not be written before closing");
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

    /// <summary>Runs a statement on the store's own connection; tests use it to make the file refuse writes.</summary>
    internal void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    protected override void Persist(string key, StoredValue value) => MarkUnsaved(key);

    protected override void Remove(string key) => MarkUnsaved(key);

    protected override void RemoveAll()
    {
        unsaved.Clear();
        unsavedKeys.Clear();
        allRowsStale = true;
        if (!InBatch)
        {
            Flush();
        }
    }

    protected override void CommitBatch() => Flush();

    private void MarkUnsaved(string key)
    {
        if (unsavedKeys.Add(key))
        {
            unsaved.Add(key);
        }

        if (!InBatch)
        {
            Flush();
        }
    }

    private void WriteUnsaved()
    {
        if (unsaved.Count == 1 && !allRowsStale)
        {
            WriteRow(unsaved[0], null);
        }
        else
        {
            using var transaction = connection.BeginTransaction();
            if (allRowsStale)
            {
                deleteAll.Transaction = transaction;
                deleteAll.ExecuteNonQuery();
            }

            for (int i = 0; i < unsaved.Count; i++)
            {
                WriteRow(unsaved[i], transaction);
            }

            transaction.Commit();
        }

        unsaved.Clear();
        unsavedKeys.Clear();
        allRowsStale = false;
    }

    // The row takes the value in memory now, or goes when the key is gone.
    private void WriteRow(string key, SqliteTransaction? transaction)
    {
        if (!TryGetCurrent(key, out var value))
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
