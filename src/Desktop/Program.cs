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

context.Scene.Load();
for (int frame = 0; frame < options.Frames; frame++)
{
    context.Scene.Step();
}

Console.WriteLine($"No match exists yet: ran the empty scene headless for {context.Clock.FrameCount} frames (seed {options.Seed}).");
Console.WriteLine($"Headless runs stored in {store.Path}: {runs}");
return 0;
