namespace Engine;

/// <summary>
/// Exclusive locks, held while the store is open, on a file next to the save and on the save
/// itself, so a second copy of the game on the same folder is refused instead of losing half the
/// progress, even when someone deletes the lock file while the first copy plays. A lock file or
/// save removed under the game is claimed again when the store makes it again. The system drops
/// the locks when the process ends, however it ends. SQLite locks the save in its own way, which
/// these locks do not touch.
/// </summary>
internal sealed class SaveFolderClaim : IDisposable
{
    // The system's error number for a lock another process holds, which a refused open carries here.
    private const int LockedElsewhere = 11;

    private readonly string storePath;
    private readonly string lockPath;
    private FileStream lockFile;
    private FileStream? store;

    private SaveFolderClaim(string storePath, string lockPath, FileStream lockFile)
    {
        this.storePath = storePath;
        this.lockPath = lockPath;
        this.lockFile = lockFile;
    }

    public static SaveFolderClaim Take(string storePath)
    {
        string lockPath = storePath + ".lock";
        var claim = new SaveFolderClaim(storePath, lockPath, LockFile(storePath, lockPath));
        try
        {
            claim.HoldStore();
            return claim;
        }
        catch
        {
            claim.Dispose();
            throw;
        }
    }

    /// <summary>Whether the lock file at its path is the one held: not when it was removed, or another took its place.</summary>
    public bool HoldsLockFile => IsHeld(lockFile, lockPath);

    /// <summary>Whether the save at its path is the one held, so no other copy of the game can use it.</summary>
    public bool HoldsStore => store != null && IsHeld(store, storePath);

    /// <summary>Takes the lock file at its path in place of one removed or replaced; refused while another copy of the game holds it.</summary>
    public void TakeLockFileAgain()
    {
        if (HoldsLockFile)
        {
            return;
        }

        var taken = LockFile(storePath, lockPath);
        lockFile.Dispose();
        lockFile = taken;
    }

    /// <summary>
    /// As <see cref="TakeLockFileAgain"/>, true only when another copy of the game holds the lock
    /// file now (one being turned away holds it for a moment); a lock file that cannot be made is
    /// tried again next time.
    /// </summary>
    public bool LockFileHeldElsewhere()
    {
        try
        {
            TakeLockFileAgain();
            return false;
        }
        catch (StoreUnavailableException error)
        {
            return error.HeldElsewhere;
        }
    }

    /// <summary>Locks the save file as it is on disk now, in place of one locked before (a damaged save set aside, say); nothing while there is none.</summary>
    public void HoldStore()
    {
        store?.Dispose();
        store = null;
        if (!File.Exists(storePath))
        {
            return;
        }

        try
        {
            store = new FileStream(storePath, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException error) when (error is not FileNotFoundException)
        {
            throw InUse(storePath, error);
        }
        catch (Exception error) when (error is UnauthorizedAccessException or FileNotFoundException)
        {
            // SQLite says what is wrong with a file it cannot open.
        }
    }

    public void Dispose()
    {
        store?.Dispose();
        lockFile.Dispose();
    }

    private static FileStream LockFile(string storePath, string lockPath)
    {
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Refusal(storePath, lockPath, error);
        }
    }

    /// <summary>
    /// Why the lock file could not be taken. The error says first whether another copy holds it:
    /// by the time anyone looks at the path, that copy or someone else may have removed it.
    /// </summary>
    internal static StoreUnavailableException Refusal(string storePath, string lockPath, Exception error)
    {
        if (error is IOException { HResult: LockedElsewhere } locked)
        {
            return InUse(storePath, locked);
        }

        if (error is UnauthorizedAccessException && Directory.Exists(lockPath))
        {
            return new StoreUnavailableException($"Save store '{storePath}' cannot be used: '{lockPath}' is a folder, not a lock file; move it away and start again", error);
        }

        return new StoreUnavailableException($"Save store '{storePath}' cannot be used: {PathTrouble.Describe(error, lockPath, write: true)}", error);
    }

    private static bool IsHeld(FileStream held, string path) => FileIdentity.IsAt(held.SafeFileHandle, path);

    private static StoreUnavailableException InUse(string storePath, IOException error) =>
        new($"Save store '{storePath}' is in use by another copy of the game; close it and start again", error) { HeldElsewhere = true };
}
