using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Engine;
using Harness;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>How a headless run ends on a real save: what it prints is in the file, or it says what is not.</summary>
public sealed class HeadlessRunEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-end-" + Guid.NewGuid().ToString("N"));

    private string SavePath => Path.Combine(folder, "save.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_signal_stops_the_run_between_frames_and_the_results_so_far_are_the_stored_ones()
    {
        using var signal = new ShutdownSignal();
        var (code, lines) = Play($"--seed 1 --matches 5 --data-dir {folder}", signal, run =>
        {
            // Frame 6000 of seed 1 on a fresh save is in its second match.
            new GameObject(run.Engine.Scene, "Signal").AddComponent(new SignalAtFrame(signal, 6000));
        });

        Assert.Equal(143, code);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("Match 2: stopped by SIGTERM after ", lines[1], StringComparison.Ordinal);
        using var stored = SqliteStore.Open(SavePath, new Logger());
        Assert.StartsWith(
            $"Match 1: rank {stored.GetInt("LastRank")}, kills {stored.GetInt("LastKill")}, survived {(int)stored.GetFloat("LastSurviveTime")} s, ",
            lines[0],
            StringComparison.Ordinal);
        Assert.Equal($"Matches played with {SavePath}: {stored.GetInt("TotalPlayCount")}, victories {stored.GetInt("TotalVictories")}", lines[2]);
        Assert.Equal(2, stored.GetInt("TotalPlayCount"));
    }

    [Fact]
    public void A_signal_before_any_match_began_reports_no_match()
    {
        using var signal = new ShutdownSignal();
        var (code, lines) = Play($"--seed 1 --matches 2 --data-dir {folder}", signal, run =>
        {
            // Frame 2 of a fresh save is on the first-run screen, before the tutorial's match.
            new GameObject(run.Engine.Scene, "Signal").AddComponent(new SignalAtFrame(signal, 2));
        });

        Assert.Equal(143, code);
        Assert.Equal($"Matches played with {SavePath}: 0, victories 0", Assert.Single(lines));
    }

    [Fact]
    public async Task A_signal_while_the_store_waits_for_another_programs_lock_ends_the_wait_at_once()
    {
        SqliteStore.Open(SavePath, new Logger()).Dispose();
        using var holder = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        holder.Open();
        using (var exclusive = holder.CreateCommand())
        {
            exclusive.CommandText = "BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();
        }

        using var signal = new ShutdownSignal();
        signal.Raise(PosixSignal.SIGINT);

        // Without the signal the open would wait its ten seconds for the lock and then give up, its
        // work done; the open still going as it returns shows the signal ended the wait. That is read
        // on the open's own thread the moment it returns, so a test thread that a busy machine holds
        // back does not see ten seconds gone. Only a hang meets the bounds.
        var hangBound = TimeSpan.FromMinutes(5);
        var (store, left, leftOver) = await Task.Run(() =>
        {
            var opened = StoreOpening.Open(SavePath, new Logger(), signal, out var opening);
            return (opened, opening, opening.IsCompleted);
        }).WaitAsync(hangBound);

        Assert.Null(store);
        Assert.False(leftOver);

        // The open left behind lets its locks go once it is over, whether it took the store or gave up.
        holder.Close();
        await Task.WhenAny(left).WaitAsync(hangBound);
        SqliteStore.Open(SavePath, new Logger()).Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Results_the_store_could_not_take_are_followed_by_what_was_not_saved_and_why(bool json)
    {
        using var signal = new ShutdownSignal();
        var (code, lines) = Play($"--seed 1 --frames 300 --data-dir {folder}{(json ? " --json" : "")}", signal, run => SaveFileFaults.RefuseWrites(run.Store, true));

        Assert.Equal(3, code);
        string unsaved = json ? JsonNode.Parse(string.Join('\n', lines))!["unsaved"]!.GetValue<string>() : lines[^1];
        Assert.Matches(
            (json ? "^" : $"^Progress not saved in {SavePath}: ") + @"\d+ changed values are only in memory \(the file or its folder is read-only\)$",
            unsaved);
    }

    private static (int Code, string[] Lines) Play(string arguments, ShutdownSignal signal, Action<RunContext> before)
    {
        var options = RunOptions.Parse(arguments.Split(' ')).Options!;
        var output = new StringWriter();
        int code;
        using (var run = RunContext.Open(options, new Logger { KeepEntries = false }, signal, out _)!)
        {
            before(run);
            code = new GameHost(options, run, signal, output).Run();
        }

        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Raises the signal in the frame given, as the system would between two frames.</summary>
    private sealed class SignalAtFrame(ShutdownSignal signal, int frame) : Component
    {
        protected override void Tick()
        {
            if (Clock.FrameCount == frame)
            {
                signal.Raise(PosixSignal.SIGTERM);
            }
        }
    }
}
