using Autoplay;
using Engine;
using Engine.Input;

namespace Desktop;

/// <summary>
/// What one desktop run plays in: the save store in the data folder, the engine context, the
/// input the autopilot's fingers and the window's mouse share, the SDK stand-ins' answers and
/// journal, and the game scene, built once the screen's size is known.
/// </summary>
internal sealed class RunContext : IDisposable
{
    private readonly SdkEventJournal? journal;

    private RunContext(SqliteStore store, EngineContext engine, ScriptedInput input, SdkEventJournal? journal)
    {
        Store = store;
        Engine = engine;
        Input = input;
        this.journal = journal;
    }

    public SqliteStore Store { get; }

    public EngineContext Engine { get; }

    public ScriptedInput Input { get; }

    public GameScene Scene { get; private set; } = null!;

    /// <summary>Opens the store and the engine context; null with the exit code when the store cannot open, the reason said.</summary>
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
        return new RunContext(store, engine, input, journal);
    }

    /// <summary>Builds the game scene from content; false, the reason said, when the content is broken.</summary>
    public bool BuildScene()
    {
        try
        {
            Scene = GameScene.Build(Engine);
            return true;
        }
        catch (InvalidDataException error)
        {
            Console.Error.WriteLine($"The game's content is broken: {error.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        journal?.Dispose();
        Store.Dispose();
    }
}
