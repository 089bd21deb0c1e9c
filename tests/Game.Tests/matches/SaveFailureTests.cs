namespace Game.Tests.Matches;

/// <summary>Whole matches on the real save file while it refuses writes.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "arena-save-" + Guid.NewGuid().ToString("N"));
    private readonly Logger storeLog = new();

    [Fact]
    public void A_save_file_that_refuses_writes_mid_match_keeps_the_game_going_and_the_result_reaches_it_later()
    {
        string path = Path.Combine(directory, "save.db");
        var store = SqliteStore.Open(path, storeLog);
        var world = TestWorld.Create(seed: 3, store: store);
        var runner = new MatchRunner(world.Scene, world.BuildGameScene(TestContent.WithValues(("aiCount", 6))), world.Input);
        SaveFileFaults.RefuseWrites(store, true);

        var first = runner.PlayMatch();
        var second = runner.PlayMatch();

        Assert.True(first.Finished && second.Finished);
        Assert.Equal(2, DataManager.TotalPlayCount);
        Assert.Equal(first.Kills + second.Kills, ScoreManager.TotalKillCount);
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(storeLog.Entries, entry => entry.Level == LogLevel.Error);

        SaveFileFaults.RefuseWrites(store, false);
        store.Dispose();

        using var reopened = SqliteStore.Open(path, storeLog);
        Assert.Equal(2, reopened.GetInt("TotalPlayCount"));
        Assert.Equal(first.Kills + second.Kills, reopened.GetInt("TotalKillCount"));
    }

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
