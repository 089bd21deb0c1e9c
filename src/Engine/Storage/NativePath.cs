namespace Engine;

/// <summary>A path as the system's C functions take it: UTF-8, ending in a zero byte.</summary>
internal static class NativePath
{
    public static byte[] Of(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }
}
