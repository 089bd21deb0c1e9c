/*
 * Holds one node's components and keeps its active state in step with its parents, running
 * component hooks when that state flips. ActiveInHierarchy is derived from the object's own flag,
 * its parent and IsDestroyed; RefreshActiveInHierarchy recomputes it and passes a change down the
 * tree. An object made while its scene is not live runs no hooks until MakeLive hands its
 * components to the scene, which wakes them as one batch. Hooks run inside these calls and may
 * toggle or destroy the same object, so the state is read again after them.
 */
using Engine.Physics;

namespace Engine;

/// <summary>A named node of the scene: a transform, components, a tag, a layer and an active flag.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private int layer;

    public GameObject(string name, Transform? parent = null)
        : this(parent?.GameObject.Scene ?? EngineContext.Current.Scene, name, parent)
    {
    }

    /// <summary>
    /// The transform must exist before RegisterObject, which lists it among the scene's roots. The
    /// refresh comes last because the active state depends on the parent; it fires no hooks, as
    /// there are no components yet.
    /// </summary>
    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Id = scene.RegisterObject(this);
        // False before the scene is loaded and during a template build; activation then changes
        // flags only, and hooks wait for MakeLive.
        IsLive = scene.IsLive;
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }

        RefreshActiveInHierarchy();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31");
            }

            if (layer != value)
            {
                layer = value;
                // Only this object's components are told; children keep their own layers.
                for (int i = 0; i < components.Count; i++)
                {
                    components[i].HierarchyChanged();
                }
            }
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; }

    /// <summary>Unique within the scene, in creation order; gives queries and contacts a stable order.</summary>
    public long Id { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>False while a builder is still assembling the object; hooks wait until it is done.</summary>
    internal bool IsLive { get; set; }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// The component is listed here and in the scene before its hooks run, so OnCreated can already
    /// find it through GetComponent. On an inactive or not yet live object it stays Unborn, and its
    /// hooks run when the object wakes.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed");
        }

        component.Attach(this, Scene.NextComponentSequence());
        InsertInOrder(component);
        Scene.RegisterComponent(component);
        // A body matters to components further down too, so adding one is reported to the whole
        // subtree.
        if (component is Rigidbody2D)
        {
            NotifyHierarchyChanged();
        }

        if (IsLive && ActiveInHierarchy)
        {
            component.RunCreated();
            // OnCreated may have switched the object off, destroyed it, or toggled it so that the
            // component is activated already; a second activation or one after destruction must
            // not follow.
            if (ActiveInHierarchy && component.State != ComponentState.Destroyed && !component.IsActivated)
            {
                component.RunActivated();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            // A destroyed object's components stay in its list, and a component being removed is
            // still listed while its hooks run, so the state has to be checked.
            if (component is T found && component.State != ComponentState.Destroyed)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found && component.State != ComponentState.Destroyed)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var node = Transform; node != null; node = node.Parent)
        {
            // Skips this node but keeps climbing: an object switched off by its own flag can still
            // have an active parent.
            if (!includeInactive && !node.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = node.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This object first, then its children depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var found = GetComponent<T>();
        if (found != null)
        {
            return found;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every matching component of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Activation hooks run inside this call, for this object and its children.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Deactivates and destroys the object and its children at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // The flag is set before the refresh, which makes the object count as inactive and runs
        // the deactivation hooks through the tree before any destroyed hook. Detaching comes last,
        // so those hooks still see the parent.
        IsDestroyed = true;
        RefreshActiveInHierarchy();
        DestroyTree();
        Transform.Detach();
    }

    internal void RemoveComponent(Component component)
    {
        if (!ReferenceEquals(component.GameObject, this) || component.State == ComponentState.Destroyed)
        {
            return;
        }

        // The hooks run while the component is still listed; its state is already Destroyed when
        // OnDestroyed runs. The scene's own lists drop it later, when a frame ends.
        component.RunDestroyed();
        components.Remove(component);
        Scene.ComponentRemoved();
        if (component is Rigidbody2D)
        {
            NotifyHierarchyChanged();
        }
    }

    /// <summary>Tells every component of this object and below that the hierarchy above it changed.</summary>
    internal void NotifyHierarchyChanged()
    {
        for (int i = 0; i < components.Count; i++)
        {
            components[i].HierarchyChanged();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.NotifyHierarchyChanged();
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        // For example, a child with ActiveSelf true under an inactive parent is inactive, and
        // becomes active without a change to its own flag once the parent does.
        bool shouldBeActive = !IsDestroyed && ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        // Set before the hooks run, so they see the new state and a nested change can be told
        // apart from this one.
        ActiveInHierarchy = shouldBeActive;
        if (IsLive)
        {
            RunActivationHooks(shouldBeActive);
        }

        if (ActiveInHierarchy != shouldBeActive)
        {
            // A hook changed this object's state again; that later change has already propagated.
            return;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
            // A child's hook may have toggled this object; the nested call has then updated the
            // children, and going on would work from an outdated state.
            if (ActiveInHierarchy != shouldBeActive)
            {
                return;
            }
        }
    }

    /// <summary>Brings a finished build to life: created and activated hooks in component order.</summary>
    internal void MakeLive(List<Component> awakened)
    {
        // No hook runs here. Components are gathered from the whole tree, inactive objects
        // included, so the scene can sort them by run order across objects before it wakes them.
        IsLive = true;
        foreach (var component in components)
        {
            awakened.Add(component);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MakeLive(awakened);
        }
    }

    private void RunActivationHooks(bool active)
    {
        // The count is read afresh on each turn because a hook may add components. An insertion
        // can shift the current one along so that it is visited twice; the state and IsActivated
        // checks keep its hooks from running again.
        for (int i = 0; i < components.Count; i++)
        {
            if (ActiveInHierarchy != active)
            {
                return;
            }

            var component = components[i];
            if (active)
            {
                if (component.State == ComponentState.Unborn)
                {
                    component.RunCreated();
                }

                if (ActiveInHierarchy && !component.IsActivated && component.State is ComponentState.Created or ComponentState.Started)
                {
                    component.RunActivated();
                }
            }
            else
            {
                component.RunDeactivated();
            }
        }
    }

    private void DestroyTree()
    {
        // Marks each descendant as well, since Destroy sets the flag only on the object it was
        // called on. Children go first, last to first, then this object's own components.
        IsDestroyed = true;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyTree();
        }

        for (int i = 0; i < components.Count; i++)
        {
            components[i].RunDestroyed();
        }

        Scene.ObjectDestroyed(this);
    }

    /// <summary>
    /// Keeps the list sorted by Order, with equal orders in the sequence they were added. With
    /// orders 0, 0, 5, a new 0 steps back past the 5 and lands at index 2.
    /// </summary>
    private void InsertInOrder(Component component)
    {
        int index = components.Count;
        while (index > 0 && components[index - 1].Order > component.Order)
        {
            index--;
        }

        components.Insert(index, component);
    }

    public override string ToString() => Name;
}
