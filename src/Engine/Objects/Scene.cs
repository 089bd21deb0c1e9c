/*
 * Owns the objects and components of a game and drives them frame by frame. Load and Instantiate
 * gather new components and wake them in one sorted batch; Step then runs input, starts, physics,
 * ticks, animation, routines, rendering and end of frame in that order. Components are kept in one
 * full list and in shorter lists per frame part, sorted alike by order and then sequence. During a
 * frame, additions wait in a pending list and removals only set a flag; MergePending applies both
 * once the frame is over. Load must come before the first Step, and a Step may not be called from
 * within another.
 */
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
    private readonly List<Component> inputDispatchers = new();
    private readonly List<Component> tickers = new();
    private readonly List<Component> animated = new();
    /// <summary>
    /// Activated components that have not started, sorted by run order; a disabled one stays here
    /// until it is enabled or deactivated.
    /// </summary>
    private readonly List<Component> startQueue = new();
    private readonly List<Component> pending = new();
    /// <summary>
    /// Scratch list filled by MakeLive and emptied by Awaken before any hook runs, so a hook that
    /// instantiates can reuse it.
    /// </summary>
    private readonly List<Component> awakening = new();
    private readonly List<ISceneStage> physicsStages = new();
    private readonly List<ISceneStage> renderStages = new();
    private static readonly Comparer<Component> RunOrder = Comparer<Component>.Create(CompareRunOrder);

    private long nextObjectId;
    private long nextComponentSequence;
    /// <summary>
    /// A counter and not a flag, so that a build nested in another does not make the scene live
    /// when the inner one ends.
    /// </summary>
    private int buildDepth;
    /// <summary>
    /// Set when something is destroyed, so the lists are searched for dead entries only after
    /// frames that need it.
    /// </summary>
    private bool needsCompaction;
    /// <summary>
    /// Index of the component being started, or -1 when no start pass runs; AwaitStart uses it to
    /// see where an insertion falls.
    /// </summary>
    private int startCursor = -1;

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

    /// <summary>
    /// Destroyed components count until the next merge drops them.
    /// </summary>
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

        // Set before any hook runs, so objects that hooks create are live at once and do not wait
        // for a load that has already happened.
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
        // Makes IsLive false while the template is assembled, which keeps hooks from running on a
        // half-built tree.
        buildDepth++;
        try
        {
            root = template.Build(this, parent);
            // The pose is set before the waking below, so OnCreated already sees the final
            // position.
            root.Transform.Position = position;
            root.Transform.Rotation = 0f;
        }
        finally
        {
            buildDepth--;
        }

        // Before Load, or inside another build, no hook runs here and the tree comes back unborn.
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

    public void Step(float deltaTime) => Step(deltaTime, deltaTime);

    /// <summary>Steps one frame; the real frame time is what the host's last drawn frame took on the wall clock.</summary>
    public void Step(float deltaTime, float realFrameTime)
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
            // The clock moves first, since the input step reads this frame's number from it.
            Context.Clock.BeginFrame(deltaTime, realFrameTime);
            RunInput();
            RunStarts();
            RunStages(FramePhase.Physics, physicsStages, deltaTime);
            RunTicks();
            RunAnimation();
            Phase = FramePhase.Routines;
            // Work queued for the main thread runs just before routines resume, so they see its
            // results in the same frame.
            Context.MainThread.RunPending();
            Routines.ResumeFrame();
            RunStages(FramePhase.Render, renderStages, deltaTime);
            Phase = FramePhase.EndOfFrame;
            Routines.ResumeEndOfFrame();
        }
        finally
        {
            // Runs even when a hook throws, so the scene can be stepped again. IsStepping is
            // cleared before the merge, and components registered from then on enter the lists
            // directly.
            Phase = FramePhase.Idle;
            IsStepping = false;
            MergePending();
        }
    }

    public void BroadcastAppPaused(bool paused)
    {
        // Works on a copy because a hook may add components; the check in the loop skips those
        // that an earlier hook destroyed or deactivated.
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
        // Each object begins as a root, even one that is given a parent right after.
        roots.Add(gameObject.Transform);
        return nextObjectId++;
    }

    internal long NextComponentSequence() => nextComponentSequence++;

    internal void RegisterComponent(Component component)
    {
        // The frame walks the lists by index, and an insertion could shift entries under it,
        // making one run twice. The component's created and activated hooks do not wait for the
        // merge.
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

    /// <summary>
    /// Lower Order runs first and ties go to the one attached earlier: order 0 with sequence 9
    /// comes before order 5 with sequence 2.
    /// </summary>
    private static int CompareRunOrder(Component a, Component b)
    {
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private void Awaken()
    {
        // Sorting the whole batch lets Order decide across objects, not just within one. Each
        // component is created and activated before the next one is created.
        awakening.Sort(CompareRunOrder);
        var batch = awakening.ToArray();
        awakening.Clear();
        foreach (var component in batch)
        {
            var owner = component.GameObject;
            // An earlier hook in the batch may have woken, destroyed or deactivated this one.
            // Components of inactive objects are passed over and stay Unborn until activation
            // reaches them.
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

    /// <summary>
    /// Lists an activated, unstarted component for the start pass, in run order. One listed during the
    /// pass behind the pass's position waits for the next frame, as it would in a walk of every component.
    /// </summary>
    internal void AwaitStart(Component component)
    {
        // An unregistered component is still pending; InsertInOrder calls this again when it joins
        // the lists. The flag prevents a second entry after a deactivation and reactivation.
        if (component.AwaitsStart || !component.IsRegistered)
        {
            return;
        }

        component.AwaitsStart = true;
        int index = startQueue.BinarySearch(component, RunOrder);
        // BinarySearch returns the complement of the insertion point when it finds no match.
        index = index < 0 ? ~index : index;
        startQueue.Insert(index, component);
        // Keeps the cursor on the component being started. With the cursor at 2, an insertion at 1
        // moves that component to 3, so the cursor follows and the newcomer waits a frame; an
        // insertion at 3 is still reached in this pass.
        if (startCursor >= 0 && index <= startCursor)
        {
            startCursor++;
        }
    }

    /// <summary>Reads the input once, then the first active event system turns it into pointer events.</summary>
    private void RunInput()
    {
        Phase = FramePhase.Input;
        int frame = Context.Clock.FrameCount;
        Context.Input.Refresh(frame);
        for (int i = 0; i < inputDispatchers.Count; i++)
        {
            var component = inputDispatchers[i];
            // Only the first active dispatcher gets the input; later ones are not asked this
            // frame.
            if (component.IsActivated && component.IsActiveAndEnabled)
            {
                component.DispatchInput(frame);
                return;
            }
        }
    }

    private void RunStarts()
    {
        Phase = FramePhase.Start;
        if (startQueue.Count == 0)
        {
            return;
        }

        // The count is read on each turn because OnStarted can activate other components and so
        // lengthen the queue.
        for (startCursor = 0; startCursor < startQueue.Count; startCursor++)
        {
            var component = startQueue[startCursor];
            if (component.State == ComponentState.Created && component.IsActiveAndEnabled && component.IsActivated)
            {
                component.RunStarted();
            }
        }

        startCursor = -1;
        // Compacts in place, keeping the order. What stays is activated but unstarted: disabled
        // components and those listed behind the cursor. The rest lose their flag, so that a later
        // activation can list them again.
        int kept = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var component = startQueue[i];
            if (component.State == ComponentState.Created && component.IsActivated)
            {
                startQueue[kept++] = component;
            }
            else
            {
                component.AwaitsStart = false;
            }
        }

        startQueue.RemoveRange(kept, startQueue.Count - kept);
    }

    private void RunTicks()
    {
        Phase = FramePhase.Tick;
        for (int i = 0; i < tickers.Count; i++)
        {
            var component = tickers[i];
            // Starts ran earlier in the frame, so a component started in this frame also ticks in
            // it. One that was destroyed or disabled by an earlier tick is skipped here.
            if (component.State == ComponentState.Started && component.IsActiveAndEnabled)
            {
                component.RunTick();
            }
        }
    }

    private void RunAnimation()
    {
        Phase = FramePhase.Animation;
        for (int i = 0; i < animated.Count; i++)
        {
            var component = animated[i];
            if (component.State == ComponentState.Started && component.IsActiveAndEnabled)
            {
                component.Animate();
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
        // Dead entries go before the pending ones are inserted, so a component both added and
        // destroyed within the frame never reaches the lists.
        if (needsCompaction)
        {
            needsCompaction = false;
            components.RemoveAll(IsGone);
            inputDispatchers.RemoveAll(IsGone);
            tickers.RemoveAll(IsGone);
            animated.RemoveAll(IsGone);
            pending.RemoveAll(IsGone);
        }

        foreach (var component in pending)
        {
            InsertInOrder(component);
        }

        pending.Clear();
    }

    private static bool IsGone(Component component) => component.State == ComponentState.Destroyed || component.GameObject.IsDestroyed;

    private void InsertInOrder(Component component)
    {
        InsertInOrder(components, component);
        var steps = component.Steps;
        if ((steps & FrameSteps.Input) != 0)
        {
            InsertInOrder(inputDispatchers, component);
        }

        if ((steps & FrameSteps.Tick) != 0)
        {
            InsertInOrder(tickers, component);
        }

        if ((steps & FrameSteps.Animate) != 0)
        {
            InsertInOrder(animated, component);
        }

        // Must be set before AwaitStart, which ignores unregistered components. One activated
        // while pending gets its place in the start queue here and can start in the next frame.
        component.IsRegistered = true;
        if (component.IsActivated && component.State == ComponentState.Created)
        {
            AwaitStart(component);
        }
    }

    private static void InsertInOrder(List<Component> list, Component component)
    {
        int index = list.Count;
        // A component that sorts after the last entry is simply appended, which is the case when
        // all orders are equal and sequences rise. Otherwise a binary search finds its place.
        if (index > 0 && CompareRunOrder(list[index - 1], component) > 0)
        {
            index = list.BinarySearch(component, RunOrder);
            index = index < 0 ? ~index : index;
        }

        list.Insert(index, component);
    }

    /// <summary>
    /// Pending components follow the sorted ones in the order they were added, so during a frame
    /// the copy is not fully in run order.
    /// </summary>
    private Component[] Snapshot()
    {
        var all = new Component[components.Count + pending.Count];
        components.CopyTo(all);
        pending.CopyTo(all, components.Count);
        return all;
    }
}
