namespace Engine;

/// <summary>
/// Exclusive locks, held while the store is open, on a file next to the save and on the save
/// itself, so a second copy of the game on the same folder is refused instead of losing half the
/// progress, even when someone deletes the lock file while the first copy plays. The system drops
/// the locks when the process ends, however it ends. SQLite locks the save in its own way, which
/// these locks do not touch.
/// </summary>
internal sealed class SaveFolderClaim : IDisposable
{
    private readonly string storePath;
    private readonly FileStream lockFile;
    private FileStream? store;

    private SaveFolderClaim(string storePath, FileStream lockFile)
    {
        this.storePath = storePath;
        this.lockFile = lockFile;
    }

    public static SaveFolderClaim Take(string storePath)
    {
        string path = storePath + ".lock";
        SaveFolderClaim claim;
        try
        {
            claim = new SaveFolderClaim(storePath, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException error) when (Directory.Exists(path))
        {
            throw new StoreUnavailableException($"Save store '{storePath}' cannot be used: '{path}' is a folder, not a lock file; move it away and start again", error);
        }
        catch (UnauthorizedAccessException error)
        {
            throw new StoreUnavailableException($"Save store '{storePath}' cannot be used: its folder is not writable ({error.Message})", error);
        }
        catch (IOException error) when (File.Exists(path))
        {
            throw InUse(storePath, error);
        }
        catch (IOException error)
        {
            throw new StoreUnavailableException($"Save store '{storePath}' cannot be used: {error.Message}", error);
        }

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

    private static StoreUnavailableException InUse(string storePath, IOException error) =>
        new($"Save store '{storePath}' is in use by another copy of the game; close it and start again", error);
}
