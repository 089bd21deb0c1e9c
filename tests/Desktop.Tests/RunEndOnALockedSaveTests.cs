using System.Runtime.InteropServices;
using Engine;
using Harness;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>
/// How a headless run ends while another program holds a lock on its save: the store closes
/// before the results, so they say what the file lacks and nothing goes in after them.
/// </summary>
public sealed class RunEndOnALockedSaveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-locked-" + Guid.NewGuid().ToString("N"));
    private readonly SqliteConnection holder;

    public RunEndOnALockedSaveTests()
    {
        SqliteStore.Open(SavePath, new Logger()).Dispose();
        holder = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        holder.Open();
    }

    private string SavePath => Path.Combine(folder, "save.db");

    public void Dispose()
    {
        holder.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_lock_let_go_right_after_the_results_takes_nothing_they_said_was_not_saved()
    {
        var output = new LettingGoOnFirstLine(Release);
        var (code, lines) = Play("--seed 1 --frames 300", output, (run, signal) => Hold());

        Assert.Equal(3, code);
        Assert.Matches($@"^Progress not saved in {SavePath}: \d+ changed values are only in memory \(another program holds a lock on it\)$", lines[^1]);
        AssertTheFileHoldsNothingOfTheRun();
    }

    [Fact]
    public async Task A_signal_while_the_store_waits_for_the_lock_ends_the_run_at_once_with_its_code()
    {
        var run = Task.Run(() => Play("--seed 1 --frames 300", new StringWriter(), (run, signal) =>
        {
            Hold();

            // Only the signal ends the writer's wait: without it the run would never end.
            SaveFileFaults.WaitForLocksUntilStopped(run.Store);
            SaveFileFaults.OnceWaitingForALock(run.Store, () => signal.Raise(PosixSignal.SIGTERM));
        }));

        // The bound only catches a hang.
        var (code, lines) = await run.WaitAsync(TimeSpan.FromMinutes(5));

        Assert.Equal(143, code);
        Assert.Matches($@"^Progress not saved in {SavePath}: \d+ changed values are only in memory \(another program holds a lock on it\)$", lines[^1]);
        Release();
        AssertTheFileHoldsNothingOfTheRun();
    }

    private void Hold()
    {
        using var command = holder.CreateCommand();
        command.CommandText = "BEGIN EXCLUSIVE";
        command.ExecuteNonQuery();
    }

    private void Release()
    {
        using var command = holder.CreateCommand();
        command.CommandText = "COMMIT";
        command.ExecuteNonQuery();
    }

    private void AssertTheFileHoldsNothingOfTheRun()
    {
        using var stored = SqliteStore.Open(SavePath, new Logger());
        Assert.Equal(0, stored.Count);
    }

    private (int Code, string[] Lines) Play(string arguments, TextWriter output, Action<RunContext, ShutdownSignal> before)
    {
        var options = RunOptions.Parse($"{arguments} --data-dir {folder}".Split(' ')).Options!;
        using var signal = new ShutdownSignal();
        int code;
        using (var run = RunContext.Open(options, new Logger { KeepEntries = false }, signal, out _)!)
        {
            before(run, signal);
            code = new GameHost(options, run, signal, output).Run();
        }

        return (code, output.ToString()!.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The results as printed; the other program lets go of its lock as the first line comes.</summary>
    private sealed class LettingGoOnFirstLine(Action letGo) : StringWriter
    {
        private bool done;

        public override void WriteLine(string? value)
        {
            if (!done)
            {
                done = true;
                letGo();
            }

            base.WriteLine(value);
        }
    }
}
