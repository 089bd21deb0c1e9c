using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Why a file cannot be made, read or written, in words, from what is on disk and what this user
/// may do there: a file where its folder should be, a read-only folder, a link to nothing, a file
/// the user cannot read or write. Null when it is none of these.
/// </summary>
public static class PathTrouble
{
    private const int MayRead = 4;
    private const int MayWrite = 2;

    // The system's error numbers, which a failed file operation carries here.
    private const int NoSuchEntry = 2;
    private const int NoSpace = 28;
    private const int ReadOnlyDisk = 30;

    public static string? Of(string file, bool write)
    {
        string? folder = Path.GetDirectoryName(file);
        string? existing = folder;
        while (!string.IsNullOrEmpty(existing) && !Directory.Exists(existing))
        {
            if (File.Exists(existing))
            {
                return FileInPlaceOfFolder(existing);
            }

            existing = Path.GetDirectoryName(existing);
        }

        if (string.IsNullOrEmpty(existing))
        {
            return null;
        }

        if (existing != folder)
        {
            return May(existing, MayWrite) ? null : $"the folder '{existing}' is read-only for this user";
        }

        if (LinkToNothing(file) is { } link)
        {
            return link;
        }

        if (File.Exists(file) && !May(file, MayRead))
        {
            return $"this user may not read '{file}'";
        }

        if (write && File.Exists(file) && !May(file, MayWrite))
        {
            return $"'{file}' is read-only for this user";
        }

        return write && !May(existing, MayWrite) ? $"the folder '{existing}' is read-only for this user" : null;
    }

    public static string FileInPlaceOfFolder(string path) => $"'{path}' is a file where a folder should be";

    /// <summary>The reason in words, else the system's own text.</summary>
    public static string Describe(Exception error, string file, bool write) => error switch
    {
        PathTooLongException => "a name in its path is longer than the system takes",
        { HResult: NoSpace } => "the disk is full",
        { HResult: ReadOnlyDisk } => "the disk is read-only",
        // The system names the file it could not find, though what went missing is its folder.
        FileNotFoundException or DirectoryNotFoundException => Of(file, write) ?? FolderRemoved(file) ?? error.Message.TrimEnd(),
        _ => Of(file, write) ?? error.Message.TrimEnd(),
    };

    /// <summary>That the file's folder is gone, though it was there when the file was first used; null while it is there.</summary>
    public static string? FolderRemoved(string file) =>
        Path.GetDirectoryName(file) is { Length: > 0 } folder && !Directory.Exists(folder) ? $"its folder '{folder}' was removed as the game used it" : null;

    // The system calls a link to nothing a file it cannot find, though the link is there.
    private static string? LinkToNothing(string file)
    {
        try
        {
            var link = new FileInfo(file);
            if (link.LinkTarget is not { } target)
            {
                return null;
            }

            try
            {
                return link.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } ? null : $"'{file}' is a link to '{target}', which does not exist";
            }
            catch (IOException)
            {
                return $"'{file}' is a link to '{target}', which leads round in a loop";
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool May(string path, int mode)
    {
        try
        {
            // A path removed since it was seen is no answer: only a refusal says this user may not.
            return Access(NativePath.Of(path), mode) == 0 || Marshal.GetLastPInvokeError() == NoSuchEntry;
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    private static extern int Access(byte[] path, int mode);
}
