namespace Engine.Physics;

/// <summary>
/// A shape on an object that touches other colliders and answers queries. It follows its transform
/// (position, z rotation, scale); its own Enabled flag switches it on and off. The body is the
/// Rigidbody2D on this object or its nearest parent; a collider without one is static. The world hears
/// of every change that can move it, switch it or change its body, and reworks only those colliders.
/// </summary>
public abstract class Collider2D : Component
{
    private PhysicsWorld? world;
    private Transform? ownTransform;
    private Vector2 offset;
    private int version;
    private int builtVersion = -1;
    private Vector3 builtPosition;
    private float builtRotation;
    private Vector3 builtScale;
    private WorldShape shape;
    private Bounds2D bounds;
    private Rigidbody2D? body;
    private bool bodyStale = true;

    /// <summary>Unique within the scene, in creation order; contacts and query results are ordered by it.</summary>
    public long Id => Sequence;

    /// <summary>The shape's centre in the object's local space, so it scales and turns with the object.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports contacts and is found by queries but never pushes or is pushed.</summary>
    public bool IsTrigger { get; set; }

    public Rigidbody2D? AttachedBody
    {
        get
        {
            if (bodyStale)
            {
                body = FindBody();
                bodyStale = false;
            }

            return body;
        }
    }

    /// <summary>The world box around the shape as its transform is now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            RefreshShape();
            return bounds;
        }
    }

    internal int Slot { get; set; } = -1;

    /// <summary>Waiting in the world's list of colliders to look at again before the next step or query.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>Changes whenever the world shape is rebuilt, so the grid knows when to move the collider.</summary>
    internal int ShapeStamp { get; private set; }

    /// <summary>The world shape as of the last refresh.</summary>
    internal ref readonly WorldShape Shape => ref shape;

    internal Bounds2D CachedBounds => bounds;

    /// <summary>The body as found at the start of the current physics step.</summary>
    internal Rigidbody2D? StepBody { get; set; }

    /// <summary>The object's layer as read at the start of the current physics step.</summary>
    internal int StepLayer { get; set; }

    /// <summary>Equals the current step's mark while the collider takes part in that step.</summary>
    internal int StepMark { get; set; }

    /// <summary>The nearest point of the bounds; a point inside returns itself.</summary>
    public Vector2 ClosestPoint(Vector2 point) => Bounds.ClosestPoint(point);

    /// <summary>Whether the collider can touch anything now: enabled, on an active object, and its body simulated.</summary>
    internal bool IsLive(out Rigidbody2D? body)
    {
        body = null;
        if (!Enabled || State == ComponentState.Destroyed || !GameObject.ActiveInHierarchy)
        {
            return false;
        }

        body = AttachedBody;
        return body == null || body.Simulated;
    }

    /// <summary>Rebuilds the world shape when the transform or a shape property changed since the last build.</summary>
    internal void RefreshShape()
    {
        var transform = ownTransform ??= Transform;

        // A root's world values are its local ones, and those read without the world getters' recompute check.
        bool isRoot = transform.Parent == null;
        Vector3 position = isRoot ? transform.LocalPosition : transform.Position;
        float rotation = isRoot ? transform.LocalRotation : transform.Rotation;
        Vector3 scale = isRoot ? transform.LocalScale : transform.LossyScale;
        if (version == builtVersion && position == builtPosition && rotation == builtRotation && scale == builtScale)
        {
            return;
        }

        builtVersion = version;
        builtPosition = position;
        builtRotation = rotation;
        builtScale = scale;
        Vector2 center = transform.TransformPoint(offset);
        shape = BuildShape(center, rotation, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        bounds = shape.Bounds;
        ShapeStamp++;
    }

    internal abstract WorldShape BuildShape(Vector2 center, float rotation, Vector2 scale);

    /// <summary>Subclasses call this when a size changes.</summary>
    private protected void ShapeChanged()
    {
        version++;
        Requeue();
    }

    internal override void PoseChanged() => Requeue();

    internal override void EnabledChanged() => Requeue();

    internal override void HierarchyChanged()
    {
        bodyStale = true;
        Requeue();
    }

    protected internal sealed override void OnCreated()
    {
        world = PhysicsWorld.Of(GameObject.Scene);
        ownTransform = Transform;
        ownTransform.AddWatcher(this);
        world.Add(this);
    }

    protected internal sealed override void OnActivated() => Requeue();

    protected internal sealed override void OnDeactivated() => Requeue();

    protected internal sealed override void OnDestroyed()
    {
        ownTransform?.RemoveWatcher(this);
        world?.Remove(this);
        world = null;
    }

    private void Requeue()
    {
        if (world != null && !IsQueued)
        {
            IsQueued = true;
            world.Requeue(this);
        }
    }

    // A plain walk with a sealed-type test: the generic look-up is several times slower.
    private Rigidbody2D? FindBody()
    {
        for (var node = Transform; node != null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D found && found.State != ComponentState.Destroyed)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
