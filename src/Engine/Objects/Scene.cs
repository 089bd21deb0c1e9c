namespace Engine;

/// <summary>
/// The one scene of a context: its objects, the ordered component list and the frame.
/// Components added while a frame runs join the list when the frame ends, and destroyed ones
/// leave it then, so what runs in a frame never depends on a list being changed under it.
/// </summary>
public sealed class Scene
{
    private readonly List<Transform> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pending = new();
    private readonly List<Component> awakening = new();
    private readonly List<ISceneStage> physicsStages = new();
    private readonly List<ISceneStage> renderStages = new();
    private long nextObjectId;
    private long nextComponentSequence;
    private int buildDepth;
    private bool needsCompaction;

    internal Scene(EngineContext context)
    {
        Context = context;
        Routines = new RoutineScheduler(this);
    }

    public EngineContext Context { get; }

    public RoutineScheduler Routines { get; }

    public bool IsLoaded { get; private set; }

    public bool IsStepping { get; private set; }

    public FramePhase Phase { get; private set; }

    public IReadOnlyList<Transform> Roots => roots;

    public int ComponentCount => components.Count + pending.Count;

    /// <summary>Objects made now run their hooks at once: the scene is loaded and no build is under way.</summary>
    internal bool IsLive => IsLoaded && buildDepth == 0;

    /// <summary>Adds a stage that runs after the starts and before the ticks (the physics step).</summary>
    public void AddPhysicsStage(ISceneStage stage) => physicsStages.Add(stage);

    /// <summary>Adds a stage that runs after the routines and before the end of the frame (drawing).</summary>
    public void AddRenderStage(ISceneStage stage) => renderStages.Add(stage);

    /// <summary>Runs the creation and activation hooks of every active object, in creation order.</summary>
    public void Load()
    {
        if (IsLoaded)
        {
            throw new InvalidOperationException("The scene is already loaded");
        }

        IsLoaded = true;
        awakening.Clear();
        var rootsNow = roots.ToArray();
        foreach (var root in rootsNow)
        {
            root.GameObject.MakeLive(awakening);
        }

        Awaken();
    }

    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        GameObject root;
        buildDepth++;
        try
        {
            root = template.Build(this, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = 0f;
        }
        finally
        {
            buildDepth--;
        }

        if (IsLive)
        {
            awakening.Clear();
            root.MakeLive(awakening);
            Awaken();
        }

        return root;
    }

    /// <summary>Steps one frame of the context's fixed frame time.</summary>
    public void Step() => Step(Context.FrameTime);

    public void Step(float deltaTime)
    {
        if (!IsLoaded)
        {
            throw new InvalidOperationException("Load the scene before stepping it");
        }

        if (IsStepping)
        {
            throw new InvalidOperationException("A frame is already running");
        }

        IsStepping = true;
        try
        {
            Context.Clock.BeginFrame(deltaTime, deltaTime);
            RunStarts();
            RunStages(FramePhase.Physics, physicsStages, deltaTime);
            RunTicks();
            Phase = FramePhase.Routines;
            Context.MainThread.RunPending();
            Routines.ResumeFrame();
            RunStages(FramePhase.Render, renderStages, deltaTime);
            Phase = FramePhase.EndOfFrame;
            Routines.ResumeEndOfFrame();
        }
        finally
        {
            Phase = FramePhase.Idle;
            IsStepping = false;
            MergePending();
        }
    }

    public void BroadcastAppPaused(bool paused)
    {
        foreach (var component in Snapshot())
        {
            if (component.IsActivated && component.State != ComponentState.Destroyed)
            {
                component.OnAppPaused(paused);
            }
        }
    }

    public void BroadcastAppQuit()
    {
        foreach (var component in Snapshot())
        {
            if (component.IsActivated && component.State != ComponentState.Destroyed)
            {
                component.OnAppQuit();
            }
        }
    }

    /// <summary>The first object with this name, searching every tree depth first.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in roots)
        {
            var found = Find(root, name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live component of this type, in run order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var component in Snapshot())
        {
            if (component is T found && component.State != ComponentState.Destroyed
                && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                results.Add(found);
            }
        }
    }

    internal long RegisterObject(GameObject gameObject)
    {
        roots.Add(gameObject.Transform);
        return nextObjectId++;
    }

    internal long NextComponentSequence() => nextComponentSequence++;

    internal void RegisterComponent(Component component)
    {
        if (IsStepping)
        {
            pending.Add(component);
        }
        else
        {
            InsertInOrder(component);
        }
    }

    internal void ComponentRemoved() => needsCompaction = true;

    internal void ObjectDestroyed(GameObject gameObject) => needsCompaction = true;

    internal void AddRoot(Transform transform) => roots.Add(transform);

    internal void RemoveRoot(Transform transform) => roots.Remove(transform);

    internal int RootIndexOf(Transform transform) => roots.IndexOf(transform);

    private static GameObject? Find(Transform node, string name, bool includeInactive)
    {
        if (!includeInactive && !node.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (node.GameObject.Name == name)
        {
            return node.GameObject;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = Find(node.GetChild(i), name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static int CompareRunOrder(Component a, Component b)
    {
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private void Awaken()
    {
        awakening.Sort(CompareRunOrder);
        var batch = awakening.ToArray();
        awakening.Clear();
        foreach (var component in batch)
        {
            var owner = component.GameObject;
            if (component.State != ComponentState.Unborn || owner.IsDestroyed || !owner.ActiveInHierarchy)
            {
                continue;
            }

            component.RunCreated();
            if (owner.ActiveInHierarchy && !component.IsActivated && component.State == ComponentState.Created)
            {
                component.RunActivated();
            }
        }
    }

    private void RunStarts()
    {
        Phase = FramePhase.Start;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.State == ComponentState.Created && component.IsActiveAndEnabled && component.IsActivated)
            {
                component.RunStarted();
            }
        }
    }

    private void RunTicks()
    {
        Phase = FramePhase.Tick;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.State == ComponentState.Started && component.IsActiveAndEnabled)
            {
                component.RunTick();
            }
        }
    }

    private void RunStages(FramePhase phase, List<ISceneStage> stages, float deltaTime)
    {
        Phase = phase;
        foreach (var stage in stages)
        {
            stage.Run(this, deltaTime);
        }
    }

    private void MergePending()
    {
        if (needsCompaction)
        {
            needsCompaction = false;
            components.RemoveAll(component => component.State == ComponentState.Destroyed || component.GameObject.IsDestroyed);
            pending.RemoveAll(component => component.State == ComponentState.Destroyed || component.GameObject.IsDestroyed);
        }

        foreach (var component in pending)
        {
            InsertInOrder(component);
        }

        pending.Clear();
    }

    private void InsertInOrder(Component component)
    {
        int index = components.Count;
        if (index > 0 && CompareRunOrder(components[index - 1], component) > 0)
        {
            index = components.BinarySearch(component, Comparer<Component>.Create(CompareRunOrder));
            index = index < 0 ? ~index : index;
        }

        components.Insert(index, component);
    }

    private Component[] Snapshot()
    {
        var all = new Component[components.Count + pending.Count];
        components.CopyTo(all);
        pending.CopyTo(all, components.Count);
        return all;
    }
}
