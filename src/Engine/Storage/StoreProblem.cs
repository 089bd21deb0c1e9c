using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>What is wrong with a save file that SQLite refused, in words that name the cause: a lock is blamed on another program only when there is one.</summary>
internal static class StoreProblem
{
    // The longest path SQLite's file layer takes on this system.
    private const int LongestPath = 512;

    /// <summary>The cause in words; SQLite's own text only where it names none.</summary>
    public static string Describe(SqliteException error, string path) => (error.SqliteErrorCode & 0xff) switch
    {
        SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED => "another program holds a lock on it",
        SQLitePCL.raw.SQLITE_FULL => "the disk is full",
        SQLitePCL.raw.SQLITE_READONLY when error.SqliteExtendedErrorCode == SQLitePCL.raw.SQLITE_READONLY_DBMOVED => WhyMoved(path),
        SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_PERM => PathTrouble.Of(path, write: true) ?? "the file or its folder is read-only",
        // A folder removed under a write fails as a disk error: look at it before blaming the disk.
        SQLitePCL.raw.SQLITE_IOERR => PathTrouble.FolderRemoved(path) ?? "the disk reported a read or write error",
        SQLitePCL.raw.SQLITE_CANTOPEN => KnownReasonNotOpened(path) ?? PathTrouble.FolderRemoved(path) ?? "the file cannot be opened",
        _ => error.Message.TrimEnd(),
    };

    /// <summary>Only a lock held elsewhere goes away by closing another program.</summary>
    public static bool IsLock(SqliteException error) =>
        (error.SqliteErrorCode & 0xff) is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;

    /// <summary>A file that cannot be opened for a reason that trying again does not change.</summary>
    public static bool IsLasting(SqliteException error, string path) =>
        (error.SqliteErrorCode & 0xff) == SQLitePCL.raw.SQLITE_CANTOPEN && KnownReasonNotOpened(path) != null;

    // SQLite stops writing a file that is no longer the one at its path, which it calls read-only.
    private static string WhyMoved(string path) =>
        File.Exists(path) || Directory.Exists(path)
            ? "another file took its place while the game ran, and the game does not write over it"
            : "it was deleted while the game ran";

    private static string? KnownReasonNotOpened(string path)
    {
        if (path.Length > LongestPath)
        {
            return $"its path is {path.Length} characters long, more than the {LongestPath} SQLite takes";
        }

        return PathTrouble.Of(path, write: true);
    }
}
