using System.Globalization;
using Engine;
using Engine.Input;

namespace Harness;

/// <summary>
/// A fresh engine for one test: fixed 1/60 s frames, a seeded random source, a memory store (or the one given),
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

    public static TestWorld Create(int seed = 1, CultureInfo? culture = null, TypedStore? store = null)
    {
        store ??= new MemoryStore();
        var context = new EngineContext(new EngineSettings
        {
            Seed = seed,
            Store = store,
            Culture = culture ?? CultureInfo.InvariantCulture,
        });
        return new TestWorld(context, store);
    }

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

    /// <summary>Builds the full game scene from the content (the shipped content unless given) and loads it.</summary>
    public GameScene BuildGameScene(GameContent? content = null)
    {
        var built = content == null ? GameScene.Build(Context) : GameScene.Build(Context, content);
        Load();
        return built;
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
