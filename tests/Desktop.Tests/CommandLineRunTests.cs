/*
 * Starts the built Arena.dll as a separate process and checks its exit code, its output and its
 * error lines. Each test prepares files or environment variables in the folder that
 * BuiltProgramRun makes for it, then calls Run, which waits for the end and returns both streams.
 * The codes expected here are 2 for a refused argument or data folder, 3 for a match cut off by
 * the frame limit, 4 for an unwritten screenshot, 5 for a window that cannot open and 6 for a
 * driver that is stuck.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Desktop.Window;

namespace Desktop.Tests;

/// <summary>The built program run as a user runs it: what it prints, in which order, and how it exits.</summary>
public sealed class CommandLineRunTests(BuildEveryUserReaches sharedBuild) : BuiltProgramRun(sharedBuild), IClassFixture<BuildEveryUserReaches>
{
    /// <summary>
    /// The paths fail by their nature, not by permissions, so the rows hold for a superuser too:
    /// not-a-folder is a file made by the base constructor, and /dev/full refuses each write as a
    /// full disk does. A screenshot failure outranks an unfinished match, so the rows with 30
    /// frames expect 4 rather than 3. The empty argument works because "--seeds ''" becomes
    /// "--seeds " with a trailing space, which Start splits into "--seeds" and an empty text.
    /// </summary>
    [Theory]
    [InlineData("--seed 4 --data-dir {save} --screenshot {folder}/not-a-folder/shot.png", 4, "Matches played with", "The screenshot {folder}/not-a-folder/shot.png was not written: '{folder}/not-a-folder' is a file where a folder should be")]
    [InlineData("--seed 4 --frames 30 --data-dir {save} --screenshot {folder}/not-a-folder/shot.png", 4, "Match 1: not over within 30 frames", "The screenshot {folder}/not-a-folder/shot.png was not written: '{folder}/not-a-folder' is a file where a folder should be")]
    [InlineData("--seed 4 --frames 30 --data-dir {save} --screenshot {folder}", 4, "Match 1: not over within 30 frames", "The screenshot {folder} was not written: '{folder}' is a folder")]
    [InlineData("--seed 4 --data-dir {folder}/not-a-folder/save", 2, "", "The data folder {folder}/not-a-folder/save cannot be made: '{folder}/not-a-folder' is a file where a folder should be")]
    [InlineData("--seed 4 --data-dir /proc/arena-save", 2, "", "The data folder /proc/arena-save cannot be made: '/proc' takes no new files or folders")]
    [InlineData("--seed 4 --data-dir {folder}/{long}/save", 2, "", "The data folder {folder}/{long}/save cannot be made: a name in its path is longer than the system takes")]
    [InlineData("--seed 4 --frames 30 --data-dir {save} --screenshot /dev/full", 4, "Match 1: not over within 30 frames", "The screenshot /dev/full was not written: the disk is full")]
    [InlineData("--seeds 1-100000000", 2, "", "--seeds cannot be '1-100000000' (100000000 seeds: a survey plays 10000 at most)")]
    [InlineData("--seeds ''", 2, "", "--seeds cannot be '' (it takes two whole numbers joined by a dash, such as 1-100)")]
    [InlineData("--seeds 1-1 --from-save {folder}/none", 2, "", "--from-save: there is no save store at {folder}/none/save.db")]
    public async Task A_run_prints_its_results_first_and_its_problem_in_one_last_line(string line, int exitCode, string results, string problem)
    {
        // A name longer than any the system takes (255 bytes).
        string Filled(string text) => text.Replace("{save}", Path.Combine(folder, "save"), StringComparison.Ordinal)
            .Replace("{folder}", folder, StringComparison.Ordinal).Replace("{long}", new string('n', 300), StringComparison.Ordinal);

        // '' stands for an empty argument, as a shell writes one.
        var (code, output, errors) = await Run(Filled(line).Replace(" ''", " ", StringComparison.Ordinal));

        Assert.Equal(exitCode, code);
        // The rows that exit with 2 give an empty text here, which any output contains, so this
        // check only counts for the others.
        Assert.Contains(results, output, StringComparison.Ordinal);
        var errorLines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Only the start is compared, which leaves room for details after the expected text.
        Assert.Contains(errorLines, text => text.StartsWith(Filled(problem), StringComparison.Ordinal));
        // Lines of a .NET stack trace start with "at " after their indent, so this fails when an
        // exception is printed raw.
        Assert.DoesNotContain(errorLines, text => text.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_driver_that_cannot_go_on_says_so_in_one_line_after_the_results()
    {
        // A copy of the game whose season flyer, once closed, holds its size for half a minute before it
        // shrinks: it stays over the menu's play buttons for longer than the driver waits.
        string game = Path.Combine(folder, "game");
        // The whole build is copied because the animator file is changed below, and the other
        // tests run from the original folder.
        BuildEveryUserReaches.CopyFolder(AppContext.BaseDirectory, game);
        string flyer = Path.Combine(game, "content", "animators", "event-flyer.json");
        var animator = JsonNode.Parse(File.ReadAllText(flyer))!;
        // The state is found by position, the third of the first layer, so reordering the states
        // in event-flyer.json would make this test alter another one.
        var closing = animator["layers"]![0]!["states"]![2]!;
        closing["length"] = 30;
        // The scale stays at 1 until 29.9 seconds and reaches 0 at 30. That outlasts the driver's
        // patience of 600 frames whenever a second has more than 20 frames.
        closing["scaleKeys"] = JsonNode.Parse("""[{ "time": 0, "scale": [1, 1, 1] }, { "time": 29.9, "scale": [1, 1, 1] }, { "time": 30, "scale": [0, 0, 1] }]""");
        File.WriteAllText(flyer, animator.ToJsonString());

        // Two matches are asked for, so the run still has to get through the menu once the first
        // result is printed.
        var (code, output, errors) = await Run($"--seed 4 --season winter --matches 2 --data-dir {Path.Combine(folder, "save")}", Path.Combine(game, "Arena.dll"));

        Assert.Equal(6, code);
        Assert.Contains("Match 1: rank ", output, StringComparison.Ordinal);
        var errorLines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The message must be the very last error line; other lines may come before it.
        Assert.Equal("The game driver cannot go on: The menu's play buttons took no tap for 600 frames", errorLines[^1]);
        Assert.DoesNotContain(errorLines, text => text.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// With null, the DISPLAY entry stays null and Start removes the variable from the run; the
    /// other row names a display that no server holds.
    /// </summary>
    [Theory]
    [InlineData(null, "The window cannot open: no display (")]
    [InlineData(":{free}", "The window cannot open: the display named by DISPLAY (:{free}) could not be opened (")]
    public async Task A_window_that_finds_no_display_says_so_in_one_line_and_nothing_else(string? display, string line)
    {
        // A running X server is known by its socket or its lock file, so a number is taken only
        // when both are missing. If X77 exists, for example, 78 is tried next.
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
        // Without SDL2 the program stops before it looks for a display, so both rows then expect
        // the same message.
        string expected = SdlInstalled() ? line.Replace("{free}", $"{free}", StringComparison.Ordinal) : "The window needs SDL2 (";
        // Single demands exactly one error line that is not empty; the reason in brackets is left
        // unchecked.
        Assert.StartsWith(expected, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_default_settings_file_is_the_users_even_before_their_data_folder_exists()
    {
        // A user whose ~/.local/share is not made yet, started in a folder that holds an Arena/deployment.json
        // of someone else's: that file is not the user's and must not be read.
        string home = Path.Combine(folder, "home");
        // Only the home folder itself is made, so .local/share below it is missing, which is the
        // case under test.
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(Path.Combine(folder, "Arena"));
        // Start runs the program in this folder, so a settings path that turned out relative would
        // find this file. Its text is not JSON, so that reading it would show in the errors.
        File.WriteAllText(Path.Combine(folder, "Arena", "deployment.json"), "not the user's settings");
        // Start points ARENA_SETTINGS_FILE at the empty settings before it applies these entries,
        // so the null here takes that away and leaves the program to its default path.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = null,
            ["ARENA_SETTINGS_FILE"] = null,
        };

        var (code, output, errors) = await Run($"--seed 4 --frames 30 --data-dir {Path.Combine(folder, "save")}", environment: environment);

        // 3 is the normal end of a run whose 30 frames are too few for a match.
        Assert.Equal(3, code);
        Assert.Contains("Match 1: not over within 30 frames", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Deployment settings", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tries the library name the window code uses, in the test's own process, and releases it at
    /// once, since only its presence matters.
    /// </summary>
    private static bool SdlInstalled()
    {
        if (!NativeLibrary.TryLoad(Sdl.Library, out IntPtr sdl))
        {
            return false;
        }

        NativeLibrary.Free(sdl);
        return true;
    }
}
