using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The values of a save file copied into memory, its folder left exactly as it was: no claim, no
/// lock file, no repair, no journal or log written, nothing written at all. A file that is not
/// this game's save, or that cannot be read as it stands, is a <see cref="StoreUnavailableException"/>.
/// </summary>
public static class ReadOnlySave
{
    // The system's flag for opening a file to read only.
    private const int ReadOnly = 0;

    private const int HeaderSize = 100;

    // Bytes 18 and 19 of the header name the journal mode a reader must use: 2 is the write-ahead log.
    private const int WriteVersionOffset = 18;
    private const int ReadVersionOffset = 19;
    private const byte WriteAheadLog = 2;

    private const string WriteAheadLogKept = "it keeps a write-ahead log, which this game's saves never do";

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    public static MemoryStore CopyValues(string path, Logger log, int busySeconds = SqliteStoreOpener.DefaultBusySeconds)
    {
        // SQLite makes a write-ahead log's side files even for a reader, so such a save is not opened.
        if (RefusalBeforeOpening(path) is { } refusal)
        {
            throw Unreadable(path, refusal, null);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = busySeconds,
        };
        var copy = new MemoryStore();
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            StoreFile.Check(connection);
            StoreFile.ReadAll(connection, copy.Preload, log);
            return copy;
        }
        catch (SqliteException error)
        {
            throw Unreadable(path, Describe(error, path), error);
        }
    }

    private static string? RefusalBeforeOpening(string path)
    {
        if (File.Exists(path + "-wal") || Directory.Exists(path + "-wal"))
        {
            return WriteAheadLogKept;
        }

        var header = new byte[HeaderSize];
        int read = ReadHeader(path, header);
        if (read < 0)
        {
            return PathTrouble.Of(path, write: false) ?? "the file cannot be opened";
        }

        if (read == 0)
        {
            return "it is empty";
        }

        if (read < HeaderSize || !header.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            return "it is not a save file";
        }

        return header[WriteVersionOffset] == WriteAheadLog || header[ReadVersionOffset] == WriteAheadLog ? WriteAheadLogKept : null;
    }

    private static string Describe(SqliteException error, string path) => error switch
    {
        { SqliteExtendedErrorCode: SQLitePCL.raw.SQLITE_READONLY_ROLLBACK } =>
            "a commit to it was cut short, which only the game puts right, when it opens the save as its own",
        { SqliteErrorCode: SQLitePCL.raw.SQLITE_NOTADB } => "it is not a save file",
        { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT } => "it is damaged",
        { SqliteErrorCode: SQLitePCL.raw.SQLITE_ERROR } => "it is not this game's save",
        { SqliteErrorCode: SQLitePCL.raw.SQLITE_CANTOPEN } => PathTrouble.Of(path, write: false) ?? "the file cannot be opened",
        _ => StoreProblem.Describe(error, path),
    };

    private static StoreUnavailableException Unreadable(string path, string reason, Exception? cause) =>
        new($"Save store '{path}' cannot be read ({reason}); it was left as it is", cause);

    // Read by the system's own calls: a file stream would take a shared lock, which the playing game's claim refuses.
    private static int ReadHeader(string path, byte[] header)
    {
        int file = Open(NativePath.Of(path), ReadOnly);
        if (file < 0)
        {
            return -1;
        }

        try
        {
            int total = 0;
            while (total < header.Length)
            {
                int read = (int)Read(file, ref header[total], header.Length - total);
                if (read <= 0)
                {
                    return read < 0 ? -1 : total;
                }

                total += read;
            }

            return total;
        }
        finally
        {
            Close(file);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint Read(int file, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int file);
}
