using Autoplay;
using Engine;
using Engine.Input;

namespace Desktop;

/// <summary>
/// What one desktop run plays in: the save store in the data folder, the deployment settings, the
/// input the autopilot's fingers and the window's mouse share, the SDK stand-ins' answers and
/// journal, and the engine in front with its game scene, built once the screen's size is known.
/// </summary>
internal sealed class RunContext : IDisposable
{
    private readonly RunOptions options;
    private readonly Logger logger;
    private readonly DeploymentSettings deployment;
    private readonly SdkEventJournal? journal;
    private readonly SystemLinkHandler links;
    private readonly SharedFiles sharedFiles;

    private RunContext(RunOptions options, Logger logger, SqliteStore store)
    {
        this.options = options;
        this.logger = logger;
        Store = store;
        deployment = DeploymentSettings.LoadDefault(logger);
        journal = SdkStandIns.Journal(options.DataDirectory, deployment, logger);
        links = new SystemLinkHandler(logger);
        sharedFiles = new SharedFiles(options.DataDirectory, logger);
        Engine = NewEngine();
    }

    public SqliteStore Store { get; }

    /// <summary>The autopilot's fingers are the only input of a headless run; in the window the mouse is one more.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The engine in front: the first, or the one a scene was handed over to.</summary>
    public EngineContext Engine { get; set; }

    public GameScene Scene { get; private set; } = null!;

    /// <summary>The screen every engine of the run has, once a window has made its drawable area the screen.</summary>
    public (int Width, int Height)? Screen { get; set; }

    /// <summary>
    /// Opens the store and the first engine; null with the exit code when the store cannot open, the
    /// reason said, or when a signal ends the run while the store waits for another program's lock.
    /// </summary>
    public static RunContext? Open(RunOptions options, Logger logger, ShutdownSignal signal, out int failure)
    {
        failure = 0;
        if (PathProblem.MakingFolder(options.DataDirectory) is { } problem)
        {
            Console.Error.WriteLine($"The data folder {options.DataDirectory} cannot be made: {problem}");
            failure = 2;
            return null;
        }

        try
        {
            var store = StoreOpening.Open(Path.Combine(options.DataDirectory, "save.db"), logger, signal, out _);
            if (store == null)
            {
                Console.Error.WriteLine($"Stopped by {signal.Name} before the save store opened; nothing was played");
                failure = signal.ExitCode;
                return null;
            }

            return new RunContext(options, logger, store);
        }
        catch (StoreUnavailableException error)
        {
            Console.Error.WriteLine(error.Message);
            failure = 2;
            return null;
        }
    }

    /// <summary>
    /// One engine per scene, all on the one save and deployment. A new engine starts with fresh statics, so
    /// the host's input, SDK answers, journal, link handler and shared-file folder go in again.
    /// </summary>
    public EngineContext NewEngine()
    {
        var made = new EngineContext(new EngineSettings
        {
            Seed = options.Seed,
            Store = Store,
            StartUtc = DateTime.UtcNow,
            LocalOffset = TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow),
            Logger = logger,
            // The game is its Android build: the screens read the back key (Escape in the window) there only.
            Device = new DeviceInfo { Platform = RuntimePlatform.Android },
            Deployment = deployment,
        });
        if (Screen is var (width, height))
        {
            made.Device.ScreenWidth = width;
            made.Device.ScreenHeight = height;
        }

        made.MakeCurrent();
        global::Engine.Input.Input.Source = Input;
        SdkStandIns.Answer(windowed: options.Window);
        SdkStandIns.Listen(journal);
        made.Links.Handler = links;
        Sdks.Share.SharePlugin.Delivered = sharedFiles.Receive;
        return made;
    }

    /// <summary>Builds the game scene from content in the engine in front.</summary>
    public void BuildScene() => Scene = GameScene.Build(Engine);

    /// <summary>The store closes first, where the host has not closed it already: its last commit comes before anything else can fail at exit.</summary>
    public void Dispose()
    {
        Store.Dispose();
        journal?.Dispose();
    }
}
