using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Desktop.Window;
using Engine;

namespace Desktop.Tests;

/// <summary>The built program run as a user runs it: what it prints, in which order, and how it exits.</summary>
public sealed class CommandLineRunTests : IDisposable, IClassFixture<BuildEveryUserReaches>
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-run-" + Guid.NewGuid().ToString("N"));
    private readonly BuildEveryUserReaches sharedBuild;

    public CommandLineRunTests(BuildEveryUserReaches sharedBuild)
    {
        this.sharedBuild = sharedBuild;
        Directory.CreateDirectory(folder);

        // A file where the picture's folder should be: no one, root included, can write below it.
        File.WriteAllText(Path.Combine(folder, "not-a-folder"), "");

        // Settings with nothing in them: none of the machine's user reach the runs.
        File.WriteAllText(Path.Combine(folder, "deployment.json"), "{}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--seed 4 --data-dir {save} --screenshot {folder}/not-a-folder/shot.png", 4, "Matches played with", "The screenshot {folder}/not-a-folder/shot.png was not written: '{folder}/not-a-folder' is a file where a folder should be")]
    [InlineData("--seed 4 --frames 30 --data-dir {save} --screenshot {folder}/not-a-folder/shot.png", 4, "Match 1: not over within 30 frames", "The screenshot {folder}/not-a-folder/shot.png was not written: '{folder}/not-a-folder' is a file where a folder should be")]
    [InlineData("--seed 4 --frames 30 --data-dir {save} --screenshot {folder}", 4, "Match 1: not over within 30 frames", "The screenshot {folder} was not written: '{folder}' is a folder")]
    [InlineData("--seed 4 --data-dir {folder}/not-a-folder/save", 2, "", "The data folder {folder}/not-a-folder/save cannot be made: '{folder}/not-a-folder' is a file where a folder should be")]
    [InlineData("--seed 4 --data-dir /proc/arena-save", 2, "", "The data folder /proc/arena-save cannot be made: '/proc' takes no new files or folders")]
    [InlineData("--seed 4 --data-dir {folder}/{long}/save", 2, "", "The data folder {folder}/{long}/save cannot be made: a name in its path is longer than the system takes")]
    [InlineData("--seed 4 --frames 30 --data-dir {save} --screenshot /dev/full", 4, "Match 1: not over within 30 frames", "The screenshot /dev/full was not written: the disk is full")]
    [InlineData("--seeds 1-100000000", 2, "", "--seeds cannot be '1-100000000' (FIRST-LAST: one match per seed of the range (at most 10000)")]
    [InlineData("--seeds 1-1 --from-save {folder}/none", 2, "", "--from-save: there is no save store at {folder}/none/save.db")]
    public async Task A_run_prints_its_results_first_and_its_problem_in_one_last_line(string line, int exitCode, string results, string problem)
    {
        // A name longer than any the system takes (255 bytes).
        string Filled(string text) => text.Replace("{save}", Path.Combine(folder, "save"), StringComparison.Ordinal)
            .Replace("{folder}", folder, StringComparison.Ordinal).Replace("{long}", new string('n', 300), StringComparison.Ordinal);
        var (code, output, errors) = await Run(Filled(line));

        Assert.Equal(exitCode, code);
        Assert.Contains(results, output, StringComparison.Ordinal);
        var errorLines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(errorLines, text => text.StartsWith(Filled(problem), StringComparison.Ordinal));
        Assert.DoesNotContain(errorLines, text => text.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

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
            default:
                using (var store = SqliteStore.Open(Path.Combine(save, "save.db"), new Logger()))
                {
                    store.SetInt("TotalPlayCount", 12);
                }

                foreach (string file in Directory.GetFiles(save))
                {
                    SetMode(file, "666");
                }

                bool unreadable = trouble == "a save this user may not read";
                SetMode(save, unreadable ? "777" : "555");
                SetMode(Path.Combine(save, "save.db"), unreadable ? "000" : "666");
                break;
        }

        var (code, _, errors) = await Run($"--seed 4 --data-dir {save}", unprivileged: true);
        if (Directory.Exists(save))
        {
            SetMode(save, "755");
        }

        Assert.Equal(exitCode, code);
        Assert.Contains(errors.Split('\n'), text => text.StartsWith(line.Replace("{save}", save, StringComparison.Ordinal), StringComparison.Ordinal));
        Assert.DoesNotContain("SQLite", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Access to the path", errors, StringComparison.Ordinal);
    }

    [SupportedOSPlatform("linux")]
    private static void SetMode(string path, string octal) => File.SetUnixFileMode(path, (UnixFileMode)Convert.ToInt32(octal, 8));

    [Fact]
    public async Task A_driver_that_cannot_go_on_says_so_in_one_line_after_the_results()
    {
        // A copy of the game whose season flyer, once closed, holds its size for half a minute before it
        // shrinks: it stays over the menu's play buttons for longer than the driver waits.
        string game = Path.Combine(folder, "game");
        BuildEveryUserReaches.CopyFolder(AppContext.BaseDirectory, game);
        string flyer = Path.Combine(game, "content", "animators", "event-flyer.json");
        var animator = JsonNode.Parse(File.ReadAllText(flyer))!;
        var closing = animator["layers"]![0]!["states"]![2]!;
        closing["length"] = 30;
        closing["scaleKeys"] = JsonNode.Parse("""[{ "time": 0, "scale": [1, 1, 1] }, { "time": 29.9, "scale": [1, 1, 1] }, { "time": 30, "scale": [0, 0, 1] }]""");
        File.WriteAllText(flyer, animator.ToJsonString());

        var (code, output, errors) = await Run($"--seed 4 --season winter --matches 2 --data-dir {Path.Combine(folder, "save")}", Path.Combine(game, "Arena.dll"));

        Assert.Equal(6, code);
        Assert.Contains("Match 1: rank ", output, StringComparison.Ordinal);
        var errorLines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("The game driver cannot go on: The menu's play buttons took no tap for 600 frames", errorLines[^1]);
        Assert.DoesNotContain(errorLines, text => text.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "The window cannot open: no display (")]
    [InlineData(":{free}", "The window cannot open: the display named by DISPLAY (:{free}) could not be opened (")]
    public async Task A_window_that_finds_no_display_says_so_in_one_line_and_nothing_else(string? display, string line)
    {
        int free = 77;
        while (File.Exists($"/tmp/.X11-unix/X{free}") || File.Exists($"/tmp/.X{free}-lock"))
        {
            free++;
        }

        // No display and no Wayland session of the machine's user reach the run.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display?.Replace("{free}", $"{free}", StringComparison.Ordinal),
            ["WAYLAND_DISPLAY"] = null,
            ["WAYLAND_SOCKET"] = null,
            ["XDG_RUNTIME_DIR"] = null,
            ["SDL_VIDEODRIVER"] = null,
        };
        var (code, _, errors) = await Run($"--window --data-dir {Path.Combine(folder, "save")}", environment: environment);

        Assert.Equal(5, code);
        string expected = SdlInstalled() ? line.Replace("{free}", $"{free}", StringComparison.Ordinal) : "The window needs SDL2 (";
        Assert.StartsWith(expected, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    private static bool SdlInstalled()
    {
        if (!NativeLibrary.TryLoad(Sdl.Library, out IntPtr sdl))
        {
            return false;
        }

        NativeLibrary.Free(sdl);
        return true;
    }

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
        Assert.NotNull(await process.StandardOutput.ReadLineAsync());
        Assert.Equal(0, Kill(process.Id, number));
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));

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
        while (await process.StandardError.ReadLineAsync() is { } line && line != "Seeds played: 2 of 200")
        {
        }

        Assert.Equal(0, Kill(process.Id, number));
        string errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));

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
        Assert.NotNull(await process.StandardOutput.ReadLineAsync());

        Assert.Equal(0, Kill(process.Id, 2));
        Assert.Equal(0, Kill(process.Id, 1));

        // Only the signal it was left to take ends the run; the ignored ones changed nothing.
        Assert.Equal(0, Kill(process.Id, 15));
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Equal(143, process.ExitCode);
        Assert.DoesNotContain("SIGINT", output, StringComparison.Ordinal);
        Assert.DoesNotContain("SIGHUP", output, StringComparison.Ordinal);
        Assert.Contains("Matches played with ", output, StringComparison.Ordinal);
        await errors;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int process, int signal);

    private async Task<(int Code, string Output, string Errors)> Run(string arguments, string? program = null, Dictionary<string, string?>? environment = null, bool unprivileged = false)
    {
        using var process = Start(arguments, program, environment, unprivileged);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        return (process.ExitCode, await output, await errors);
    }

    /// <summary>
    /// An unprivileged run is this user's where that is not the superuser, who may write anywhere;
    /// else that of the user nobody, on the copy of the build that every user reaches.
    /// </summary>
    private Process Start(string arguments, string? program = null, Dictionary<string, string?>? environment = null, bool unprivileged = false, string? ignoredSignals = null)
    {
        // The game keeps a signal it inherits ignored (as a test run started in the background passes
        // SIGINT on), so it starts as from a user's shell, with the signals' default disposition; env
        // becomes the game, so the process started is the game's.
        bool asNobody = unprivileged && Environment.IsPrivilegedProcess;
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
        if (ignoredSignals != null)
        {
            start.ArgumentList.Add($"--ignore-signal={ignoredSignals}");
        }

        if (asNobody)
        {
            foreach (string argument in new[] { "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups" })
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["HOME"] = folder;
        }

        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(program ?? (asNobody ? sharedBuild.Program : Path.Combine(AppContext.BaseDirectory, "Arena.dll")));
        foreach (string argument in arguments.Split(' '))
        {
            start.ArgumentList.Add(argument);
        }

        // Only the empty settings file reaches the run.
        start.Environment["ARENA_SETTINGS_FILE"] = Path.Combine(folder, "deployment.json");
        foreach (var (name, value) in environment ?? [])
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return Process.Start(start)!;
    }
}
