using Desktop;
using Engine;

var options = RunOptions.Parse(args, out string? problem);
if (options == null)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(RunOptions.Usage);
    return 2;
}

var logger = new Logger { KeepEntries = false };
logger.AddSink(new ConsoleLogSink());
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

const string RunCountKey = "HeadlessRunCount";
int runs = store.GetInt(RunCountKey) + 1;
store.SetInt(RunCountKey, runs);

try
{
    GameScene.Build(context);
}
catch (InvalidDataException error)
{
    Console.Error.WriteLine($"The game's content is broken: {error.Message}");
    return 1;
}

context.Scene.Load();
int? mapReadyFrame = null;
for (int frame = 0; frame < options.Frames; frame++)
{
    context.Scene.Step();
    if (frame == 0)
    {
        GameManager.Instance.StartGame(GameMode.ClosingBorder, false, MapType.Classic);
    }

    // The map-ready step counts the player, and its spawn places the first opponent at once.
    if (mapReadyFrame == null && GameManager.Instance.PlayerCount >= 1)
    {
        mapReadyFrame = context.Clock.FrameCount;
    }
}

var game = GameManager.Instance;
string readiness = mapReadyFrame == null ? "the map was still being placed" : $"the map was ready at frame {mapReadyFrame}";
Console.WriteLine($"Classic match headless for {context.Clock.FrameCount} frames (seed {options.Seed}): {readiness}, alive count {game.PlayerCount}, safe area {game.CurrentAreaSize} of {Values.Instance.MapSize}.");
Console.WriteLine($"Headless runs stored in {store.Path}: {runs}");
return 0;
