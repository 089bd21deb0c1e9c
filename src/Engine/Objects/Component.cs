using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using Engine.Physics;

namespace Engine;

/// <summary>
/// Behaviour attached to a game object. Each component knows its lifecycle state and the engine
/// refuses to run a hook out of order, so a lifecycle bug fails loudly instead of corrupting state.
/// </summary>
public abstract class Component
{
    private static readonly Dictionary<Type, (int Order, FrameSteps Steps)> TypeCache = new();

    private bool enabled = true;

    protected Component()
    {
        (Order, Steps) = Describe(GetType());
    }

    // A component read from editor data takes only its included members; its object stays out of the
    // serializer's metadata, which would otherwise be generated for the whole object graph.
    [JsonIgnore]
    public GameObject GameObject { get; private set; } = null!;

    [JsonIgnore]
    public Transform Transform => GameObject.Transform;

    public ComponentState State { get; private set; }

    /// <summary>Disabled components neither start nor tick.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                EnabledChanged();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && State != ComponentState.Destroyed && GameObject.ActiveInHierarchy;

    public string Name => GameObject.Name;

    internal int Order { get; }

    /// <summary>The parts of the frame this type takes part in; the frame visits no other component in each.</summary>
    internal FrameSteps Steps { get; }

    /// <summary>Listed in the scene's run order (not waiting for the end of the frame to join).</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>Listed among the components the next start pass looks at.</summary>
    internal bool AwaitsStart { get; set; }

    internal long Sequence { get; private set; }

    internal bool IsActivated { get; private set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public RoutineHandle StartRoutine(IEnumerator routine) => GameObject.Scene.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => GameObject.Scene.Routines.Stop(handle);

    public void StopAllRoutines() => GameObject.Scene.Routines.StopAll(this);

    protected static void Destroy(GameObject gameObject) => gameObject.Destroy();

    protected static void Destroy(Component component) => component.GameObject.RemoveComponent(component);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnActivated()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void Tick()
    {
    }

    protected internal virtual void OnDeactivated()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnAppPaused(bool paused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    /// <summary>A trigger overlap began between a collider of this object and another collider.</summary>
    protected internal virtual void OnContactBegin(Collider2D other)
    {
    }

    /// <summary>
    /// A trigger overlap that began earlier has ended: the two parted, or the other side was switched off.
    /// A side whose own object was deactivated or destroyed is not told.
    /// </summary>
    protected internal virtual void OnContactEnd(Collider2D other)
    {
    }

    /// <summary>A solid collider of this object began touching another solid collider.</summary>
    protected internal virtual void OnCollide(Collision2D collision)
    {
    }

    /// <summary>Turns this frame's input into events; the frame calls the first active one, before the starts.</summary>
    internal virtual void DispatchInput(int frame)
    {
    }

    /// <summary>Moves playback on by the frame's time; the frame calls it after every tick.</summary>
    internal virtual void Animate()
    {
    }

    /// <summary>The world pose of a transform this component watches changed.</summary>
    internal virtual void PoseChanged()
    {
    }

    /// <summary>This object's layer changed, or what lies above it: its parents or their components.</summary>
    internal virtual void HierarchyChanged()
    {
    }

    internal virtual void EnabledChanged()
    {
    }

    internal void Attach(GameObject owner, long sequence)
    {
        GameObject = owner;
        Sequence = sequence;
    }

    internal void RunCreated()
    {
        Require(State == ComponentState.Unborn, nameof(OnCreated));
        State = ComponentState.Created;
        OnCreated();
    }

    internal void RunActivated()
    {
        Require(State is ComponentState.Created or ComponentState.Started, nameof(OnActivated));
        IsActivated = true;
        if (State == ComponentState.Created)
        {
            GameObject.Scene.AwaitStart(this);
        }

        OnActivated();
    }

    internal void RunStarted()
    {
        Require(State == ComponentState.Created, nameof(OnStarted));
        State = ComponentState.Started;
        OnStarted();
    }

    internal void RunTick()
    {
        Require(State == ComponentState.Started, nameof(Tick));
        Tick();
    }

    internal void RunDeactivated()
    {
        if (!IsActivated)
        {
            return;
        }

        IsActivated = false;
        GameObject.Scene.Routines.StopAll(this);
        OnDeactivated();
    }

    internal void RunDestroyed()
    {
        if (State == ComponentState.Destroyed)
        {
            return;
        }

        RunDeactivated();
        bool wasBorn = State != ComponentState.Unborn;
        State = ComponentState.Destroyed;
        if (wasBorn)
        {
            OnDestroyed();
        }
    }

    private static (int Order, FrameSteps Steps) Describe(Type type)
    {
        lock (TypeCache)
        {
            if (!TypeCache.TryGetValue(type, out var description))
            {
                int order = type.GetCustomAttribute<ScriptOrderAttribute>()?.Order ?? 0;
                var steps = FrameSteps.None;
                steps |= Overrides(type, nameof(Tick), Type.EmptyTypes) ? FrameSteps.Tick : FrameSteps.None;
                steps |= Overrides(type, nameof(Animate), Type.EmptyTypes) ? FrameSteps.Animate : FrameSteps.None;
                steps |= Overrides(type, nameof(DispatchInput), [typeof(int)]) ? FrameSteps.Input : FrameSteps.None;
                description = (order, steps);
                TypeCache[type] = description;
            }

            return description;
        }
    }

    private static bool Overrides(Type type, string method, Type[] parameters) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, parameters)!.DeclaringType != typeof(Component);

    private void Require(bool condition, string hook)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{GameObject?.Name}': {hook} called while {State}");
        }
    }
}
