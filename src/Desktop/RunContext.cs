using Autoplay;
using Engine;
using Engine.Input;

namespace Desktop;

/// <summary>
/// What one desktop run plays in: the save store in the data folder, the engine context, the
/// input the autopilot's fingers and the window's mouse share, the SDK stand-ins' answers and
/// journal, and the built game scene.
/// </summary>
internal sealed class RunContext : IDisposable
{
    private readonly SdkEventJournal? journal;

    private RunContext(SqliteStore store, EngineContext engine, ScriptedInput input, SdkEventJournal? journal, GameScene scene)
    {
        Store = store;
        Engine = engine;
        Input = input;
        this.journal = journal;
        Scene = scene;
    }

    public SqliteStore Store { get; }

    public EngineContext Engine { get; }

    public ScriptedInput Input { get; }

    public GameScene Scene { get; }

    /// <summary>Opens the store and builds the scene; null with the exit code when either fails, the reason said.</summary>
    public static RunContext? Open(RunOptions options, Logger logger, out int failure)
    {
        failure = 0;
        SqliteStore store;
        try
        {
            store = SqliteStore.Open(Path.Combine(options.DataDirectory, "save.db"), logger);
        }
        catch (StoreUnavailableException error)
        {
            Console.Error.WriteLine(error.Message);
            failure = 2;
            return null;
        }

        var engine = new EngineContext(new EngineSettings
        {
            Seed = options.Seed,
            Store = store,
            StartUtc = DateTime.UtcNow,
            LocalOffset = TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow),
            Logger = logger,
            // The game is its Android build: the screens read the back key (Escape in the window) there only.
            Device = new DeviceInfo { Platform = RuntimePlatform.Android },
            Deployment = DeploymentSettings.Load(DeploymentSettings.DefaultFilePath(), logger),
        });

        // The autopilot's fingers are the only input of a headless run.
        var input = new ScriptedInput();
        global::Engine.Input.Input.Source = input;

        SdkStandIns.Answer(windowed: options.Window);
        var journal = SdkStandIns.Journal(options.DataDirectory, engine.Deployment, logger);
        engine.Links.Handler = new SystemLinkHandler(logger);
        Sdks.Share.SharePlugin.Delivered = new SharedFiles(options.DataDirectory, logger).Receive;
        try
        {
            return new RunContext(store, engine, input, journal, GameScene.Build(engine));
        }
        catch (InvalidDataException error)
        {
            Console.Error.WriteLine($"The game's content is broken: {error.Message}");
            journal?.Dispose();
            store.Dispose();
            failure = 1;
            return null;
        }
    }

    public void Dispose()
    {
        journal?.Dispose();
        Store.Dispose();
    }
}
