using Autoplay;
using Desktop;
using Desktop.Window;
using Engine;
using Engine.Input;
using Engine.Rendering;

var parsed = RunOptions.Parse(args);
if (parsed.HelpAsked)
{
    Console.WriteLine(RunOptions.Usage);
    return 0;
}

if (parsed.Options is not { } options)
{
    Console.Error.WriteLine(parsed.Problem);
    Console.Error.WriteLine(RunOptions.Usage);
    return 2;
}

var logger = new Logger { KeepEntries = false };
logger.AddSink(new ConsoleLogSink(quiet: options.Json));
if (options.Survey is var (firstSeed, lastSeed))
{
    return Survey(firstSeed, lastSeed);
}

SqliteStore store;
try
{
    store = SqliteStore.Open(Path.Combine(options.DataDirectory, "save.db"), logger);
}
catch (StoreUnavailableException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}

var deployment = DeploymentSettings.Load(DeploymentSettings.DefaultFilePath(), logger);

// The autopilot's fingers are the only input of a headless run.
var fingers = new ScriptedInput();
using var journal = SdkStandIns.Journal(options.DataDirectory, deployment, logger);

// Declared after the journal so it closes first: the store's last flush comes before anything else can fail at exit.
using var storeOwner = store;
var links = new SystemLinkHandler(logger);
var sharedFiles = new SharedFiles(options.DataDirectory, logger);
var context = NewContext();
GameScene scene = null!;
ScoreTestHandover? scoreTest = null;
try
{
    if (options.ScoreTest)
    {
        scoreTest = new ScoreTestHandover(context, GameContent.LoadDefault(), NewContext);
    }
    else
    {
        scene = GameScene.Build(context);
    }
}
catch (InvalidDataException error)
{
    Console.Error.WriteLine($"The game's content is broken: {error.Message}");
    return 1;
}

if (options.FrameTime)
{
    context.Scene.Find(FPSDisplay.ObjectName, includeInactive: true)?.SetActive(true);
}

GameWindow? window = null;
if (options.Window)
{
    window = GameWindow.Open(context.Scene, fingers, out string? windowProblem);
    if (window == null)
    {
        Console.Error.WriteLine(windowProblem);
        return 5;
    }

    RenderScene.Of(context.Scene).Backend = window;
}

// A season run makes that event current, whatever its dates, before the start-up frame builds the
// event's map.
if (options.SeasonEvent is { } seasonEvent)
{
    context.Scene.Load();
    SeasonChoice.MakeCurrent(PellomEvents.Instance, seasonEvent);
}

var report = new RunReport(options.Seed, store.Path);
string? stuck = null;
try
{
    if (window != null && !options.Autopilot)
    {
        PlayByHand();
    }
    else
    {
        PlayMatches();
    }
}
catch (WindowClosedException)
{
}
catch (DriverStuckException error)
{
    stuck = $"The game driver cannot go on: {error.Message}";
}

// A picture that cannot be written costs the picture only: the results still come first.
string? pictureProblem = null;
if (window != null)
{
    context.Scene.BroadcastAppQuit();
    if (options.Screenshot is { } windowShot)
    {
        pictureProblem = FrameScreenshot.ProblemWriting(windowShot, () => window.SaveScreenshot(windowShot));
    }

    window.Dispose();
}
else if (options.Screenshot is { } shot)
{
    pictureProblem = FrameScreenshot.ProblemWriting(shot, () => FrameScreenshot.Take(RenderScene.Of(context.Scene), logger, shot));
}

report.MatchesPlayed = DataManager.TotalPlayCount;
report.Victories = ScoreManager.TotalVictories;
if (options.SeasonEvent != null)
{
    report.Season = SeasonTotals.FromStore();
}
if (options.Json)
{
    Console.WriteLine(report.ToJson());
}
else
{
    foreach (string line in report.ToLines())
    {
        Console.WriteLine(line);
    }
}

foreach (string? problem in new[] { stuck, pictureProblem })
{
    if (problem != null)
    {
        Console.Error.WriteLine(problem);
    }
}

return stuck != null ? 6 : !report.AllFinished ? 3 : pictureProblem != null ? 4 : 0;

void PlayMatches()
{
    // A fresh save starts at the first-run screen and its tutorial; a save with play time at the menu.
    var driver = new GameDriver(context.Scene, scene, fingers);

    // The menu's season toggle, switched on once the start-up frame has run: the first-run screen
    // switches it off, and the tutorial's first match is a classic one anyway.
    if (options.SeasonEvent != null)
    {
        GameManager.Instance.isEventPlayActive = true;
    }

    for (int match = 0; match < options.Matches; match++)
    {
        driver.ForgetVisits();
        var result = driver.PlayMatch(options.Frames);
        report.Add(result, options.Frames, driver.Visited);
        if (!result.Finished)
        {
            break;
        }
    }
}

// The screens, from the first run on, answer the mouse until the window closes.
void PlayByHand()
{
    if (!context.Scene.IsLoaded)
    {
        context.Scene.Load();
    }

    while (true)
    {
        context.Scene.Step();
        if (scoreTest?.TryHandOver() == true)
        {
            context = scoreTest.Context;
            window!.Follow(context.Scene);
        }
    }
}

// One engine per scene, all on the one save and deployment. A new engine clears the statics, so the
// host's input, SDK answers, journal, link handler and shared-file folder go in again.
EngineContext NewContext()
{
    var made = new EngineContext(new EngineSettings
    {
        Seed = options.Seed,
        Store = store,
        StartUtc = DateTime.UtcNow,
        LocalOffset = TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow),
        Logger = logger,
        // The game is its Android build: the screens read the back key (Escape in the window) there only.
        Device = new DeviceInfo { Platform = RuntimePlatform.Android },
        Deployment = deployment,
    });
    made.MakeCurrent();
    Input.Source = fingers;
    SdkStandIns.Answer(windowed: options.Window);
    SdkStandIns.Listen(journal);
    made.Links.Handler = links;
    Sdks.Share.SharePlugin.Delivered = sharedFiles.Receive;
    return made;
}

// One match per seed in fresh engines with saves in memory, then the distribution.
int Survey(int firstSeed, int lastSeed)
{
    GameContent content;
    try
    {
        content = GameContent.LoadDefault();
    }
    catch (InvalidDataException error)
    {
        Console.Error.WriteLine($"The game's content is broken: {error.Message}");
        return 1;
    }

    var survey = SeedSurvey.Play(firstSeed, lastSeed, options.Frames, content, logger);
    if (options.Json)
    {
        Console.WriteLine(survey.ToJson());
    }
    else
    {
        foreach (string line in survey.ToLines())
        {
            Console.WriteLine(line);
        }
    }

    return survey.Unfinished == 0 ? 0 : 3;
}
