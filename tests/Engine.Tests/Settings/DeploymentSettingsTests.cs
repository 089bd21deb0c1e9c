/*
 * Tests how deployment settings are put together from a JSON file and ARENA_ environment
 * variables, and what is logged when the file or a value cannot be used. Each test lays a file in
 * its own temporary folder, sets variables through SetVariable, loads the settings with a fresh
 * Logger, then checks both the values read and the exact log lines. Make builds the unusable files
 * by name for the theories. Variables belong to the whole process, so Dispose must clear them
 * after each test, along with the folder.
 */
using Engine;

namespace Engine.Tests.Settings;

public sealed class DeploymentSettingsTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "arena-deploy-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> variables = new();

    public DeploymentSettingsTests()
    {
        Directory.CreateDirectory(directory);
    }

    private string FilePath => Path.Combine(directory, "deployment.json");

    /// <summary>
    /// xUnit calls this after each test case, also when it failed. A variable left behind would
    /// reach tests that run later in the same process.
    /// </summary>
    public void Dispose()
    {
        foreach (string name in variables)
        {
            Environment.SetEnvironmentVariable(name, null);
        }

        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void The_file_gives_values_and_the_environment_wins_over_it()
    {
        // A random section name keeps this test's variables apart from those of tests running
        // beside it. In a variable name the double underscore stands where the setting's key has a
        // colon.
        string section = "Test" + Guid.NewGuid().ToString("N");
        File.WriteAllText(FilePath, "{\"" + section + "\":{\"Url\":\"http://file\",\"Key\":\"from file\"}}");
        SetVariable($"ARENA_{section}__Key", "from environment");

        var settings = DeploymentSettings.Load(FilePath, new Logger());

        Assert.Equal("http://file", settings.Get($"{section}:Url"));
        Assert.Equal("from environment", settings.Get($"{section}:Key"));
        Assert.True(settings.Has($"{section}:Url"));
        Assert.False(settings.Has($"{section}:Missing"));
        Assert.Equal("", settings.Get($"{section}:Missing"));
    }

    [Fact]
    public void A_missing_file_leaves_the_environment()
    {
        string name = "Test" + Guid.NewGuid().ToString("N");
        SetVariable($"ARENA_{name}", "value");
        var log = new Logger();

        var settings = DeploymentSettings.Load(Path.Combine(directory, "absent.json"), log);

        Assert.Equal("value", settings.Get(name));
        // A path passed to Load may point at nothing without a warning; only a file named through
        // the environment must exist, as the LoadDefault tests check.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_broken_file_is_set_aside_with_a_line_that_shows_no_value()
    {
        string name = "Test" + Guid.NewGuid().ToString("N");
        // The closing brace is missing, which breaks the JSON after a complete key and value; that
        // pair must not be kept. The space before the closing quotes is needed because a raw
        // string's text cannot end in a quote right against its delimiter.
        File.WriteAllText(FilePath, """{"SecretKey":"s3cr3t-value" """);
        SetVariable($"ARENA_{name}", "value");
        var log = new Logger();

        var settings = DeploymentSettings.Load(FilePath, log);

        Assert.Equal("value", settings.Get(name));
        Assert.Equal("", settings.Get("SecretKey"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.DoesNotContain("s3cr3t", line.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("keys in two cases", "gives the key store:webhost twice (keys are the same whatever their case)")]
    [InlineData("key twice", "gives the key Social:0:handle twice (keys are the same whatever their case)")]
    [InlineData("pipe", "is empty or not a regular file")]
    [InlineData("empty", "is empty or not a regular file")]
    [InlineData("300 MB", "is larger than 1 MiB")]
    [InlineData("link to nothing", "cannot be read: '{file}' is a link to '{folder}/gone.json', which does not exist")]
    [InlineData("link loop", "cannot be read: '{file}' is a link to '{folder}/other.json', which leads round in a loop")]
    public async Task A_file_that_cannot_be_used_costs_one_warning_and_the_environment_still_applies(string file, string problem)
    {
        string name = "Test" + Guid.NewGuid().ToString("N");
        SetVariable($"ARENA_{name}", "value");
        Make(file, FilePath);
        var log = new Logger();

        // A file that blocked the start would fail the test as a time-out instead of stalling the run.
        long allocated = 0;
        var settings = await Task.Run(() =>
        {
            // The counter covers the calling thread alone, so both readings must be taken inside
            // this delegate, on the thread that runs Load.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var loaded = DeploymentSettings.Load(FilePath, log);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return loaded;
        }).WaitAsync(Harness.TestWorld.AnswerWait);

        Assert.Equal("value", settings.Get(name));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // Attribute arguments must be constants, so the rows carry placeholders for the temporary
        // paths, which are filled in here.
        string why = problem.Replace("{file}", FilePath, StringComparison.Ordinal).Replace("{folder}", directory, StringComparison.Ordinal);
        Assert.Equal($"Deployment settings file {FilePath} {why}; only the environment applies", line.Text);
        // The limit is 4 MiB (4 << 20 = 4,194,304 bytes). Reading the 300,000,000-byte file into
        // managed memory before refusing it would go far beyond that.
        Assert.InRange(allocated, 0, 4 << 20);
    }

    private void Make(string file, string path)
    {
        switch (file)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "not JSON":
                File.WriteAllText(path, "{");
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, Path.Combine(directory, "gone.json"));
                break;
            // Each link names the other, so following them never arrives at a file.
            case "link loop":
                File.CreateSymbolicLink(path, Path.Combine(directory, "other.json"));
                File.CreateSymbolicLink(Path.Combine(directory, "other.json"), path);
                break;
            case "keys in two cases":
                // The two sections count as one, so WebHost and webhost meet as the same key, and
                // the warning gives the spelling of the second. Sections that share no key are
                // merged without a warning, which a later test checks.
                File.WriteAllText(path, """{"Store":{"WebHost":"a.example"},"store":{"webhost":"b.example"},"Other":"c"}""");
                break;
            case "key twice":
                // The place in a list becomes part of the key, so the clash is reported under
                // Social:0:handle.
                File.WriteAllText(path, """{"Social":[{"Handle":"a","handle":"b"}]}""");
                break;
            case "pipe":
                // The pipe is made by a separate process, so the test waits for it to exit;
                // otherwise Load could look before the path exists. Opening a pipe to read can
                // block until something writes to it, which is why the caller sets a time limit.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            // The "300 MB" row lands here, as would any name without a case of its own. SetLength
            // stretches the file to its full size without the test writing that many bytes; only
            // the start holds JSON text.
            default:
                using (var sparse = File.Create(path))
                {
                    sparse.Write("{\"a\":\""u8);
                    sparse.SetLength(300L * 1000 * 1000);
                }

                break;
        }
    }

    /// <summary>
    /// A value of the wrong type counts as not set, said once by the key read; the environment may
    /// still give the key, and a number stands where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("12345", "a number")]
    [InlineData("true", "true")]
    [InlineData("null", "null")]
    [InlineData("""["a","b"]""", "a list")]
    [InlineData("""{"Text":"a"}""", "a group of settings")]
    public void A_value_of_the_wrong_type_counts_as_not_set_with_one_line_naming_its_key(string value, string given)
    {
        string section = "Test" + Guid.NewGuid().ToString("N");
        // Three dollar signs make three braces mark an inserted value, so the JSON's own single
        // and double braces stay plain text. The same wrong value goes to ApiKey, Build and Given,
        // and Url is a sound neighbour that must survive.
        File.WriteAllText(FilePath, $$$"""{"{{{section}}}":{"ApiKey":{{{value}}},"Build":{{{value}}},"Given":{{{value}}},"Url":"https://file"}}""");
        SetVariable($"ARENA_{section}__Given", "from environment");
        var log = new Logger();

        var settings = DeploymentSettings.Load(FilePath, log);

        Assert.False(settings.Has($"{section}:ApiKey"));
        Assert.Equal("", settings.Get($"{section}:ApiKey"));
        Assert.Equal("from environment", settings.Get($"{section}:Given"));
        Assert.Equal("https://file", settings.Get($"{section}:Url"));
        // Has and Get both asked for ApiKey, yet there is one line. Given adds none because the
        // environment supplies it, and Build adds none because it has not been read yet.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Deployment setting {section}:ApiKey in {FilePath} is {given}, not a text in quotes; it counts as not set", line.Text);

        bool number = given == "a number";
        Assert.Equal(number ? value : "", settings.GetNumber($"{section}:Build"));
        // For 12345 GetNumber accepts the value, so the ApiKey line stays the only and last one.
        // For the other rows reading Build adds a second line, which says "not a number" instead
        // of "not a text in quotes".
        Assert.Equal(number ? 1 : 2, log.Entries.Count);
        Assert.Equal(number ? line.Text : $"Deployment setting {section}:Build in {FilePath} is {given}, not a number; it counts as not set", log.Entries[^1].Text);
    }

    [Fact]
    public void The_settings_never_show_their_values()
    {
        var settings = DeploymentSettings.FromValues([new("Key", "s3cr3t-value")]);

        Assert.Equal("s3cr3t-value", settings.Get("Key"));
        Assert.DoesNotContain("s3cr3t", settings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_settings_file_can_be_named_by_the_environment()
    {
        SetVariable(DeploymentSettings.FileVariable, FilePath);

        Assert.Equal(FilePath, DeploymentSettings.DefaultFilePath());
    }

    [Fact]
    public void A_file_named_by_the_environment_that_is_not_there_costs_one_warning()
    {
        string name = "Test" + Guid.NewGuid().ToString("N");
        SetVariable($"ARENA_{name}", "value");
        SetVariable(DeploymentSettings.FileVariable, FilePath);
        var log = new Logger();

        var settings = DeploymentSettings.LoadDefault(log);

        Assert.Equal("value", settings.Get(name));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Deployment settings file {FilePath}, named by ARENA_SETTINGS_FILE, does not exist; only the environment applies", line.Text);
    }

    /// <summary>A path is the user's to name, line breaks included; each warning still takes one line of the log.</summary>
    [Theory]
    [InlineData("not there")]
    [InlineData("not JSON")]
    [InlineData("folder")]
    [InlineData("link to nothing")]
    public void A_file_name_holding_a_line_break_keeps_its_warning_on_one_line(string file)
    {
        // The name holds a real line break, while the expected text below has a backslash followed
        // by n: the warning must escape the path.
        string path = Path.Combine(directory, "deploy\nment.json");
        SetVariable(DeploymentSettings.FileVariable, path);
        // The missing file must not go through Make, whose default case would create a large file
        // at this path.
        if (file != "not there")
        {
            Make(file, path);
        }

        var log = new Logger();

        DeploymentSettings.LoadDefault(log);

        var line = Assert.Single(log.Entries);
        Assert.StartsWith($"Deployment settings file {directory}/deploy\\nment.json", line.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line.Text);
    }

    [Fact]
    public void Sections_that_differ_only_in_case_are_one_section()
    {
        File.WriteAllText(FilePath, """{"Store":{"WebHost":"a.example"},"store":{"Other":"b"}}""");
        var log = new Logger();

        var settings = DeploymentSettings.Load(FilePath, log);

        Assert.Empty(log.Entries);
        // The second lookup is spelled unlike the file in both parts, so it checks that reading
        // ignores case as well as merging.
        Assert.Equal(("a.example", "b"), (settings.Get("Store:WebHost"), settings.Get("STORE:other")));
    }

    private void SetVariable(string name, string value)
    {
        // Recording the name is what lets Dispose clear the variable, so tests should set
        // variables only through this method.
        variables.Add(name);
        Environment.SetEnvironmentVariable(name, value);
    }
}
