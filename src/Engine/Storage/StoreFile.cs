using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// One open connection to the save file, with its statements prepared once: changes go in as one
/// transaction. Opening checks the file and makes the table, so a new file is a store at once.
/// </summary>
internal sealed class StoreFile : IDisposable
{
    /// <summary>Why a file is set aside as another store, not a damaged one.</summary>
    public const string OtherStoreCopiedOver = "another store was copied over it while the game ran";

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand readGeneration;
    private long generation;

    private StoreFile(SqliteConnection connection)
    {
        this.connection = connection;
        readGeneration = connection.CreateCommand();
        readGeneration.CommandText = "PRAGMA user_version";
        generation = Convert.ToInt64(readGeneration.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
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

    /// <summary>Opens or creates the file, waiting up to the time given for a lock; a file that fails its check is a <see cref="SqliteException"/>.</summary>
    public static StoreFile Open(string path, int busySeconds)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = busySeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA synchronous = FULL");
            Check(connection);
            Execute(connection, Schema);
            return new StoreFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>How long a statement waits for a lock another program holds from now on.</summary>
    public void WaitForLocks(int seconds)
    {
        connection.DefaultTimeout = seconds;
        upsert.CommandTimeout = seconds;
        delete.CommandTimeout = seconds;
        deleteAll.CommandTimeout = seconds;
        readGeneration.CommandTimeout = seconds;
    }

    /// <summary>Hands every readable row to the callback; a row the game did not write is skipped with a warning.</summary>
    public void ReadAll(Action<string, StoredValue> row, Logger log) => ReadAll(connection, row, log);

    /// <summary>As the open store reads its rows, on a connection of the caller's.</summary>
    internal static void ReadAll(SqliteConnection connection, Action<string, StoredValue> row, Logger log)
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
                row(reader.GetString(0), value);
            }
            else
            {
                log.Warning($"Save store: skipped key '{reader.GetString(0)}' with an unreadable value");
            }
        }
    }

    public void Execute(string sql) => Execute(connection, sql);

    /// <summary>
    /// The changes in one transaction: all of them are in the file afterwards, or none; with no
    /// changes, only the look at the file. A lock another program holds is waited for as
    /// <paramref name="locks"/> says, before anything is written. Null once they are in; else why the file at the path is no longer this store, which the caller sets
    /// aside: emptied, overwritten with other bytes, or another store copied over it. The
    /// store's count of commits, kept in the file's header, tells this file from a copy of another.
    /// </summary>
    public string? Commit(StoreChanges changes, LockWait locks)
    {
        try
        {
            try
            {
                Begin(changes.IsEmpty, locks);
                if (Convert.ToInt64(readGeneration.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == generation)
                {
                    if (!changes.IsEmpty)
                    {
                        Write(changes);
                    }

                    return null;
                }
            }
            finally
            {
                RollBackUnfinished();
            }

            return WhyNotThisStore(OtherStoreCopiedOver);
        }
        catch (SqliteException error) when (error.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            return WhyNotThisStore("other bytes were written over it while the game ran");
        }
        catch (SqliteException error) when (error.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR)
        {
            return WhyNotThisStore("it lost its table while the game ran");
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        readGeneration.Dispose();
        connection.Dispose();
    }

    // Every lock a commit needs is taken here, so nothing after it waits for another program: the
    // whole file for a write, a read lock for a look, which a save that takes no writes still gives.
    private void Begin(bool looking, LockWait locks)
    {
        var handle = connection.Handle!;
        int result = looking ? Run("BEGIN") : locks.Run(handle, "BEGIN EXCLUSIVE");
        if (looking && result == SQLitePCL.raw.SQLITE_OK)
        {
            result = locks.Run(handle, "SELECT count(*) FROM sqlite_master");
        }

        SqliteException.ThrowExceptionForRC(result, handle);
    }

    private void RollBackUnfinished()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
        {
            Run("ROLLBACK");
        }
    }

    private int Run(string sql) => SQLitePCL.raw.sqlite3_exec(connection.Handle, sql);

    private void Write(StoreChanges changes)
    {
        if (changes.ClearsAll)
        {
            deleteAll.ExecuteNonQuery();
        }

        foreach (var (key, value) in changes)
        {
            WriteRow(key, value);
        }

        // A new store's count starts anywhere, so two stores hardly ever share one.
        long next = generation == 0 ? (Guid.NewGuid().GetHashCode() & 0x3fffffff) + 1 : (generation % int.MaxValue) + 1;
        using (var count = connection.CreateCommand())
        {
            count.CommandText = $"PRAGMA user_version = {next}";
            count.ExecuteNonQuery();
        }

        SqliteException.ThrowExceptionForRC(Run("COMMIT"), connection.Handle);
        generation = next;
    }

    // An emptied file reads as a store without tables, so its size tells it from one that lost only its table.
    private string WhyNotThisStore(string otherwise)
    {
        var info = new FileInfo(Path);
        if (info.Exists && info.Length == 0)
        {
            return "it was emptied while the game ran";
        }

        if (otherwise == OtherStoreCopiedOver && !HasTable())
        {
            return "it lost its table while the game ran";
        }

        return otherwise;
    }

    private bool HasTable()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    internal static void Check(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        if (command.ExecuteScalar() is not "ok")
        {
            throw new SqliteException("the file fails its integrity check", SQLitePCL.raw.SQLITE_CORRUPT);
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // The row takes the value, or goes when the key is gone.
    private void WriteRow(string key, StoredValue? stored)
    {
        if (stored is not { } value)
        {
            deleteKey.Value = key;
            delete.ExecuteNonQuery();
            return;
        }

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
