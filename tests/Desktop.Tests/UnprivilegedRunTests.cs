/*
 * Sets file modes on a save folder, runs the built program as an unprivileged user and checks its
 * exit code and error text. The save is prepared with SqliteStore and closed first, then SetMode
 * takes away one right at a time, so that a single cause is left for the program to name. Trouble
 * met at the start ends with code 2; a save that merely cannot be written lets the run finish with
 * 0.
 */
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Engine;

namespace Desktop.Tests;

/// <summary>The built program run by a user without rights to the save: the trouble named in words.</summary>
public sealed class UnprivilegedRunTests(BuildEveryUserReaches sharedBuild) : BuiltProgramRun(sharedBuild), IClassFixture<BuildEveryUserReaches>
{
    /// <summary>A save its user may not use is named in words, as a player without rights to the folder or file meets it; the home folder is the test's, which that player may not write.</summary>
    [Theory]
    [InlineData("a read-only folder", 2, "Save store '{save}/save.db' cannot be used: the folder '{save}' is read-only for this user")]
    [InlineData("a file where the folder is", 2, "The data folder {save} cannot be made: '{save}' is a file where a folder should be")]
    [InlineData("a save this user may not read", 2, "Save store '{save}/save.db' cannot be opened (this user may not read '{save}/save.db'); it was left as it is.")]
    [InlineData("a folder made read-only over a save", 0, "error: Progress cannot be saved: the save store '{save}/save.db' cannot be written (the folder '{save}' is read-only for this user); ")]
    [InlineData("a home this user may not write, the save elsewhere", 0, "")]
    [SupportedOSPlatform("linux")]
    public async Task A_save_this_user_may_not_use_is_named_in_words(string trouble, int exitCode, string line)
    {
        string save = Path.Combine(folder, "save");
        switch (trouble)
        {
            case "a file where the folder is":
                File.WriteAllText(save, "");
                break;
            case "a read-only folder":
                Directory.CreateDirectory(save);
                SetMode(save, "555");
                break;
            case "a home this user may not write, the save elsewhere":
                Directory.CreateDirectory(save);
                SetMode(save, "777");
                break;
            // Two cases share this branch, as both need an existing save: the unreadable file and
            // the read-only folder.
            default:
                using (var store = SqliteStore.Open(Path.Combine(save, "save.db"), new Logger()))
                {
                    store.SetInt("TotalPlayCount", 12);
                }

                // Opens up the files the store left, including those beside save.db, so that their
                // modes do not become a second cause of failure.
                foreach (string file in Directory.GetFiles(save))
                {
                    SetMode(file, "666");
                }

                bool unreadable = trouble == "a save this user may not read";
                // Unreadable save: folder 777, save.db 000. Read-only folder: folder 555, save.db
                // 666. In each case just one of the two stands in the way.
                SetMode(save, unreadable ? "777" : "555");
                SetMode(Path.Combine(save, "save.db"), unreadable ? "000" : "666");
                break;
        }

        var (code, _, errors) = await Run($"--seed 4 --data-dir {save}", unprivileged: true);
        // Gives the owner write permission again, which removing the folder's contents needs.
        // Where a plain file stands at this path, Directory.Exists is false and the mode is left
        // alone.
        if (Directory.Exists(save))
        {
            SetMode(save, "755");
        }

        Assert.Equal(exitCode, code);
        // Compares only the beginning of a line, so an expected text may stop before the rest of
        // the message.
        Assert.Contains(errors.Split('\n'), text => text.StartsWith(line.Replace("{save}", save, StringComparison.Ordinal), StringComparison.Ordinal));
        // The library's name and the runtime's own exception wording must not reach the player.
        Assert.DoesNotContain("SQLite", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Access to the path", errors, StringComparison.Ordinal);
    }

    /// <summary>A save this user may only read: the first line that it cannot be written and the closing line both name the cause.</summary>
    [Fact]
    [SupportedOSPlatform("linux")]
    public async Task A_save_this_user_may_only_read_is_named_when_writes_fail_and_again_at_close()
    {
        string save = Path.Combine(folder, "save");
        using (var store = SqliteStore.Open(Path.Combine(save, "save.db"), new Logger()))
        {
            store.SetInt("TotalPlayCount", 12);
        }

        SetMode(save, "777");
        // The folder and the lock file stay writable, leaving save.db itself as the one obstacle,
        // so the message has to name the file and not the folder.
        SetMode(Path.Combine(save, "save.db.lock"), "666");
        SetMode(Path.Combine(save, "save.db"), "444");

        var (code, _, errors) = await Run($"--seed 4 --data-dir {save}", unprivileged: true);

        // Escaped because the parentheses and dots would otherwise act as pattern syntax.
        string cause = Regex.Escape($"('{save}/save.db' is read-only for this user)");
        Assert.Equal(0, code);
        Assert.Matches($"(?m)^error: Progress cannot be saved: the save store '{Regex.Escape(save)}/save.db' cannot be written {cause}; ", errors);
        // The number of unwritten values depends on the run, so any digits will do; the line must
        // end right after the cause.
        Assert.Matches($@"(?m)^error: Save store '{Regex.Escape(save)}/save.db': \d+ changed values could not be written before closing {cause}$", errors);
    }
}
