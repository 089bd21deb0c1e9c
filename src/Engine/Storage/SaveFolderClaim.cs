namespace Engine;

/// <summary>
/// An exclusive lock on a file next to the save, held while the store is open, so a second copy
/// of the game on the same folder is refused instead of losing half the progress. The system
/// drops the lock when the process ends, however it ends.
/// </summary>
internal sealed class SaveFolderClaim : IDisposable
{
    private readonly FileStream file;

    private SaveFolderClaim(FileStream file)
    {
        this.file = file;
    }

    public static SaveFolderClaim Take(string storePath)
    {
        string path = storePath + ".lock";
        try
        {
            return new SaveFolderClaim(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException error)
        {
            throw new StoreUnavailableException($"Save store '{storePath}' cannot be used: its folder is not writable ({error.Message})", error);
        }
        catch (IOException error) when (File.Exists(path))
        {
            throw new StoreUnavailableException($"Save store '{storePath}' is in use by another copy of the game; close it and start again", error);
        }
        catch (IOException error)
        {
            throw new StoreUnavailableException($"Save store '{storePath}' cannot be used: {error.Message}", error);
        }
    }

    public void Dispose() => file.Dispose();
}
