using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>Looks into a save file the way another program would, past the store under test.</summary>
internal static class SaveFileProbe
{
    public static object? ReadRow(string path, string key)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False;Default Timeout=1");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    public static SqliteConnection Connect(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    public static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A copy of the save as it is now, made through SQLite as a backup tool would.</summary>
    public static byte[] Snapshot(string path)
    {
        string copy = path + ".snapshot";
        using (var source = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False"))
        using (var target = new SqliteConnection($"Data Source={copy};Pooling=False"))
        {
            source.Open();
            target.Open();
            source.BackupDatabase(target);
        }

        byte[] bytes = File.ReadAllBytes(copy);
        File.Delete(copy);
        return bytes;
    }

    /// <summary>Writes the bytes over the file in place, as `truncate` or `cp` onto it do: the same file, another content.</summary>
    public static void OverwriteInPlace(string path, byte[] bytes)
    {
        const int WriteOnlyTruncated = 0x1 | 0x200;
        int file = Open(NativePath.Of(path), WriteOnlyTruncated);
        Assert.True(file >= 0, $"{path} cannot be opened");
        try
        {
            Assert.Equal(bytes.Length, (int)Write(file, bytes, bytes.Length));
        }
        finally
        {
            Close(file);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int file, byte[] bytes, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int file);
}
