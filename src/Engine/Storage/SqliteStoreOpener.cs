/*
 * Opens the save store in layers, each handling its own kind of failure. Open makes the path
 * absolute, creates the folder and takes the folder's claim; OpenClaimed then sorts SQLite errors
 * by result code. OpenReadable does the work of a single try: connect, check, load the rows. A
 * file that is no store is set aside and replaced by a new one, a passing fault is tried again,
 * and the rest becomes a StoreUnavailableException. The claim is handed down to the finished
 * store, and Open releases it if no store comes of it.
 */
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Opens the save file and tells a damaged store from a busy one: only a file that SQLite says is
/// not a database, or that fails its check, is set aside; a locked or briefly unreadable store is
/// retried and then refused without being touched.
/// </summary>
internal static class SqliteStoreOpener
{
    /// <summary>How long opening waits for a store that another program has locked before it gives up.</summary>
    public const int DefaultBusySeconds = 10;

    /// <summary>
    /// Counts the first try too: failures 1 and 2 may be retried, the third is refused.
    /// </summary>
    private const int Attempts = 3;

    public static SqliteStore Open(string path, Logger log, int busySeconds)
    {
        string fullPath = PrepareFolder(path);
        var claim = SaveFolderClaim.Take(fullPath);
        try
        {
            return OpenClaimed(fullPath, log, busySeconds, claim);
        }
        catch
        {
            // Reached only on failure; after success the store holds the claim, so it must not be
            // released here.
            claim.Dispose();
            throw;
        }
    }

    private static SqliteStore OpenClaimed(string path, Logger log, int busySeconds, SaveFolderClaim claim)
    {
        try
        {
            SaveFileRepair.ClearTheWay(path, log);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"Save store '{path}' is damaged and cannot be moved aside: {PathTrouble.Describe(error, path, write: true)}", error);
        }

        // Has no end condition because each pass returns, throws, or fails in a passing way with
        // attempt below the limit.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return OpenReadable(path, log, busySeconds, claim);
            }
            catch (SqliteException error) when (IsNotAStore(error))
            {
                // An exception thrown from here is not seen by the catches beside it, so a file is
                // set aside at most once per opening.
                return OpenAfterSettingAside(path, log, busySeconds, claim, error);
            }
            catch (SqliteException error) when (IsTransient(error) && !StoreProblem.IsLasting(error, path) && attempt < Attempts)
            {
                // A lock does not come here, as the connection has its own timeout for that. Nor
                // does a lasting cause: a path of 600 characters is refused on the first try.
                log.Warning($"Save store '{path}' could not be opened ({StoreProblem.Describe(error, path)}); trying again");
            }
            catch (SqliteException error)
            {
                string advice = StoreProblem.IsLock(error) ? " Close the other program and start again" : string.Empty;
                throw new StoreUnavailableException(
                    $"Save store '{path}' cannot be opened ({StoreProblem.Describe(error, path)}); it was left as it is.{advice}",
                    error);
            }
        }
    }

    private static SqliteStore OpenAfterSettingAside(string path, Logger log, int busySeconds, SaveFolderClaim claim, SqliteException cause)
    {
        string aside;
        try
        {
            aside = SaveFileRepair.SetAside(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"Save store '{path}' {WhyNotAStore(cause)} and cannot be moved aside: {PathTrouble.Describe(error, path, write: true)}", error);
        }

        // Logged before the new store is opened, so the place of the old file is on record even if
        // that fails.
        log.Error($"Save store '{path}' {WhyNotAStore(cause)}; moved it to '{aside}' and started on defaults");
        try
        {
            return OpenReadable(path, log, busySeconds, claim);
        }
        catch (SqliteException error)
        {
            throw new StoreUnavailableException($"Save store '{path}' cannot be created ({StoreProblem.Describe(error, path)})", error);
        }
    }

    private static string PrepareFolder(string path)
    {
        // Starts as the path given, so the message below can name it even when GetFullPath throws.
        string fullPath = path;
        try
        {
            fullPath = Path.GetFullPath(path);
            string? directory = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            return fullPath;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StoreUnavailableException($"Save store '{fullPath}' cannot be used: {PathTrouble.Describe(error, fullPath, write: true)}", error);
        }
    }

    private static SqliteStore OpenReadable(string path, Logger log, int busySeconds, SaveFolderClaim claim)
    {
        var file = StoreFile.Open(path, busySeconds);
        try
        {
            claim.HoldStore();
            var store = new SqliteStore(file, claim, log);
            LoadRows(store);
            return store;
        }
        catch
        {
            // Closes the connection before the file is retried or moved. The claim is left alone,
            // since the next try needs it.
            file.Dispose();
            throw;
        }
    }

    // A prefs table of another shape is not this game's store, just as a failed check is not.
    private static void LoadRows(SqliteStore store)
    {
        try
        {
            store.LoadAll();
        }
        catch (SqliteException error) when (error.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR)
        {
            // Given the code for "not a database" so that IsNotAStore matches and the file is set
            // aside. A prefs table lacking a column passes the integrity check and is kept by
            // CREATE TABLE IF NOT EXISTS, so it shows only when queried.
            throw new SqliteException("its prefs table is not the game's", SQLitePCL.raw.SQLITE_NOTADB, error.SqliteExtendedErrorCode);
        }
    }

    private static bool IsNotAStore(SqliteException error) =>
        error.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;

    private static bool IsTransient(SqliteException error) =>
        error.SqliteErrorCode is SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PROTOCOL;

    // SQLite's own words come only with its codes; the checks made here give theirs.
    private static string WhyNotAStore(SqliteException error) => error.Message.StartsWith("SQLite Error ", StringComparison.Ordinal)
        ? error.SqliteErrorCode == SQLitePCL.raw.SQLITE_NOTADB ? "is not a save file" : "is damaged"
        : $"cannot be read: {error.Message}";
}
