using Engine.Input;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running engine: clock, random source, log, store, device facts, text resources, input, the
/// active canvases, the scene and the game's own statics (<see cref="GameLocal{T}"/>), which start from
/// nothing in every new context.
/// <para>
/// The current context belongs to a flow of control, not to the process: it follows awaits, tasks
/// and threads started from that flow, so games side by side (a test suite, a seed survey) never
/// see each other, and work that comes back from another thread reaches the game that started it.
/// </para>
/// </summary>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> InFlow = new(FlowChanged);

    // The flow's context mirrored per thread, so the many reads of a frame cost a thread-static load.
    [ThreadStatic]
    private static EngineContext? onThread;

    public EngineContext(EngineSettings settings)
    {
        FrameTime = settings.FrameTime;
        Clock = new EngineClock(settings.StartUtc, settings.LocalOffset);
        Random = new RandomSource(settings.Seed);
        Logger = settings.Logger ?? new Logger();
        Store = settings.Store ?? new MemoryStore();
        Device = settings.Device ?? new DeviceInfo();
        Texts = settings.Texts ?? new TextResources();
        Deployment = settings.Deployment ?? DeploymentSettings.Empty;
        Links = new LinkOpener(Logger);
        RemoteSettings = new HttpRemoteSettings(Store, MainThread, Logger, Deployment, settings.RemoteTimeout);
        InFlow.Value = this;
        Clock.Culture = settings.Culture;
        Input = new InputState();
        Canvases = new CanvasList();
        Scene = new Scene(this);
    }

    public static EngineContext Current => onThread ?? throw new InvalidOperationException("No engine context has been made in this flow");

    public static bool HasCurrent => onThread != null;

    public float FrameTime { get; }

    public EngineClock Clock { get; }

    public RandomSource Random { get; }

    public Logger Logger { get; }

    public IKeyValueStore Store { get; }

    public DeviceInfo Device { get; }

    public TextResources Texts { get; }

    /// <summary>The fingers and keys of the current frame and the source they come from.</summary>
    public InputState Input { get; }

    /// <summary>The active UI canvases, in draw order.</summary>
    public CanvasList Canvases { get; }

    public Scene Scene { get; }

    /// <summary>Keys, ids and server addresses of this deployment; never logged.</summary>
    public DeploymentSettings Deployment { get; }

    /// <summary>Work finished on other threads, run by the frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    public IRemoteSettings RemoteSettings { get; }

    /// <summary>Pixels of destroyed textures, for the next texture of their size.</summary>
    internal Rendering.PixelArrays Pixels { get; } = new();

    /// <summary>Web operations still waiting for their answers.</summary>
    public WebTraffic Web { get; } = new();

    /// <summary>The one door for opening links; the host gives it the device's handler.</summary>
    public LinkOpener Links { get; }

    internal GameLocalValues Locals { get; } = new();

    /// <summary>Makes this the context that the static facades (Clock, Rng, Log, Prefs) reach in this flow.</summary>
    public void MakeCurrent()
    {
        InFlow.Value = this;
        Clock.Apply();
    }

    private static void FlowChanged(AsyncLocalValueChangedArgs<EngineContext?> change) => onThread = change.CurrentValue;
}
