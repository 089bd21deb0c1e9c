/*
 * Runs SdkEventJournal against a real folder and reads back what reached the disk. Each test opens
 * a journal with a deployment and a Logger, writes events, and closes the journal before it checks
 * the file and the logged entries. Together they cover the JSON form of an event, appending across
 * sessions, rotation at a size limit, and what happens when the folder is missing, the disk is
 * full or the file vanishes mid-run.
 */
using System.Text.Json;
using Engine;
using PellomGames.Corvane;
using Sdks.Analytics;

namespace Desktop.Tests;

/// <summary>The host's analytics journal: one JSON line per event, typed parameters, and no deployment value ever written.</summary>
public sealed class SdkEventJournalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each one a folder
    /// of its own and leftover lines cannot upset the counts.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-journal-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before Open is called: Open does not make a missing one but returns
    /// null, as the missing-folder test shows.
    /// </summary>
    public SdkEventJournalTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void Each_event_becomes_one_line_with_its_typed_parameters_and_without_any_deployment_value()
    {
        // Both values share a word that the events use nowhere else, so one search of the whole
        // file below covers the two of them.
        var deployment = DeploymentSettings.FromValues(new Dictionary<string, string?>
        {
            [CorvaneDeployment.AttributionInterstitialEventId] = "secret-token",
            [CorvaneDeployment.AttributionAppToken] = "app-secret",
        });
        var logger = new Logger();
        using (var journal = SdkEventJournal.Open(folder, deployment, CorvaneDeployment.Keys, logger)!)
        {
            journal.Write(new SdkEvent("Firebase", "LogEvent", "GD_Player", new[] { new SdkParameter("Stats", "Rank"), new SdkParameter("Value", 3.0), new SdkParameter("Count", 4L) }, null));
            // The event name here equals a configured value, so the journal must write that
            // value's key in angle brackets instead, while the event's own number, 0.5, goes
            // through unchanged.
            journal.Write(new SdkEvent("Attribution", "TrackEvent", "secret-token", new[] { new SdkParameter("callback:mediation", "mopub") }, 0.5));
            journal.Write(new SdkEvent("Attribution", "Start", "app-secret", SdkEvent.NoParameters, null));
        }

        string text = File.ReadAllText(Path.Combine(folder, SdkEventJournal.FileName));
        // The last line also ends in a newline, and dropping empty pieces keeps the count at
        // three.
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
        using var first = JsonDocument.Parse(lines[0]);
        var parameters = first.RootElement.GetProperty("parameters");
        // The type is stored beside the value because a JSON number alone does not tell a double
        // 3.0 from a long 3.
        Assert.Equal(new[] { "text", "double", "long" }, parameters.EnumerateArray().Select(p => p.GetProperty("type").GetString()));
        Assert.Equal(3.0, parameters[1].GetProperty("value").GetDouble());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("<Corvane:Attribution:InterstitialEventId>", second.RootElement.GetProperty("name").GetString());
        Assert.Equal(0.5, second.RootElement.GetProperty("value").GetDouble());
    }

    [Fact]
    public void On_a_full_disk_the_journal_says_so_once_and_closes_without_failing()
    {
        // Every write to /dev/full fails as on a disk with no room left.
        File.CreateSymbolicLink(Path.Combine(folder, SdkEventJournal.FileName), "/dev/full");
        var logger = new Logger();
        var journal = SdkEventJournal.Open(folder, DeploymentSettings.Empty, CorvaneDeployment.Keys, logger)!;

        // Two writes are needed to show that the failure is reported once: a message per failed
        // write would leave two entries and break the Single check below.
        journal.Write(new SdkEvent("GameAnalytics", "DesignEvent", "Season_Classic", SdkEvent.NoParameters, null));
        journal.Write(new SdkEvent("GameAnalytics", "DesignEvent", "Season_Winter", SdkEvent.NoParameters, null));
        // Closed by hand rather than with using, so that the log is checked after closing and a
        // second message or an exception from Dispose would fail the test.
        journal.Dispose();

        Assert.Equal("Analytics journal cannot be written (the disk is full); later events are not written", Assert.Single(logger.Entries).Text);
    }

    [Theory]
    [InlineData("its folder")]
    [InlineData("the file")]
    public void A_journal_removed_while_the_game_runs_is_made_again_for_the_later_events(string removed)
    {
        var logger = new Logger();
        string path = Path.Combine(folder, SdkEventJournal.FileName);
        using (var journal = SdkEventJournal.Open(folder, DeploymentSettings.Empty, CorvaneDeployment.Keys, logger)!)
        {
            // This event goes into the file that is about to be deleted and is lost with it, which
            // is why a single line is expected at the end.
            journal.Write(new SdkEvent("GameAnalytics", "DesignEvent", "Season_Classic", SdkEvent.NoParameters, null));
            if (removed == "its folder")
            {
                Directory.Delete(folder, recursive: true);
            }
            else
            {
                File.Delete(path);
            }

            // The journal must notice the loss here and, in the folder case, make the folder again
            // too, unlike Open.
            journal.Write(new SdkEvent("GameAnalytics", "DesignEvent", "Season_Winter", SdkEvent.NoParameters, null));
        }

        Assert.Contains("Season_Winter", Assert.Single(File.ReadAllLines(path)), StringComparison.Ordinal);
        Assert.Equal($"Analytics journal {path} was deleted while the game ran; a new one holds the later events", Assert.Single(logger.Entries).Text);
    }

    [Fact]
    public void A_second_session_appends_to_the_same_file()
    {
        for (int session = 0; session < 2; session++)
        {
            using var journal = SdkEventJournal.Open(folder, DeploymentSettings.Empty, CorvaneDeployment.Keys, new Logger())!;
            journal.Write(new SdkEvent("GameAnalytics", "DesignEvent", "Season_Classic", SdkEvent.NoParameters, null));
        }

        // One event from each of two sessions makes two lines; a session that truncated the file
        // on opening would leave one.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(folder, SdkEventJournal.FileName)).Length);
    }

    [Fact]
    public void The_file_turns_into_the_one_old_file_at_its_size_and_a_new_one_starts()
    {
        // A limit in bytes, small enough for the 120 short events of both sessions to overrun it.
        const long limit = 2000;
        var logger = new Logger();
        for (int session = 0; session < 2; session++)
        {
            // The second session opens a file already near its size and goes on rotating.
            using var journal = SdkEventJournal.Open(folder, DeploymentSettings.Empty, CorvaneDeployment.Keys, logger, limit)!;
            for (int i = 0; i < 60; i++)
            {
                journal.Write(new SdkEvent("GameAnalytics", "DesignEvent", $"Match_{session}_{i}", SdkEvent.NoParameters, null));
            }
        }

        string current = Path.Combine(folder, SdkEventJournal.FileName);
        string old = Path.Combine(folder, SdkEventJournal.OldFileName);
        // Exactly two names may remain however often the file rotates, so each rotation has to
        // replace the previous old file.
        Assert.Equal(new[] { SdkEventJournal.FileName, SdkEventJournal.OldFileName }, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(current).Length, 1, limit);
        // The old file must be at least half full, 1000 to 2000 bytes, which catches a rotation
        // that comes too early.
        Assert.InRange(new FileInfo(old).Length, limit / 2, limit);

        // The newest events are in the new file, those just before it in the old one, one after the other.
        var lines = File.ReadAllLines(old).Concat(File.ReadAllLines(current)).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal("Match_1_59", lines[^1]);
        // Events count from 0 to 119 over both sessions, and the survivors must be an unbroken run
        // up to the last. With 20 lines left, first is 100, so the names expected run from
        // Match_1_40 (100 / 60 and 100 % 60) to Match_1_59.
        int first = 120 - lines.Count;
        Assert.Equal(Enumerable.Range(first, lines.Count).Select(n => $"Match_{n / 60}_{n % 60}"), lines);
        Assert.Empty(logger.Entries);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_no_journal_and_one_line()
    {
        var logger = new Logger();

        var journal = SdkEventJournal.Open(Path.Combine(folder, "missing"), DeploymentSettings.Empty, CorvaneDeployment.Keys, logger);

        Assert.Null(journal);
        Assert.Single(logger.Entries, entry => entry.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Deleting recursively removes the link to /dev/full itself and leaves the device alone. The
    /// folder must exist at this point, so the test that deletes it relies on the journal having
    /// made it again.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
