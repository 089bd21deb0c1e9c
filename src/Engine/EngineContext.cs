using Engine.Input;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running engine: clock, random source, log, store, device facts, text resources, input, the
/// active canvases and the scene. Making a context clears the game's statics, so each run starts from nothing.
/// </summary>
public sealed class EngineContext
{
    private static EngineContext? current;

    public EngineContext(EngineSettings settings)
    {
        StaticState.ResetAll();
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
        current = this;
        Clock.Culture = settings.Culture;
        Input = new InputState();
        Canvases = new CanvasList();
        Scene = new Scene(this);
    }

    public static EngineContext Current => current ?? throw new InvalidOperationException("No engine context has been made");

    public static bool HasCurrent => current != null;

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

    /// <summary>Makes this the context that the static facades (Clock, Rng, Log, Prefs) reach.</summary>
    public void MakeCurrent()
    {
        current = this;
        Clock.Apply();
    }
}
