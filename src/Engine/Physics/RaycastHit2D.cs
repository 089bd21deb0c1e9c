namespace Engine.Physics;

/// <summary>One collider met by a cast. Slots a cast did not fill hold the default value, with no collider.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider2D Collider { get; }

    /// <summary>Where the cast first touched the collider; for one touched at the start, its point nearest the origin.</summary>
    public Vector2 Point { get; }

    /// <summary>Points from the collider back toward the cast; against the direction for one touched at the start.</summary>
    public Vector2 Normal { get; }

    /// <summary>How far the cast travelled before touching; 0 when touched at the start.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;
}
