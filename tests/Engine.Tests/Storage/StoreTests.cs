/*
 * Checks the everyday behaviour of the key-value stores: typed reads and writes, values that
 * outlive a restart, independent snapshots, and unreadable files or rows. The first theory runs on
 * MemoryStore and SqliteStore alike through IKeyValueStore, while the others use SqliteStore on a
 * file in a temp folder. What was saved is checked either by closing the store and opening it
 * again or, after a Flush, through a separate connection.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public sealed class StoreTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "arena-store-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new();

    private string FilePath => Path.Combine(directory, "save.db");

    public static TheoryData<string> Backends => new() { "memory", "sqlite" };

    [Theory]
    [MemberData(nameof(Backends))]
    public void Each_type_round_trips_and_a_read_with_another_type_gives_the_default(string backend)
    {
        // The owner is null for the memory store, which a using declaration accepts; only the
        // SQLite store has a file to close.
        using var owner = Open(backend, out var store);
        store.SetInt("kills", -42);
        // 0.1 has no exact binary form, so the exact comparison below shows that the float comes
        // back bit for bit and not merely close.
        store.SetFloat("speed", 0.1f);
        store.SetString("name", "Ünïcode 🙂");
        store.SetString("empty", "");

        Assert.Equal(-42, store.GetInt("kills"));
        Assert.Equal(0.1f, store.GetFloat("speed"));
        Assert.Equal("Ünïcode 🙂", store.GetString("name"));
        // An empty string is a stored value, not a missing key.
        Assert.True(store.HasKey("empty"));
        Assert.Equal(7, store.GetInt("speed", 7));
        // The stored -42 is not converted to a float: a read with another type gives the caller's
        // default, as a missing key does.
        Assert.Equal(2.5f, store.GetFloat("kills", 2.5f));
        Assert.Equal("none", store.GetString("kills", "none"));
        Assert.Equal(3, store.GetInt("missing", 3));
    }

    [Fact]
    public void Values_survive_a_restart_and_a_retyped_key_keeps_only_its_last_type()
    {
        using (var first = SqliteStore.Open(FilePath, log))
        {
            first.SetInt("BestRank", int.MaxValue);
            first.SetFloat("TotalPlayTime", 1234.5f);
            first.SetString("PlayerName", "Ace");
            first.SetInt("retyped", 1);
            // The later type replaces the earlier one, so after the restart GetInt finds no number
            // and gives 0, its default when none is passed.
            first.SetString("retyped", "now text");
            first.SetInt("gone", 1);
            first.DeleteKey("gone");
        }

        using var second = SqliteStore.Open(FilePath, log);
        Assert.Equal(int.MaxValue, second.GetInt("BestRank"));
        Assert.Equal(1234.5f, second.GetFloat("TotalPlayTime"));
        Assert.Equal("Ace", second.GetString("PlayerName"));
        Assert.Equal("now text", second.GetString("retyped"));
        Assert.Equal(0, second.GetInt("retyped"));
        Assert.False(second.HasKey("gone"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_snapshot_holds_every_value_and_goes_its_own_way_from_the_saved_store()
    {
        using (var played = SqliteStore.Open(FilePath, log))
        {
            played.SetInt("TotalPlayCount", 12);
            played.SetFloat("TotalPlayTime", 950.5f);
            played.SetString("PlayerName", "Ace");
        }

        MemoryStore copy;
        using (var played = SqliteStore.Open(FilePath, log))
        {
            // The store was reopened first, so the copied values come from the file. The copy is
            // used after this store is closed and must not depend on it.
            copy = played.Snapshot();
        }

        Assert.Equal(3, copy.Count);
        Assert.Equal(12, copy.GetInt("TotalPlayCount"));
        Assert.Equal(950.5f, copy.GetFloat("TotalPlayTime"));
        Assert.Equal("Ace", copy.GetString("PlayerName"));
        // Changing and deleting in the copy must leave the file alone, which the reopening below
        // confirms with 12 and "Ace".
        copy.SetInt("TotalPlayCount", 13);
        copy.DeleteKey("PlayerName");
        using var reopened = SqliteStore.Open(FilePath, log);
        Assert.Equal(12, reopened.GetInt("TotalPlayCount"));
        Assert.Equal("Ace", reopened.GetString("PlayerName"));
    }

    [Fact]
    public void A_write_is_committed_by_the_store_s_own_writer_and_read_by_another_program_while_the_store_is_open()
    {
        using var store = SqliteStore.Open(FilePath, log);
        store.SetInt("Victories", 3);
        store.Flush();

        // An independent reader sees it while the store is still open, as after a kill.
        Assert.Equal(3L, SaveFileProbe.ReadRow(FilePath, "Victories"));
        Assert.Equal(0, store.WritesOnOtherThreads);
    }

    /// <summary>
    /// The second text starts with the 16 bytes that open every SQLite 3 database, so a look at the
    /// header alone would take it for a save.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, just text")]
    [InlineData("SQLite format 3\0garbage-after-the-header")]
    public void An_unreadable_file_is_moved_aside_with_an_error_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(FilePath, content);

        using var store = SqliteStore.Open(FilePath, log);

        Assert.Equal(0, store.Count);
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("save.db.corrupt", error.Text, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        store.SetInt("fresh", 1);
        Assert.Equal(1, store.GetInt("fresh"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(FilePath, "first");
        SqliteStore.Open(FilePath, log).Dispose();
        File.Delete(FilePath);
        File.WriteAllText(FilePath, "second");

        SqliteStore.Open(FilePath, log).Dispose();

        Assert.Equal("first", File.ReadAllText(FilePath + ".corrupt"));
        // The first file already holds the name .corrupt, so the second one gets a number.
        Assert.Equal("second", File.ReadAllText(FilePath + ".corrupt-1"));
    }

    [Fact]
    public void A_row_with_a_value_of_the_wrong_type_is_skipped_with_a_warning()
    {
        using (var store = SqliteStore.Open(FilePath, log))
        {
            store.SetInt("good", 5);
            store.SetInt("bad", 1);
        }

        using (var connection = new SqliteConnection($"Data Source={FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Only the value changes, so the row still claims to be an int while it holds text.
            command.CommandText = "UPDATE prefs SET value = 'text' WHERE key = 'bad'";
            command.ExecuteNonQuery();
        }

        using var reopened = SqliteStore.Open(FilePath, log);
        Assert.Equal(5, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("bad"));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    public void Dispose()
    {
        // Cases on the memory store never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Returns what the caller has to dispose, or null when there is nothing; any name other than
    /// "memory" opens the SQLite store.
    /// </summary>
    private IDisposable? Open(string backend, out IKeyValueStore store)
    {
        if (backend == "memory")
        {
            store = new MemoryStore();
            return null;
        }

        var sqlite = SqliteStore.Open(FilePath, log);
        store = sqlite;
        return sqlite;
    }
}
