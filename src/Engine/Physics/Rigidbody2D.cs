namespace Engine.Physics;

/// <summary>
/// Moves its object by a velocity each physics step and, when dynamic, is pushed out of solid colliders.
/// There is no gravity and no torque. Simulated is the body's switch: its Enabled flag is not consulted.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private PhysicsWorld? world;
    private float mass = 1f;
    private BodyType bodyType = BodyType.Dynamic;
    private bool simulated = true;

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            world?.BodyChanged(this);
        }
    }

    /// <summary>World units per second, applied at the next physics step.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The object's world position; setting it teleports the object at once.</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = new Vector3(value.X, value.Y, Transform.Position.Z);
    }

    /// <summary>The object's world z rotation in degrees.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Shares a push between two dynamic bodies: the lighter one moves more.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is finite and above zero");
            }

            mass = value;
        }
    }

    /// <summary>An unsimulated body and all its colliders leave contacts and queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value)
            {
                return;
            }

            simulated = value;
            if (world != null)
            {
                world.BodyChanged(this);
                GameObject.NotifyHierarchyChanged();
            }
        }
    }

    /// <summary>Contacts never turn a body here; the flag records that only code may set Rotation.</summary>
    public bool FreezeRotation { get; set; }

    internal bool IsDynamic => BodyType == BodyType.Dynamic;

    internal bool IsListedAsMoving { get; set; }

    internal void Translate(Vector2 delta)
    {
        Vector3 position = Transform.Position;
        Transform.Position = new Vector3(position.X + delta.X, position.Y + delta.Y, position.Z);
    }

    /// <summary>Removes the part of the velocity that points along the given direction.</summary>
    internal void StopMovingToward(Vector2 direction)
    {
        float into = Vector2.Dot(Velocity, direction);
        if (into > 0f)
        {
            Velocity -= direction * into;
        }
    }

    protected internal override void OnCreated()
    {
        world = PhysicsWorld.Of(GameObject.Scene);
        world.AddBody();
    }

    protected internal override void OnActivated() => world!.BodyChanged(this);

    protected internal override void OnDeactivated() => world!.BodyChanged(this);

    protected internal override void OnDestroyed()
    {
        world?.RemoveBody();
        world = null;
        GameObject.NotifyHierarchyChanged();
    }
}
