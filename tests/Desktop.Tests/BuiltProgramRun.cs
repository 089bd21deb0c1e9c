using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Desktop.Tests;

/// <summary>
/// The built program run as a user runs it, in a folder of the test's own with empty deployment
/// settings. The runs are cut into classes by subject so that they play side by side.
/// </summary>
public abstract class BuiltProgramRun : IDisposable
{
    /// <summary>A run ends long before this, however busy the machine: only a run that hangs meets it.</summary>
    protected static readonly TimeSpan Patience = TimeSpan.FromMinutes(15);

    protected readonly string folder = Path.Combine(Path.GetTempPath(), "arena-run-" + Guid.NewGuid().ToString("N"));
    private readonly BuildEveryUserReaches sharedBuild;

    protected BuiltProgramRun(BuildEveryUserReaches sharedBuild)
    {
        this.sharedBuild = sharedBuild;
        Directory.CreateDirectory(folder);

        // A file where the picture's folder should be: no one, root included, can write below it.
        File.WriteAllText(Path.Combine(folder, "not-a-folder"), "");

        // Settings with nothing in them: none of the machine's user reach the runs.
        File.WriteAllText(Path.Combine(folder, "deployment.json"), "{}");
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [SupportedOSPlatform("linux")]
    protected static void SetMode(string path, string octal) => File.SetUnixFileMode(path, (UnixFileMode)Convert.ToInt32(octal, 8));

    protected static int Kill(int process, int signal) => SendSignal(process, signal);

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int process, int signal);

    protected async Task<(int Code, string Output, string Errors)> Run(string arguments, string? program = null, Dictionary<string, string?>? environment = null, bool unprivileged = false)
    {
        using var process = Start(arguments, program, environment, unprivileged);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await Within(process, process.WaitForExitAsync(), "end");
        return (process.ExitCode, await output, await errors);
    }

    /// <summary>
    /// What a test awaits of a run (a line, its end), for <see cref="Patience"/>: a run that gives nothing
    /// that long is killed, so a test that waits on a hung run ends, naming what it waited for.
    /// </summary>
    protected static async Task<T> Within<T>(Process process, Task<T> awaited, string what)
    {
        await Within(process, (Task)awaited, what);
        return await awaited;
    }

    /// <inheritdoc cref="Within{T}"/>
    protected static async Task Within(Process process, Task awaited, string what)
    {
        try
        {
            await awaited.WaitAsync(Patience);
        }
        catch (TimeoutException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The test waited {Patience} for the run's {what}; the run was killed");
        }
    }

    /// <summary>
    /// An unprivileged run is this user's where that is not the superuser, who may write anywhere;
    /// else that of the user nobody, on the copy of the build that every user reaches.
    /// </summary>
    protected Process Start(string arguments, string? program = null, Dictionary<string, string?>? environment = null, bool unprivileged = false, string? ignoredSignals = null)
    {
        // The game keeps a signal it inherits ignored (as a test run started in the background passes
        // SIGINT on), so it starts as from a user's shell, with the signals' default disposition; env
        // becomes the game, so the process started is the game's.
        bool asNobody = unprivileged && Environment.IsPrivilegedProcess;
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
        if (ignoredSignals != null)
        {
            start.ArgumentList.Add($"--ignore-signal={ignoredSignals}");
        }

        if (asNobody)
        {
            foreach (string argument in new[] { "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups" })
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["HOME"] = folder;
        }

        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(program ?? (asNobody ? sharedBuild.Program : Path.Combine(AppContext.BaseDirectory, "Arena.dll")));
        foreach (string argument in arguments.Split(' '))
        {
            start.ArgumentList.Add(argument);
        }

        // Only the empty settings file reaches the run.
        start.Environment["ARENA_SETTINGS_FILE"] = Path.Combine(folder, "deployment.json");
        foreach (var (name, value) in environment ?? [])
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return Process.Start(start)!;
    }
}
