/*
 * Runs SqliteStore against a file or folder that is locked, damaged, replaced, removed or refusing
 * writes. A typical test opens a store on FilePath, causes the trouble through SaveFileFaults, a
 * second SQLite connection or plain file calls, and then compares three views: what the store
 * answers from memory, what a separate connection reads from the file, and the lines in the shared
 * log. Changes reach the file through the store's own writer, so Flush, Close or Dispose comes
 * before a check of the file. Dispose clears the temp folder after each case.
 */
using Harness;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>The save store against locks, damaged files, failing writes, a second copy of the game and unusable folders.</summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder name. This only
    /// computes the path: a test that puts something there before the store opens has to create the
    /// folder first.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "arena-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stores opened in one test share this log unless given another, so Assert.Single and
    /// Assert.Empty count the lines of all of them together.
    /// </summary>
    private readonly Logger log = new();

    private string FilePath => Path.Combine(directory, "save.db");

    [Fact]
    public void A_locked_store_is_refused_untouched_and_nothing_is_lost()
    {
        using (var store = SqliteStore.Open(FilePath, log))
        {
            store.SetInt("TotalPlayCount", 20);
            store.SetInt("TotalVictories", 1);
        }

        using (var holder = Connect())
        {
            // BEGIN EXCLUSIVE takes the file lock at once, without any write. There is no COMMIT:
            // closing the connection at the end of the block rolls the transaction back and frees
            // the file for the reopening below.
            Run(holder, "BEGIN EXCLUSIVE");

            var error = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(FilePath, log, busySeconds: 1));

            Assert.Contains("another program holds a lock on it", error.Message, StringComparison.Ordinal);
            Assert.Contains("left as it is", error.Message, StringComparison.Ordinal);
        }

        // The exact listing shows that the refused open set nothing aside and left no journal
        // behind; the lock file stays after a close. Order() is needed because the system lists
        // entries in no fixed order.
        Assert.Equal(new[] { "save.db", "save.db.lock" }, Directory.GetFileSystemEntries(directory).Select(Path.GetFileName).Order());
        using var reopened = SqliteStore.Open(FilePath, log);
        Assert.Equal(20, reopened.GetInt("TotalPlayCount"));
        Assert.Equal(1, reopened.GetInt("TotalVictories"));
    }

    [Theory]
    [InlineData("a folder named like the save")]
    [InlineData("a folder named like its journal")]
    [InlineData("a folder taking the set-aside name")]
    [InlineData("an empty file")]
    [InlineData("a prefs table of another shape")]
    public void A_damaged_save_is_set_aside_under_a_free_name_and_the_store_starts_usable(string damage)
    {
        Directory.CreateDirectory(directory);
        switch (damage)
        {
            case "a folder named like the save":
                Directory.CreateDirectory(FilePath);
                break;
            case "a folder named like its journal":
                // No save exists in this case. The folder sits on the name SQLite uses for its
                // rollback journal, so the trouble is beside the database and not in it.
                Directory.CreateDirectory(FilePath + "-journal");
                break;
            case "a folder taking the set-aside name":
                // With the first set-aside name taken by a folder, the text file can only be moved
                // away under another name.
                Directory.CreateDirectory(FilePath + ".corrupt");
                File.WriteAllText(FilePath, "not a database at all, just some text");
                break;
            case "an empty file":
                // SQLite itself accepts a file of zero bytes as an empty database, so the error
                // line expected below has to come from the store's own judgement.
                File.WriteAllBytes(FilePath, []);
                break;
            case "a prefs table of another shape":
                using (var other = Connect())
                {
                    // This is a sound SQLite file with a prefs table, but without the key, kind
                    // and value columns. Only a look at the table's shape can tell that it is no
                    // save.
                    Run(other, "CREATE TABLE prefs (name TEXT, amount INTEGER)");
                }

                break;
        }

        using var store = SqliteStore.Open(FilePath, log);
        store.SetInt("fresh", 1);

        Assert.Equal(1, store.GetInt("fresh"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("moved it to", line.Text, StringComparison.Ordinal);
        // File.Exists is false for a folder, so in the first case this also proves that the folder
        // has left the save's path.
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>
    /// Each row breaks one rule: a number outside int (4294967296 is 2^32, which would turn into 0
    /// if cut to 32 bits), a key that is NULL or a number, a kind that is NULL, text or unknown, or
    /// a missing value.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO prefs (key, kind, value) VALUES ('huge', 1, 4294967296)")]
    [InlineData("INSERT INTO prefs (key, kind, value) VALUES (NULL, 1, 5)")]
    [InlineData("INSERT INTO prefs (key, kind, value) VALUES (7, 1, 5)")]
    [InlineData("INSERT INTO prefs (key, kind, value) VALUES ('kindless', NULL, 5)")]
    [InlineData("INSERT INTO prefs (key, kind, value) VALUES ('valueless', 3, NULL)")]
    [InlineData("INSERT INTO prefs (key, kind, value) VALUES ('strange', 'Int', 5)")]
    [InlineData("INSERT INTO prefs (key, kind, value) VALUES ('unknown kind', 9, 5)")]
    public void A_row_the_game_did_not_write_is_skipped_with_a_warning_and_the_rest_loads(string row)
    {
        Directory.CreateDirectory(directory);
        using (var other = Connect())
        {
            // The loose table a hand-edited save might have: no key constraint, any types.
            Run(other, "CREATE TABLE prefs (key, kind, value)");
            // Kind 1 is what GetInt accepts, so this row must come back as 5 whatever the row
            // beside it looks like.
            Run(other, "INSERT INTO prefs (key, kind, value) VALUES ('good', 1, 5)");
            Run(other, row);
        }

        using var store = SqliteStore.Open(FilePath, log);

        Assert.Equal(5, store.GetInt("good"));
        // A count of 1 shows that the bad row is not kept under some other key. The single line
        // being a warning shows that the table was not set aside as damaged, which is logged as an
        // error.
        Assert.Equal(1, store.Count);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void A_failed_write_is_said_once_kept_in_memory_and_written_when_the_file_takes_writes_again()
    {
        using var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 1);
        // From here on writes fail. The 1 set before is the last value the file gets, which the
        // check with 1L below relies on.
        SaveFileFaults.RefuseWrites(store, true);

        store.SetInt("TotalPlayCount", 2);
        store.SetFloat("TotalPlayTime", 61.5f);
        // Setting, deleting and setting the same key again while nothing can be written checks
        // that the last change wins: 3 in memory now, and 3 in the file later.
        store.DeleteKey("TotalPlayCount");
        store.SetInt("TotalPlayCount", 3);
        store.Flush();

        Assert.Equal(3, store.GetInt("TotalPlayCount"));
        Assert.Equal(61.5f, store.GetFloat("TotalPlayTime"));
        Assert.True(store.HasUnsavedChanges);
        // Four changes and a flush met the refusal, yet only one line may be logged.
        var error = Assert.Single(log.Entries);
        Assert.StartsWith("Progress cannot be saved", error.Text, StringComparison.Ordinal);
        // The row is still the old 1: neither the 2 nor the deletion got through.
        Assert.Equal(1L, ReadRow("TotalPlayCount"));

        SaveFileFaults.RefuseWrites(store, false);
        // One new change and one flush have to carry the earlier unsaved values along, not just
        // LastKill.
        store.SetInt("LastKill", 4);
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        // SQLite hands integers back as long and reals as double, hence 3L here and 61.5 without
        // the f below. 61.5 is exact in binary, so widening it from float does not change it.
        Assert.Equal(3L, ReadRow("TotalPlayCount"));
        Assert.Equal(61.5, ReadRow("TotalPlayTime"));
        Assert.Equal(4L, ReadRow("LastKill"));
        Assert.Equal(LogLevel.Info, log.Entries[^1].Level);
    }

    [Fact]
    public void A_save_that_takes_no_writes_is_only_looked_at_when_nothing_changed()
    {
        var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 1);
        SaveFileFaults.RefuseWrites(store, true);

        // Nothing changed after the refusal began, so Flush has nothing unsaved to report and
        // returns null. Neither it nor the Dispose after it may log a failed write.
        Assert.Null(store.Flush());
        store.Dispose();

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Values_kept_in_memory_are_written_at_close()
    {
        var store = SqliteStore.Open(FilePath, log);
        SaveFileFaults.RefuseWrites(store, true);
        store.SetInt("TotalVictories", 2);
        // The order of the kept changes matters: DeleteAll has to remove TotalVictories but not
        // PlayerName, which is set after it. Written in another order, one of the two checks at
        // the end would fail.
        store.DeleteAll();
        store.SetString("PlayerName", "Kim");
        SaveFileFaults.RefuseWrites(store, false);

        // Writes work again, but no Flush is called, so closing alone has to bring the kept
        // changes into the file.
        store.Dispose();

        using var reopened = SqliteStore.Open(FilePath, log);
        Assert.Equal("Kim", reopened.GetString("PlayerName"));
        Assert.False(reopened.HasKey("TotalVictories"));
    }

    [Fact]
    public void A_batch_reaches_the_file_in_one_commit_when_it_ends()
    {
        using var store = SqliteStore.Open(FilePath, log);
        using (store.Batch())
        {
            store.SetInt("TotalKillCount", 3);
            // Ending this inner batch must not commit anything, since the outer one is still open.
            using (store.Batch())
            {
                store.SetInt("BestKill", 3);
            }

            Assert.Equal(3, store.GetInt("BestKill"));
            // The store already answers 3 while the file has no such row. ReadRow gives null for a
            // missing row but would throw on a missing table, so the table has to exist before the
            // first commit of a value.
            Assert.Null(ReadRow("BestKill"));
            store.SetInt("TotalVictories", 1);
        }

        store.Flush();
        Assert.Equal(3L, ReadRow("TotalKillCount"));
        Assert.Equal(3L, ReadRow("BestKill"));
        Assert.Equal(1L, ReadRow("TotalVictories"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_closes(bool lockFileDeleted)
    {
        var first = SqliteStore.Open(FilePath, log);
        first.SetInt("TotalPlayCount", 10);
        if (lockFileDeleted)
        {
            // On Unix, deleting an open file removes only its name, so a second copy could create
            // and lock a new file there. The refusal therefore cannot rest on the lock file at
            // this path alone.
            File.Delete(FilePath + ".lock");
        }

        var error = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(FilePath, log));

        Assert.Contains("in use by another copy of the game", error.Message, StringComparison.Ordinal);
        // The first store goes on writing after the refused attempt, and the empty log below shows
        // that the attempt did not disturb it.
        first.SetInt("TotalPlayCount", 11);
        first.Dispose();
        Assert.Empty(log.Entries);
        using var second = SqliteStore.Open(FilePath, log);
        Assert.Equal(11, second.GetInt("TotalPlayCount"));
    }

    [Fact]
    public void A_full_disk_is_named_the_values_stay_in_memory_and_closing_says_what_is_lost_without_failing()
    {
        var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 1);
        SaveFileFaults.FillDisk(store);

        // 20000 one-byte characters need about five pages of SQLite's default 4096 bytes, so the
        // new file has to grow to take them.
        store.SetString("PlayerName", new string('n', 20000));
        store.SetInt("TotalPlayCount", 2);
        store.Flush();

        Assert.Equal(2, store.GetInt("TotalPlayCount"));
        Assert.True(store.HasUnsavedChanges);
        var error = Assert.Single(log.Entries);
        Assert.Contains("cannot be written (the disk is full);", error.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("SQLite", error.Text, StringComparison.Ordinal);
        store.Dispose();
        // PlayerName and TotalPlayCount are both unsaved, hence the 2. Dispose reports the loss in
        // the log instead of throwing.
        Assert.Equal("Save store '" + FilePath + "': 2 changed values could not be written before closing (the disk is full)", log.Entries[^1].Text);
        // The small change from 1 to 2 did not slip in without the large one that failed beside
        // it.
        Assert.Equal(1L, ReadRow("TotalPlayCount"));
    }

    [Fact]
    public void A_write_while_another_program_holds_the_file_never_waits_and_goes_in_once_the_lock_is_let_go()
    {
        using var store = SqliteStore.Open(FilePath, log);
        using (var holder = Connect())
        {
            Run(holder, "BEGIN EXCLUSIVE");

            store.SetInt("TotalKillCount", 9);
            // The lock is released further down on this same thread, so a Flush that waited for it
            // could not get the value written. It has to return with the change still in memory.
            store.Flush();

            Assert.Equal(9, store.GetInt("TotalKillCount"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Contains("another program holds a lock on it", Assert.Single(log.Entries).Text, StringComparison.Ordinal);
            Run(holder, "COMMIT");
        }

        // No value is set again: a flush by itself has to retry what was kept.
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(9L, ReadRow("TotalKillCount"));
        Assert.Equal(0, SaveFileFaults.CommitsOffTheWriter(store));
    }

    /// <summary>
    /// Told to stop waiting, closing gives up another program's lock at once and says what the file
    /// lacks and why, once; what needs no wait still goes in.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_close_told_to_stop_waiting_gives_up_a_lock_at_once_and_says_what_is_not_written(bool locked)
    {
        var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 12);
        store.Flush();
        // Merely being connected takes no lock, so in the unlocked case this connection does not
        // hinder the writer.
        using var holder = Connect();
        if (locked)
        {
            Run(holder, "BEGIN EXCLUSIVE");
        }

        // Without being stopped the writer would wait for the holder for ever.
        SaveFileFaults.WaitForLocksUntilStopped(store);
        store.SetInt("TotalPlayCount", 13);
        using var stop = new ManualResetEvent(false);
        // Close has to run on another thread so that this one can give the signal. Which of the
        // two comes first is not fixed: Close may find the event already set, and the result must
        // be the same.
        var closing = Task.Run(() => store.Close(stop));
        stop.Set();

        // The bound only catches a hang.
        string? unsaved = await closing.WaitAsync(TimeSpan.FromMinutes(5));
        // The lock is let go only after Close has returned, so Close cannot have succeeded by
        // waiting for it. Without this COMMIT, ReadRow below would meet the exclusive lock.
        if (locked)
        {
            Run(holder, "COMMIT");
        }

        string cause = "another program holds a lock on it";
        // One key, TotalPlayCount, differs from the file, hence the 1. When locked the file keeps
        // the flushed 12; otherwise the 13 goes in and Close returns null.
        Assert.Equal(locked ? $"1 changed values are only in memory ({cause})" : null, unsaved);
        Assert.Equal(locked ? 12L : 13L, ReadRow("TotalPlayCount"));
        Assert.Equal(
            locked ? [$"Save store '{FilePath}': 1 changed values could not be written before closing ({cause})"] : [],
            log.Entries.Select(entry => entry.Text));
    }

    /// <summary>A save folder removed after the store looked at it and before it wrote is made again at once, as any removal is, with no disk blamed.</summary>
    [Fact]
    public void A_folder_removed_between_the_look_and_the_write_is_made_again_at_once()
    {
        var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 12);
        store.Flush();
        using var holder = Connect();
        Run(holder, "BEGIN EXCLUSIVE");
        // The callback is set before the write that triggers it. It deletes first and commits
        // second, so when the store's wait for the lock ends, the folder it had looked at is
        // already gone.
        SaveFileFaults.OnceWaitingForALock(store, () =>
        {
            Directory.Delete(directory, recursive: true);
            Run(holder, "COMMIT");
        });

        store.SetInt("TotalPlayCount", 13);

        Assert.Null(store.Flush());
        store.Dispose();
        // ReadRow opens the path afresh and cannot create a file, so finding 13 proves that a new
        // save stands there and that the value did not go into the deleted one.
        Assert.Equal(13L, ReadRow("TotalPlayCount"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Save store '{FilePath}' was deleted while the game ran; a new one holds the progress kept in memory", line.Text);
    }

    /// <summary>
    /// A lock file another copy holds stays its, in those words, even when that copy or someone
    /// else removed it before anyone could look; its folder gone is said in words too.
    /// </summary>
    [Theory]
    [InlineData("held by another copy, then removed", "is in use by another copy of the game; close it and start again")]
    [InlineData("its folder removed", "cannot be used: its folder '{directory}' was removed as the game used it")]
    public void A_lock_file_refused_is_named_by_the_refusal_not_by_what_is_there_afterwards(string situation, string said)
    {
        string lockPath = FilePath + ".lock";
        Exception refused;
        if (situation == "its folder removed")
        {
            // No store was opened here, so the folder does not exist and the system raises the
            // same error as for a removed one.
            refused = Assert.ThrowsAny<IOException>(() => new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        else
        {
            using (SqliteStore.Open(FilePath, log))
            {
                // The error has to be caught while the store still holds the lock file; the same
                // call would succeed once the store is closed.
                refused = Assert.ThrowsAny<IOException>(() => new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }

            // With the file gone, Refusal finds nothing at the path and can go only by the
            // exception it is given.
            File.Delete(lockPath);
        }

        var error = SaveFolderClaim.Refusal(FilePath, lockPath, refused);

        // Attribute arguments must be constants, so the cases write {directory} where the random
        // folder name belongs, and it is filled in here.
        Assert.Equal($"Save store '{FilePath}' {said.Replace("{directory}", directory, StringComparison.Ordinal)}", error.Message);
        Assert.Equal(situation != "its folder removed", error.HeldElsewhere);
    }

    /// <summary>A lasting problem is said once, in the line that stops the run: no warnings that it is tried again.</summary>
    [Theory]
    [InlineData("a path too long for SQLite", "characters long, more than the 512 SQLite takes")]
    [InlineData("a dangling link", "which does not exist")]
    [InlineData("a dangling link in place of its lock file", "save.db.lock' is a link to '{directory}/gone/save.db.lock', which does not exist")]
    [InlineData("a folder in the place of its lock file", "save.db.lock' is a folder, not a lock file")]
    public void A_save_that_cannot_be_opened_says_what_is_wrong_in_one_line_without_blaming_another_program(string problem, string said)
    {
        Directory.CreateDirectory(directory);
        string path = FilePath;
        switch (problem)
        {
            case "a dangling link":
                // The folder "gone" is never created, so the link's target is missing and cannot
                // be created through the link either.
                File.CreateSymbolicLink(path, Path.Combine(directory, "gone", "save.db"));
                break;
            case "a dangling link in place of its lock file":
                File.CreateSymbolicLink(path + ".lock", Path.Combine(directory, "gone", "save.db.lock"));
                break;
            case "a folder in the place of its lock file":
                Directory.CreateDirectory(path + ".lock");
                break;
            default:
                // Each name has 200 characters, under the usual limit of 255, but three of them
                // make the path longer than 600. The file system accepts it, while it exceeds the
                // 512 named in the message.
                path = Path.Combine(directory, new string('a', 200), new string('b', 200), new string('c', 200), "save.db");
                break;
        }

        var error = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(path, log));

        Assert.Contains(said.Replace("{directory}", directory, StringComparison.Ordinal), error.Message, StringComparison.Ordinal);
        // "other program" is also found inside "another program", so this rules out both wordings.
        Assert.DoesNotContain("other program", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("another copy", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("not writable", error.Message, StringComparison.Ordinal);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Deleted under a running game, the save is made again with everything the game holds, at the
    /// next write, flush or close, whichever comes first.
    /// </summary>
    [Theory]
    [InlineData("a later write")]
    [InlineData("a flush with nothing new")]
    [InlineData("the close")]
    public void A_save_deleted_under_the_running_game_is_made_again_from_what_it_holds(string noticedAt)
    {
        var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 1);
        store.SetString("PlayerName", "Kim");
        store.Flush();
        // Only the save goes; its folder and lock file stay.
        File.Delete(FilePath);

        if (noticedAt == "a later write")
        {
            store.SetInt("TotalPlayCount", 2);
        }

        // In the close case nothing touches the store between the deletion and Dispose, so Dispose
        // alone has to notice and write the save again.
        if (noticedAt != "the close")
        {
            store.Flush();
            // PlayerName has not changed since the last flush. Finding it in the new file shows
            // that all values were written, not only the changed ones.
            Assert.Equal("Kim", ReadRow("PlayerName"));
        }

        store.Dispose();

        Assert.Equal(noticedAt == "a later write" ? 2L : 1L, ReadRow("TotalPlayCount"));
        Assert.Equal("Kim", ReadRow("PlayerName"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Save store '{FilePath}' was deleted while the game ran; a new one holds the progress kept in memory", line.Text);
    }

    /// <summary>A save made again after its removal is claimed as at open, so a second copy started on the folder later is refused.</summary>
    [Theory]
    [InlineData("the save's folder", true)]
    [InlineData("the save and its lock file", true)]
    [InlineData("the save's folder", false)]
    public void A_save_made_again_is_claimed_again_and_a_second_copy_is_refused(string removed, bool written)
    {
        var first = SqliteStore.Open(FilePath, log);
        first.SetInt("TotalPlayCount", 12);
        first.Flush();
        if (removed == "the save's folder")
        {
            // This takes the save and its lock file along with the folder; the other case removes
            // the two files and leaves the folder.
            Directory.Delete(directory, recursive: true);
        }
        else
        {
            File.Delete(FilePath);
            File.Delete(FilePath + ".lock");
        }

        if (written)
        {
            first.SetInt("TotalPlayCount", 13);
            first.Flush();
        }
        else
        {
            // The store looks after its file between writes too.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(FilePath), TimeSpan.FromMinutes(1)));
            // File.Exists turns true as soon as the name is there, which says nothing about the
            // contents, so a flush comes before the checks that depend on them.
            first.Flush();
        }

        var error = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(FilePath, log));

        Assert.Contains("in use by another copy of the game", error.Message, StringComparison.Ordinal);
        first.Dispose();
        using var second = SqliteStore.Open(FilePath, log);
        Assert.Equal(written ? 13 : 12, second.GetInt("TotalPlayCount"));
    }

    /// <summary>
    /// A copy that took the removed folder before the first made it again keeps it; the first never
    /// claims it again, even once that copy has gone, so a third gets in, and says once that its progress is lost.
    /// </summary>
    [Fact]
    public void A_second_copy_that_took_the_removed_folder_first_keeps_it_and_the_first_never_claims_it_again()
    {
        var first = SqliteStore.Open(FilePath, log);
        first.SetInt("TotalPlayCount", 12);
        first.Flush();
        // The other copies log here, so the lines counted at the end in log are those of the first
        // store alone.
        var othersLog = new Logger();
        SqliteStore second = null!;
        // The second copy removes the folder and claims the path before the first store's next
        // write. The callback also assigns second, so it must have run by the time second is
        // disposed below.
        SaveFileFaults.WhileTheWriterWaits(first, () =>
        {
            Directory.Delete(directory, recursive: true);
            second = SqliteStore.Open(FilePath, othersLog);
            second.SetInt("TotalPlayCount", 1);
            second.Flush();
        });

        first.SetInt("TotalPlayCount", 13);
        Assert.NotNull(first.Flush());
        // The folder is free from here on, yet the next flush of the first store must still report
        // unsaved values.
        second.Dispose();
        first.SetInt("TotalPlayCount", 14);
        Assert.NotNull(first.Flush());

        using (var third = SqliteStore.Open(FilePath, othersLog))
        {
            Assert.Equal(1, third.GetInt("TotalPlayCount"));
            third.SetInt("TotalVictories", 1);
        }

        // This third attempt comes after two other copies have used and left the folder, and still
        // must not write.
        first.SetInt("TotalPlayCount", 15);
        Assert.NotNull(first.Flush());
        first.Dispose();

        // The 1 comes from the second copy and the victory from the third; none of the first
        // store's 12 to 15 is in the file.
        Assert.Equal(1L, ReadRow("TotalPlayCount"));
        Assert.Equal(1L, ReadRow("TotalVictories"));
        Assert.Empty(othersLog.Entries);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal($"Save store '{FilePath}' was taken by another copy of the game while this one ran: the progress kept in memory is lost", line.Text);
    }

    /// <summary>
    /// A save emptied or written over in place while the game runs is no longer a store the game
    /// wrote: it is set aside and a new one holds everything the game has, with the cause named.
    /// </summary>
    [Theory]
    [InlineData("emptied", "it was emptied while the game ran", ".corrupt")]
    [InlineData("other bytes", "other bytes were written over it while the game ran", ".corrupt")]
    [InlineData("an older copy", "another store was copied over it while the game ran", ".other")]
    [InlineData("its table dropped", "it lost its table while the game ran", ".corrupt")]
    public void A_save_overwritten_in_place_is_set_aside_and_a_new_one_holds_everything(string overwrite, string cause, string ending)
    {
        var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 12);
        store.Flush();
        // Taken before the name is set and while the count is 12, this is a valid store with older
        // contents. That is why its case expects the ending .other and not .corrupt.
        byte[] older = SaveFileProbe.Snapshot(FilePath);
        store.SetString("PlayerName", "Kim");
        store.SetInt("TotalPlayCount", 13);
        store.Flush();
        // Null stands for the case that changes the file through SQL and not by raw bytes.
        byte[]? bytes = overwrite switch
        {
            "emptied" => [],
            "other bytes" => System.Text.Encoding.UTF8.GetBytes(new string('x', 9000)),
            "an older copy" => older,
            _ => null,
        };
        if (bytes == null)
        {
            using var other = Connect();
            Run(other, "DROP TABLE prefs");
        }
        else
        {
            // The file is truncated and rewritten under the same name and identity, so only its
            // contents can tell the store that something happened.
            SaveFileProbe.OverwriteInPlace(FilePath, bytes);
        }

        store.SetInt("TotalVictories", 1);
        Assert.Null(store.Flush());
        store.Dispose();

        Assert.True(File.Exists(FilePath + ending));
        // The bytes set aside must be exactly those written over the save. After DROP TABLE there
        // is no known content to compare with.
        if (bytes != null)
        {
            Assert.Equal(bytes, File.ReadAllBytes(FilePath + ending));
        }

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Save store '{FilePath}': {cause}; moved it to '{FilePath}{ending}' and a new one holds the progress kept in memory", line.Text);
        using var reopened = SqliteStore.Open(FilePath, log);
        Assert.Equal(13, reopened.GetInt("TotalPlayCount"));
        Assert.Equal("Kim", reopened.GetString("PlayerName"));
        Assert.Equal(1, reopened.GetInt("TotalVictories"));
        // The log still has only the earlier warning, so the new file opened without any
        // complaint.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_save_replaced_under_the_running_game_is_named_and_not_written_over()
    {
        using var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 1);
        store.Flush();
        File.WriteAllText(FilePath + ".other", "another file");
        // Moving puts a different file at the path, unlike writing over the contents in place.
        // Here the store must leave the newcomer where it is and keep its value in memory, instead
        // of setting the file aside.
        File.Move(FilePath + ".other", FilePath, overwrite: true);

        store.SetInt("TotalPlayCount", 2);
        store.Flush();

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("another file", File.ReadAllText(FilePath));
        var error = Assert.Single(log.Entries).Text;
        Assert.Contains("another file took its place while the game ran, and the game does not write over it", error, StringComparison.Ordinal);
        Assert.DoesNotContain("read-only", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_deleted_save_that_cannot_be_made_again_is_said_lost_in_one_line_at_close()
    {
        var store = SqliteStore.Open(FilePath, log);
        store.SetInt("TotalPlayCount", 1);
        store.Flush();
        Directory.Delete(directory, recursive: true);
        // A plain file on the folder's name keeps the store from making the folder again.
        File.WriteAllText(directory, "a file where the save's folder was");

        store.SetInt("TotalPlayCount", 2);
        store.Flush();
        store.Dispose();

        // One line comes when the save cannot be made again and one at close, when the progress is
        // given up.
        Assert.Equal(2, log.Entries.Count);
        Assert.Contains("it was deleted while the game ran, and a new one cannot be made", log.Entries[0].Text, StringComparison.Ordinal);
        Assert.Equal(
            $"Save store '{FilePath}' was deleted while the game ran and no new one could be made: the progress kept in memory is lost",
            log.Entries[1].Text);
        Assert.Equal("a file where the save's folder was", File.ReadAllText(directory));
    }

    [Theory]
    [InlineData("a file", "'{file}' is a file where a folder should be")]
    [InlineData("below a file", "'{file}' is a file where a folder should be")]
    [InlineData("/dev/null", "'/dev/null' is a file where a folder should be")]
    [InlineData("a name too long", "a name in its path is longer than the system takes")]
    public void A_folder_that_cannot_hold_a_store_is_refused_with_one_line_naming_the_cause(string folder, string cause)
    {
        Directory.CreateDirectory(directory);
        string file = Path.Combine(directory, "plain.txt");
        File.WriteAllText(file, "text");
        // In the second case the message must name plain.txt, not the missing "deeper" below it.
        // The last case uses a name of 300 characters, above the usual limit of 255.
        string path = folder switch
        {
            "a file" => Path.Combine(file, "save.db"),
            "below a file" => Path.Combine(file, "deeper", "save.db"),
            "/dev/null" => "/dev/null/save.db",
            _ => Path.Combine(directory, new string('n', 300), "save.db"),
        };

        var error = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(path, log));

        Assert.Equal($"Save store '{path}' cannot be used: {cause.Replace("{file}", file, StringComparison.Ordinal)}", error.Message);
        Assert.Equal("text", File.ReadAllText(file));
    }

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }

        // Directory.Exists is false for a file, so this removes the plain file that one test
        // leaves on the folder's name. File.Delete does nothing when no file is there.
        File.Delete(directory);
    }

    /// <summary>
    /// The connection is not pooled, so disposing it really closes the file and drops its locks. It
    /// also creates the folder, which lets a test prepare a save before any store is opened.
    /// </summary>
    private SqliteConnection Connect() => SaveFileProbe.Connect(FilePath);

    private object? ReadRow(string key) => SaveFileProbe.ReadRow(FilePath, key);

    private static void Run(SqliteConnection connection, string sql) => SaveFileProbe.Run(connection, sql);
}
