/*
 * Tests that a save can be read into memory without changing its folder, and that a save which
 * cannot be read is refused with a stated reason. Saves are usually made in the maker folder and
 * copied into the surveyed one, so files that making them leaves behind do not disturb the
 * comparison. A test takes a FolderState after laying the files and before calling
 * ReadOnlySave.CopyValues, then compares it with one taken afterwards. The shared log receives
 * what the reading reports, while MakeSave gives its stores a logger of their own.
 */
using Harness;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>A save's values read into memory while its folder stays exactly as it was, whatever lies there.</summary>
public sealed class ReadOnlySaveTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "arena-read-only-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new();

    public ReadOnlySaveTests()
    {
        Directory.CreateDirectory(Surveyed);
        Directory.CreateDirectory(Maker);
    }

    // The folder read from holds only what a row lays there; saves are made beside it and copied in.
    private string Surveyed => Path.Combine(root, "surveyed");

    private string Maker => Path.Combine(root, "maker");

    private string SavePath => Path.Combine(Surveyed, "save.db");

    [Fact]
    public void A_played_save_is_copied_value_for_value_and_its_folder_gains_nothing()
    {
        MakeSave(store =>
        {
            store.SetInt("TotalPlayCount", 12);
            store.SetFloat("TotalPlayTime", 950.5f);
            store.SetString("PlayerName", "Ünïcode 🙂");
            store.SetString("Empty", "");
        });
        using (var connection = SaveFileProbe.Connect(Path.Combine(Maker, "save.db")))
        {
            // The row is written past the store, with a kind the reader does not accept. It must
            // cost one log line and be left out, so the count below is 4 and not 5.
            SaveFileProbe.Run(connection, "INSERT INTO prefs (key, kind, value) VALUES ('odd', 7, 'x')");
        }

        CopyIn("save.db");
        var before = FolderState.Of(Surveyed);

        var copy = ReadOnlySave.CopyValues(SavePath, log);

        Assert.Equal(before, FolderState.Of(Surveyed));
        Assert.Equal(4, copy.Count);
        Assert.Equal(12, copy.GetInt("TotalPlayCount"));
        Assert.Equal(950.5f, copy.GetFloat("TotalPlayTime"));
        Assert.Equal("Ünïcode 🙂", copy.GetString("PlayerName"));
        // HasKey tells an empty text that was stored from a key that is missing.
        Assert.True(copy.HasKey("Empty"));
        Assert.Equal("Save store: skipped key 'odd' with an unreadable value", Assert.Single(log.Entries).Text);
    }

    [Theory]
    [InlineData("text", "it is not a save file")]
    [InlineData("a header and then other bytes", "it is not a save file")]
    [InlineData("an empty file", "it is empty")]
    [InlineData("a damaged page", "it is damaged")]
    [InlineData("another program's database", "it is not this game's save")]
    [InlineData("a prefs table of another shape", "it is not this game's save")]
    [InlineData("a commit cut short", "a commit to it was cut short, which only the game puts right, when it opens the save as its own")]
    [InlineData("a save kept with a write-ahead log", "it keeps a write-ahead log, which this game's saves never do")]
    [InlineData("a write-ahead log beside the save", "it keeps a write-ahead log, which this game's saves never do")]
    public void A_save_that_cannot_be_read_as_it_stands_is_refused_in_words_and_left_as_it_is(string kind, string reason)
    {
        Lay(kind);
        var before = FolderState.Of(Surveyed);

        var error = Assert.Throws<StoreUnavailableException>(() => ReadOnlySave.CopyValues(SavePath, log));

        Assert.Equal($"Save store '{SavePath}' cannot be read ({reason}); it was left as it is", error.Message);
        Assert.Equal(before, FolderState.Of(Surveyed));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_save_another_copy_of_the_game_plays_on_is_read_as_saved_and_that_copy_keeps_it()
    {
        // This store opens the surveyed save itself, not a copy, and stays open to the end of the
        // test, so the reading happens while the save is in use.
        using var playing = SqliteStore.Open(SavePath, log);
        playing.SetInt("TotalPlayCount", 3);
        Assert.Null(playing.Flush());
        var before = FolderState.Of(Surveyed, readBytes: false);

        var copy = ReadOnlySave.CopyValues(SavePath, log);

        Assert.Equal(3, copy.GetInt("TotalPlayCount"));
        Assert.Equal(before, FolderState.Of(Surveyed, readBytes: false));
        // This second opening comes after the read on purpose: it must still be refused, which
        // shows that reading did not loosen the playing store's hold. The short wait keeps the
        // test quick, and the separate logger keeps the refusal out of the log checked at the end.
        var refused = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(SavePath, new Logger(), busySeconds: 1));
        Assert.Contains("in use by another copy of the game", refused.Message, StringComparison.Ordinal);
        playing.SetInt("TotalPlayCount", 4);
        Assert.Null(playing.Flush());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_save_another_program_keeps_locked_is_refused_after_the_wait()
    {
        MakeSave(store => store.SetInt("TotalPlayCount", 3));
        CopyIn("save.db");
        using var holder = SaveFileProbe.Connect(SavePath);
        // An exclusive transaction keeps other connections from reading a save that uses a
        // rollback journal. It stays open until the holder is disposed at the end of the test, so
        // the one-second wait must run out.
        SaveFileProbe.Run(holder, "BEGIN EXCLUSIVE");

        var error = Assert.Throws<StoreUnavailableException>(() => ReadOnlySave.CopyValues(SavePath, log, busySeconds: 1));

        Assert.Equal($"Save store '{SavePath}' cannot be read (another program holds a lock on it); it was left as it is", error.Message);
    }

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Puts one unreadable save at SavePath, picked by the theory row's text. A text without a case
    /// lays nothing, so a new row needs a case here too.
    /// </summary>
    private void Lay(string kind)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(SavePath, "not a database at all, just text");
                break;
            case "a header and then other bytes":
                // The first 16 bytes are those that open a real SQLite file, so a check of that
                // mark alone would let this one through.
                File.WriteAllText(SavePath, "SQLite format 3\0" + new string('g', 200));
                break;
            case "an empty file":
                File.WriteAllBytes(SavePath, []);
                break;
            case "a damaged page":
                MakeSave(FillPages);
                CopyIn("save.db");
                using (var file = new FileStream(SavePath, FileMode.Open, FileAccess.Write))
                {
                    // Bytes 4096 to 8191 are overwritten and the first 4096, with the file header,
                    // stay whole, so the file still looks like a database. FillPages makes the
                    // save large enough for this range to lie inside it.
                    file.Position = 4096;
                    file.Write(Enumerable.Repeat((byte)0x55, 4096).ToArray());
                }

                break;
            case "another program's database":
                using (var other = SaveFileProbe.Connect(SavePath))
                {
                    SaveFileProbe.Run(other, "CREATE TABLE scores (name TEXT, points INTEGER)");
                }

                break;
            case "a prefs table of another shape":
                using (var other = SaveFileProbe.Connect(SavePath))
                {
                    // The table has the right name but lacks the key, kind and value columns, so
                    // finding a prefs table is not enough to accept the file.
                    SaveFileProbe.Run(other, "CREATE TABLE prefs (name TEXT, amount INTEGER)");
                }

                break;
            case "a commit cut short":
                LayCommitCutShort();
                break;
            case "a save kept with a write-ahead log":
                MakeSave(store => store.SetInt("TotalPlayCount", 3));
                using (var connection = SaveFileProbe.Connect(Path.Combine(Maker, "save.db")))
                {
                    // SQLite keeps this mode in the database file itself. Only save.db is copied,
                    // so the refusal has to come from the file and not from a log lying beside it.
                    SaveFileProbe.Run(connection, "PRAGMA journal_mode = WAL");
                }

                CopyIn("save.db");
                break;
            case "a write-ahead log beside the save":
                MakeSave(store => store.SetInt("TotalPlayCount", 3));
                CopyIn("save.db");
                // Here the save itself is an ordinary one, and the file beside it alone must lead
                // to the refusal.
                File.WriteAllBytes(SavePath + "-wal", new byte[100]);
                break;
        }
    }

    // A copy of the save and its journal taken while a large commit is half written, as a kill leaves them.
    private void LayCommitCutShort()
    {
        MakeSave(FillPages);
        string made = Path.Combine(Maker, "save.db");
        using var connection = SaveFileProbe.Connect(made);
        // With almost no page cache, SQLite has to write changed pages into the database file
        // before the commit, so the copy taken below is truly half changed.
        SaveFileProbe.Run(connection, "PRAGMA cache_size = 1");
        using (var transaction = connection.BeginTransaction())
        {
            SaveFileProbe.Run(connection, "UPDATE prefs SET value = value || 'changed'");
            Assert.True(File.Exists(made + "-journal"));
            // Both files are copied while the transaction is open, because the journal goes away
            // when it ends. Leaving the block without a commit rolls back the save in the maker
            // folder, but not the copies.
            CopyIn("save.db");
            CopyIn("save.db-journal");
        }
    }

    /// <summary>
    /// Stores 300 values of 500 characters, about 150,000 in all, so the save spans many pages for
    /// the damage and the cut-short commit to work on.
    /// </summary>
    private static void FillPages(SqliteStore store)
    {
        using var batch = store.Batch();
        for (int i = 0; i < 300; i++)
        {
            store.SetString($"key{i}", new string('v', 500));
        }
    }

    private void MakeSave(Action<SqliteStore> fill)
    {
        // The store is closed when this method returns, so callers can copy the file or connect to
        // it straight afterwards.
        using var store = SqliteStore.Open(Path.Combine(Maker, "save.db"), new Logger());
        fill(store);
    }

    /// <summary>
    /// File.Copy throws if the target exists, so each name can be copied in once per test.
    /// </summary>
    private void CopyIn(string name) => File.Copy(Path.Combine(Maker, name), Path.Combine(Surveyed, name));
}
