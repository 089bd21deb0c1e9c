namespace Engine.Physics;

/// <summary>What a component hears when one of its object's solid colliders begins touching another.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D ownCollider, Vector2 normal)
    {
        Collider = collider;
        OwnCollider = ownCollider;
        Normal = normal;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This object's collider that was touched.</summary>
    public Collider2D OwnCollider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody2D? Rigidbody => Collider.AttachedBody;

    /// <summary>The unit direction that pushes the own collider away from the other.</summary>
    public Vector2 Normal { get; }
}
