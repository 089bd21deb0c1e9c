namespace Desktop;

/// <summary>
/// Why a file or folder could not be made at a path, said in words: the system's own message names
/// a file it could not find where a folder could not be made.
/// </summary>
internal static class PathProblem
{
    /// <summary>What stood in the way of making <paramref name="path"/>, given the error the attempt ended with.</summary>
    public static string Of(string path, Exception error)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"{full} is a folder";
        }

        // The nearest part of the path that is there decides what went wrong below it.
        string? there = Path.GetDirectoryName(full);
        while (there != null && !Directory.Exists(there) && !File.Exists(there))
        {
            there = Path.GetDirectoryName(there);
        }

        if (there == null)
        {
            return error.Message;
        }

        if (File.Exists(there))
        {
            return $"{there} is a file, not a folder";
        }

        return error switch
        {
            UnauthorizedAccessException => $"nothing may be written in {there} (access is denied)",

            // The system's words for a folder that takes nothing new (such as /proc) speak of a file not found.
            FileNotFoundException or DirectoryNotFoundException => $"{there} takes no new files or folders",
            _ => $"nothing can be made in {there} ({error.Message})",
        };
    }

    /// <summary>Makes the folder, with its parents; null when it is there, else why it could not be made.</summary>
    public static string? MakingFolder(string folder)
    {
        if (File.Exists(folder))
        {
            return $"{Path.GetFullPath(folder)} is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Of(folder, error);
        }
    }
}
