using System.Runtime.Versioning;

namespace Desktop.Tests;

/// <summary>
/// The built program copied, once per test class, to a folder every user may enter and read: a run
/// as another user cannot reach the test's own build when the clone lies in a folder only its owner
/// may enter (a superuser's home, a <c>mktemp -d</c> folder).
/// </summary>
public sealed class BuildEveryUserReaches : IDisposable
{
    private const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Enterable = Readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-build-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<string> program;

    public BuildEveryUserReaches()
    {
        program = new Lazy<string>(() =>
        {
            CopyFolder(AppContext.BaseDirectory, folder, everyUser: true);
            return Path.Combine(folder, "Arena.dll");
        });
    }

    /// <summary>The copied Arena.dll, copied on first use.</summary>
    public string Program => program.Value;

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A copy of a folder; with <paramref name="everyUser"/>, one every user may enter and read, whatever the umask.</summary>
    public static void CopyFolder(string from, string to, bool everyUser = false)
    {
        Directory.CreateDirectory(to);
        foreach (string directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        }

        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }

        if (everyUser && !OperatingSystem.IsWindows())
        {
            OpenToEveryUser(to);
        }
    }

    [UnsupportedOSPlatform("windows")]
    private static void OpenToEveryUser(string root)
    {
        File.SetUnixFileMode(root, Enterable);
        foreach (string directory in Directory.GetDirectories(root, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(directory, Enterable);
        }

        foreach (string file in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(file, (File.GetUnixFileMode(file) & UnixFileMode.UserExecute) != 0 ? Enterable : Readable);
        }
    }
}
