using Engine;

namespace Desktop;

/// <summary>
/// Why a file or folder could not be made at a path, said in words: what the store's own checks
/// find (a file where a folder should be, a folder this user may not write, a name too long, a
/// full disk), a folder where the file should be, or a folder that takes nothing new, whose system
/// message names a file it could not find.
/// </summary>
internal static class PathProblem
{
    /// <summary>What stood in the way of making <paramref name="path"/>, given the error the attempt ended with.</summary>
    public static string Of(string path, Exception error)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"'{full}' is a folder";
        }

        if (PathTrouble.Of(full, write: true) is { } trouble)
        {
            return trouble;
        }

        return error is FileNotFoundException or DirectoryNotFoundException && NearestExisting(full) is { } there
            ? $"'{there}' takes no new files or folders"
            : PathTrouble.Describe(error, full, write: true);
    }

    /// <summary>Makes the folder, with its parents; null when it is there, else why it could not be made.</summary>
    public static string? MakingFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (File.Exists(full))
        {
            return PathTrouble.FileInPlaceOfFolder(full);
        }

        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Of(full, error);
        }
    }

    private static string? NearestExisting(string path)
    {
        string? there = Path.GetDirectoryName(path);
        while (there != null && !Directory.Exists(there))
        {
            there = Path.GetDirectoryName(there);
        }

        return there;
    }
}
