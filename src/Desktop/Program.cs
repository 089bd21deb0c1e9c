using Autoplay;
using Desktop;
using Engine;
using Engine.Input;

var options = RunOptions.Parse(args, out string? problem);
if (options == null)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(RunOptions.Usage);
    return 2;
}

var logger = new Logger { KeepEntries = false };
logger.AddSink(new ConsoleLogSink(quiet: options.Json));
using var store = SqliteStore.Open(Path.Combine(options.DataDirectory, "save.db"), logger);
var context = new EngineContext(new EngineSettings
{
    Seed = options.Seed,
    Store = store,
    StartUtc = DateTime.UtcNow,
    LocalOffset = TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow),
    Logger = logger,
    Device = new DeviceInfo { Platform = RuntimePlatform.Desktop },
});

// The autopilot's fingers are the only input of a headless run.
var fingers = new ScriptedInput();
Input.Source = fingers;

GameScene scene;
try
{
    scene = GameScene.Build(context);
}
catch (InvalidDataException error)
{
    Console.Error.WriteLine($"The game's content is broken: {error.Message}");
    return 1;
}

// A season run stands in for the season-event data, picked before the start-up frame builds the
// event's map, and for the menu's season toggle, switched on.
if (options.SeasonEvent is { } seasonEvent)
{
    context.Scene.Load();
    PellomEvents.Instance.CurrentEvent = new SpecialEvent(seasonEvent);
}

var runner = new MatchRunner(context.Scene, scene, fingers);
if (options.SeasonEvent != null)
{
    GameManager.Instance.isEventPlayActive = true;
    runner.SeasonMatch = true;
}

var report = new RunReport(options.Seed, store.Path);
for (int match = 0; match < options.Matches; match++)
{
    var result = runner.PlayMatch(options.Frames);
    report.Add(result, options.Frames);
    if (!result.Finished)
    {
        break;
    }
}

report.MatchesPlayed = DataManager.TotalPlayCount;
if (options.SeasonEvent != null)
{
    report.Season = SeasonTotals.FromStore();
}

report.Victories = ScoreManager.TotalVictories;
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

return report.AllFinished ? 0 : 3;
