using System.Diagnostics;
using System.Runtime.Versioning;

namespace Desktop.Tests;

/// <summary>
/// A screenshot written to a disk that fills up half way: the run says so and leaves no half picture
/// under the name. The disk is a small tmpfs mounted in a user namespace of the run's own, so any user
/// may make it and nothing outside the run sees it.
/// </summary>
public sealed class ScreenshotOnFullDiskTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-full-" + Guid.NewGuid().ToString("N"));

    public ScreenshotOnFullDiskTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "disk"));
        File.WriteAllText(Path.Combine(folder, "deployment.json"), "{}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    [SupportedOSPlatform("linux")]
    public async Task A_picture_the_disk_cuts_short_is_said_and_taken_away()
    {
        string disk = Path.Combine(folder, "disk");
        var start = new ProcessStartInfo("unshare")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        // The listing after the run is the disk as the run left it: the mount is gone with the namespace.
        string script = "mount -t tmpfs -o size=16k tmpfs \"$1\" || exit 90; "
            + "dotnet \"$2\" --seed 4 --frames 30 --data-dir \"$3\" --screenshot \"$1/shot.png\"; status=$?; "
            + "echo \"left on the disk: [$(ls -A \"$1\")]\"; exit $status";
        foreach (string argument in new[] { "--user", "--map-root-user", "--mount", "sh", "-c", script, "sh", disk, Path.Combine(AppContext.BaseDirectory, "Arena.dll"), Path.Combine(folder, "save") })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["ARENA_SETTINGS_FILE"] = Path.Combine(folder, "deployment.json");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(10));

        Assert.True(process.ExitCode != 90, "no tmpfs could be mounted in a user namespace: " + await errors);
        Assert.Equal(4, process.ExitCode);
        Assert.Contains($"The screenshot {disk}/shot.png was not written: the disk is full", await errors, StringComparison.Ordinal);
        Assert.Contains("left on the disk: []", await output, StringComparison.Ordinal);
    }
}
