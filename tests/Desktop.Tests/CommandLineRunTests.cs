using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Desktop.Window;
using Engine;

namespace Desktop.Tests;

/// <summary>The built program run as a user runs it: what it prints, in which order, and how it exits.</summary>
public sealed class CommandLineRunTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-run-" + Guid.NewGuid().ToString("N"));

    public CommandLineRunTests()
    {
        Directory.CreateDirectory(folder);

        // A file where the picture's folder should be: no one, root included, can write below it.
        File.WriteAllText(Path.Combine(folder, "not-a-folder"), "");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--seed 4 --data-dir {save} --screenshot {folder}/not-a-folder/shot.png", 4, "Matches played with", "The screenshot {folder}/not-a-folder/shot.png was not written: ")]
    [InlineData("--seeds 1-100000000", 2, "", "--seeds cannot be '1-100000000' (FIRST-LAST: one match per seed of the range (at most 10000)")]
    [InlineData("--seeds 1-1 --from-save {folder}/none", 2, "", "--from-save: there is no save store at {folder}/none/save.db")]
    public async Task A_run_prints_its_results_first_and_its_problem_in_one_last_line(string line, int exitCode, string results, string problem)
    {
        var (code, output, errors) = await Run(line.Replace("{save}", Path.Combine(folder, "save"), StringComparison.Ordinal).Replace("{folder}", folder, StringComparison.Ordinal));

        Assert.Equal(exitCode, code);
        Assert.Contains(results, output, StringComparison.Ordinal);
        var errorLines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(errorLines, text => text.StartsWith(problem.Replace("{folder}", folder, StringComparison.Ordinal), StringComparison.Ordinal));
        Assert.DoesNotContain(errorLines, text => text.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_driver_that_cannot_go_on_says_so_in_one_line_after_the_results()
    {
        // A copy of the game whose season flyer never shrinks when closed: it stays over the menu's play buttons.
        string game = Path.Combine(folder, "game");
        CopyFolder(AppContext.BaseDirectory, game);
        string flyer = Path.Combine(game, "content", "animators", "event-flyer.json");
        var animator = JsonNode.Parse(File.ReadAllText(flyer))!;
        animator["layers"]![0]!["states"]![2]!["scaleKeys"]![1]!["scale"] = new JsonArray(1, 1, 1);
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

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int process, int signal);

    private static void CopyFolder(string from, string to)
    {
        foreach (string directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        }

        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    private async Task<(int Code, string Output, string Errors)> Run(string arguments, string? program = null, Dictionary<string, string?>? environment = null)
    {
        using var process = Start(arguments, program, environment);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        return (process.ExitCode, await output, await errors);
    }

    private Process Start(string arguments, string? program = null, Dictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(program ?? Path.Combine(AppContext.BaseDirectory, "Arena.dll"));
        foreach (string argument in arguments.Split(' '))
        {
            start.ArgumentList.Add(argument);
        }

        // No deployment settings of the machine's user reach the run.
        start.Environment["ARENA_SETTINGS_FILE"] = Path.Combine(folder, "absent.json");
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
