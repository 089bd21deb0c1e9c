using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The save file: one SQLite row per key, each set committed before it returns, so a write
/// survives the process being killed right after. A file that is not a readable store is moved
/// aside, never overwritten, and the game starts on defaults.
/// </summary>
public sealed class SqliteStore : TypedStore, IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;

    private SqliteStore(SqliteConnection connection)
    {
        this.connection = connection;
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
    }

    public string Path => connection.DataSource;

    /// <summary>Opens or creates the store at the path; an unreadable file is set aside with an error line.</summary>
    public static SqliteStore Open(string path, Logger log)
    {
        string? directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        try
        {
            return OpenReadable(path, log);
        }
        catch (SqliteException error)
        {
            string aside = SetAside(path);
            log.Error($"Save store '{path}' could not be read ({error.Message.TrimEnd()}); moved it to '{aside}' and started on defaults");
            return OpenReadable(path, log);
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    protected override void Persist(string key, StoredValue value)
    {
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

    protected override void Remove(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    protected override void RemoveAll()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM prefs";
        command.ExecuteNonQuery();
    }

    private static SqliteStore OpenReadable(string path, Logger log)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, Schema);
            var store = new SqliteStore(connection);
            store.LoadAll(log);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string SetAside(string path)
    {
        string aside = path + ".corrupt";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{n}";
        }

        File.Move(path, aside);
        foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private void LoadAll(Logger log)
    {
        ClearLoaded();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var kind = (StoredKind)reader.GetInt32(1);
            switch (kind)
            {
                case StoredKind.Int when reader.GetFieldType(2) == typeof(long):
                    Preload(key, StoredValue.OfInt(reader.GetInt32(2)));
                    break;
                case StoredKind.Float when reader.GetFieldType(2) == typeof(double):
                    Preload(key, StoredValue.OfFloat((float)reader.GetDouble(2)));
                    break;
                case StoredKind.String when reader.GetFieldType(2) == typeof(string):
                    Preload(key, StoredValue.OfString(reader.GetString(2)));
                    break;
                default:
                    log.Warning($"Save store: skipped key '{key}' with an unreadable value");
                    break;
            }
        }
    }
}
