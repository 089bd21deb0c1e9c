using System.Text.Json.Nodes;
using Engine;

namespace Desktop.Tests;

/// <summary>The built program ended by a signal, as a user's shell or a service manager sends one.</summary>
public sealed class SignalRunTests(BuildEveryUserReaches sharedBuild) : BuiltProgramRun(sharedBuild), IClassFixture<BuildEveryUserReaches>
{
    /// <summary>
    /// A signal ends the run as a closed window does: between frames, the store closed, the results
    /// so far printed and the signal's own exit code, 128 and its number.
    /// </summary>
    [Theory]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGHUP", 1)]
    public async Task A_signal_ends_the_run_between_frames_with_the_results_so_far_all_of_them_stored(string name, int number)
    {
        string save = Path.Combine(folder, "save");
        using var process = Start($"--seed 1 --matches 5 --data-dir {save}");
        var errors = process.StandardError.ReadToEndAsync();

        // The game's first log line comes once it listens for signals and plays.
        Assert.NotNull(await Within(process, process.StandardOutput.ReadLineAsync(), "first line"));
        Assert.Equal(0, Kill(process.Id, number));
        var printed = process.StandardOutput.ReadToEndAsync();
        await Within(process, process.WaitForExitAsync(), "end");
        string output = await printed;

        Assert.Equal(128 + number, process.ExitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string played = Assert.Single(lines, line => line.StartsWith("Matches played with ", StringComparison.Ordinal));

        // Wherever the signal lands, a match it cut short says so.
        Assert.All(
            lines.Where(line => line.StartsWith("Match ", StringComparison.Ordinal) && !line.Contains(": rank ", StringComparison.Ordinal)),
            line => Assert.Contains($": stopped by {name} after ", line, StringComparison.Ordinal));
        using var store = SqliteStore.Open(Path.Combine(save, "save.db"), new Logger());
        Assert.StartsWith($"Matches played with {Path.Combine(save, "save.db")}: {store.GetInt("TotalPlayCount")}, ", played, StringComparison.Ordinal);
        Assert.DoesNotContain((await errors).Split('\n'), text => text.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A signal during a survey, once it has told of seeds played, ends it as it ends a played run: the
    /// seeds playing finish, the distribution of those played from the first is printed, saying it was
    /// stopped, and the signal's exit code follows.
    /// </summary>
    [Theory]
    [InlineData("SIGINT", 2, false)]
    [InlineData("SIGTERM", 15, true)]
    public async Task A_signal_during_a_survey_prints_the_distribution_of_the_seeds_played_so_far(string name, int number, bool json)
    {
        using var process = Start("--seeds 1-200 --cores 4" + (json ? " --json" : string.Empty));
        var output = process.StandardOutput.ReadToEndAsync();
        while (await Within(process, process.StandardError.ReadLineAsync(), "line on its second seed") is { } line && line != "Seeds played: 2 of 200")
        {
        }

        Assert.Equal(0, Kill(process.Id, number));
        var rest = process.StandardError.ReadToEndAsync();
        await Within(process, process.WaitForExitAsync(), "end");
        string errors = await rest;

        Assert.Equal(128 + number, process.ExitCode);
        int played;
        if (json)
        {
            var report = JsonNode.Parse(await output)!;
            played = (int)report["matches"]!;
            Assert.Equal(name, (string?)report["stoppedBy"]);
            Assert.Equal(200, (int)report["lastSeedAsked"]!);
            Assert.Equal(played, (int)report["lastSeed"]!);
            Assert.Equal(Enumerable.Range(1, played), report["seeds"]!.AsArray().Select(seed => (int)seed!["seed"]!));
        }
        else
        {
            var lines = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var seeds = lines.Where(line => line.StartsWith("Seed ", StringComparison.Ordinal)).ToList();
            played = seeds.Count;
            Assert.Equal(Enumerable.Range(1, played).Select(seed => $"Seed {seed}: "), seeds.Select(line => line[..(line.IndexOf(':') + 2)]));
            Assert.Single(lines, line => line.StartsWith($"Seeds 1-200 stopped by {name} after {played} seeds (1-{played}): {played} matches, ", StringComparison.Ordinal));
        }

        Assert.InRange(played, 2, 199);
        var told = errors.Split('\n').Where(line => line.StartsWith("Seeds played: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(3, played - 2).Select(seed => $"Seeds played: {seed} of 200"), told);
    }

    [Fact]
    public async Task A_SIGINT_or_SIGHUP_the_run_inherits_ignored_stays_ignored()
    {
        using var process = Start($"--seed 1 --matches 5 --data-dir {Path.Combine(folder, "save")}", ignoredSignals: "HUP,INT");
        var errors = process.StandardError.ReadToEndAsync();
        Assert.NotNull(await Within(process, process.StandardOutput.ReadLineAsync(), "first line"));

        Assert.Equal(0, Kill(process.Id, 2));
        Assert.Equal(0, Kill(process.Id, 1));

        // Only the signal it was left to take ends the run; the ignored ones changed nothing.
        Assert.Equal(0, Kill(process.Id, 15));
        var printed = process.StandardOutput.ReadToEndAsync();
        await Within(process, process.WaitForExitAsync(), "end");
        string output = await printed;

        Assert.Equal(143, process.ExitCode);
        Assert.DoesNotContain("SIGINT", output, StringComparison.Ordinal);
        Assert.DoesNotContain("SIGHUP", output, StringComparison.Ordinal);
        Assert.Contains("Matches played with ", output, StringComparison.Ordinal);
        await errors;
    }
}
