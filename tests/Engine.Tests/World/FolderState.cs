using System.Security.Cryptography;

namespace Harness;

/// <summary>What any write in a folder would change: each entry's name, size and time, and its bytes where no game holds the files locked.</summary>
public static class FolderState
{
    public static List<string> Of(string folder, bool readBytes = true) =>
        Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(path =>
            $"{Path.GetFileName(path)} {new FileInfo(path).Length} {File.GetLastWriteTimeUtc(path).Ticks} {(readBytes ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : "")}").ToList();
}
