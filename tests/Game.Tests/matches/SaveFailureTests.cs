/*
 * Plays matches on a real SQLite file that cannot be written for a while, either because writes
 * are refused or because a second connection holds a lock. In both cases the match must finish,
 * the store must report unsaved changes, and the progress must be in the file when it is reopened
 * after the fault ends.
 */
using Microsoft.Data.Sqlite;

namespace Game.Tests.Matches;

/// <summary>Whole matches on the real save file while it refuses writes.</summary>
public sealed class SaveFailureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a directory of its own and no
    /// save is shared.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "arena-save-" + Guid.NewGuid().ToString("N"));
    private readonly Logger storeLog = new();

    [Fact]
    public void A_save_file_that_refuses_writes_mid_match_keeps_the_game_going_and_the_result_reaches_it_later()
    {
        string path = Path.Combine(directory, "save.db");
        var store = SqliteStore.Open(path, storeLog);
        var world = TestWorld.Create(seed: 3, store: store);
        var runner = new MatchRunner(world.Scene, world.BuildGameScene(TestContent.WithValues(("aiCount", 3))), world.Input);
        // Refused only after the store is open and the scene is built, so the setup itself runs on
        // a working file.
        SaveFileFaults.RefuseWrites(store, true);

        var first = runner.PlayMatch();
        var second = runner.PlayMatch();

        Assert.True(first.Finished && second.Finished);
        Assert.Equal(2, DataManager.TotalPlayCount);
        Assert.Equal(first.Kills + second.Kills, ScoreManager.TotalKillCount);
        Assert.True(store.HasUnsavedChanges);
        // Two matches run against the refusing file, but the failure is logged as an error once.
        Assert.Single(storeLog.Entries, entry => entry.Level == LogLevel.Error);

        SaveFileFaults.RefuseWrites(store, false);
        // No Flush is called here, so the pending changes have to be in the file by the time
        // Dispose returns.
        store.Dispose();

        using var reopened = SqliteStore.Open(path, storeLog);
        Assert.Equal(2, reopened.GetInt("TotalPlayCount"));
        Assert.Equal(first.Kills + second.Kills, reopened.GetInt("TotalKillCount"));
    }

    /// <summary>
    /// Another program holds a lock on the save while a whole match plays: every commit is the
    /// store writer's, so no frame waits for the file; the progress stays in memory and reaches the
    /// file once the lock is let go.
    /// </summary>
    [Theory]
    [InlineData("a read lock", "BEGIN; SELECT count(*) FROM prefs")]
    [InlineData("a write lock", "BEGIN EXCLUSIVE")]
    public void A_lock_another_program_holds_on_the_save_never_holds_up_a_frame(string held, string sql)
    {
        string path = Path.Combine(directory, "save.db");
        var store = SqliteStore.Open(path, storeLog);
        var world = TestWorld.Create(seed: 3, store: store);
        var runner = new MatchRunner(world.Scene, world.BuildGameScene(TestContent.WithValues(("aiCount", 3))), world.Input);
        // Writes out what the setup changed before the lock is taken, so the unsaved changes found
        // later come from the match.
        store.Flush();
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open and block deleting the directory on Windows.
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var command = other.CreateCommand())
        {
            // A plain BEGIN takes no lock until the first read, which is why the read case also
            // runs a SELECT. BEGIN EXCLUSIVE locks at once. Either lock lasts until the ROLLBACK
            // below.
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        var result = runner.PlayMatch();
        // This flush meets the lock, so it has to return with the changes still unsaved; the one
        // after the ROLLBACK gets them into the file.
        store.Flush();

        Assert.True(result.Finished, held);
        Assert.Equal(0, SaveFileFaults.CommitsOffTheWriter(store));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(storeLog.Entries, entry => entry.Text.Contains("another program holds a lock on it", StringComparison.Ordinal));
        using (var command = other.CreateCommand())
        {
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
        }

        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        store.Dispose();
        using var reopened = SqliteStore.Open(path, storeLog);
        Assert.Equal(1, reopened.GetInt("TotalPlayCount"));
        Assert.Equal(result.Kills, reopened.GetInt("TotalKillCount"));
    }

    /// <summary>
    /// Runs after each test case, when the stores opened there have been disposed and the file is
    /// free to delete. The directory may be missing if a test stopped before opening its store.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
