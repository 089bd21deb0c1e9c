using System.Globalization;
using Engine;
using Engine.Input;

namespace Harness;

/// <summary>
/// A fresh engine for one test, knowing the engine alone (the game tests' harness adds the game
/// scene to it): fixed 1/60 s frames, a seeded random source, a memory store (or the one given),
/// the invariant culture unless asked otherwise, and a log that keeps every line.
/// </summary>
public sealed class TestWorld
{
    private TestWorld(EngineContext context, TypedStore store)
    {
        Context = context;
        Store = store;
    }

    public EngineContext Context { get; }

    public TypedStore Store { get; }

    public Scene Scene => Context.Scene;

    public EngineClock Clock => Context.Clock;

    public Logger Log => Context.Logger;

    public DeviceInfo Device => Context.Device;

    public TextResources Texts => Context.Texts;

    /// <summary>The fingers and keys that the scene's event system reads, scripted by the test.</summary>
    public ScriptedInput Input { get; } = InstallScriptedInput();

    /// <summary>The context's remote settings, which a test feeds through a loopback server or <see cref="DeliverRemote"/>.</summary>
    public HttpRemoteSettings Remote => (HttpRemoteSettings)Context.RemoteSettings;

    /// <summary>
    /// How long a test world waits for a web answer unless a test gives its own time-out: a
    /// loopback server answers within milliseconds, but a machine busy with the whole suite in
    /// parallel can hold an answer back for seconds.
    /// </summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(60);

    public static TestWorld Create(
        int seed = 1,
        CultureInfo? culture = null,
        TypedStore? store = null,
        DeploymentSettings? deployment = null,
        TimeSpan? remoteTimeout = null)
    {
        store ??= new MemoryStore();
        var context = new EngineContext(new EngineSettings
        {
            Seed = seed,
            Store = store,
            Culture = culture ?? CultureInfo.InvariantCulture,
            Deployment = deployment,
            RemoteTimeout = remoteTimeout ?? AnswerWait,
        });
        return new TestWorld(context, store);
    }

    /// <summary>Remote settings arrive as if the server had answered with this body; they apply at the next frame.</summary>
    public void DeliverRemote(string body) => Remote.Receive(body);

    /// <summary>Waits for the remote-settings request in flight to post its answer; the next frame applies it.</summary>
    public Task RemoteFetch() => Remote.LastFetch;

    /// <summary>A new object at the scene root (or under a parent).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => new(Scene, name, parent);

    /// <summary>Loads the scene if it is not loaded yet, running the creation hooks.</summary>
    public void Load()
    {
        if (!Scene.IsLoaded)
        {
            Scene.Load();
        }
    }

    /// <summary>Loads the scene when needed, then steps the given number of fixed frames.</summary>
    public void Step(int frames = 1)
    {
        Load();
        for (int i = 0; i < frames; i++)
        {
            Scene.Step();
        }
    }

    private static ScriptedInput InstallScriptedInput()
    {
        var input = new ScriptedInput();
        Engine.Input.Input.Source = input;
        return input;
    }
}
