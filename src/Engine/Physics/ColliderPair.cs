namespace Engine.Physics;

/// <summary>Two colliders that may touch this step, the lower id first, with the bodies they had at its start.</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(Collider2D a, Collider2D b, bool isTrigger)
    {
        A = a;
        B = b;
        IsTrigger = isTrigger;
    }

    public Collider2D A { get; }

    public Collider2D B { get; }

    public bool IsTrigger { get; }

    public Rigidbody2D? BodyA => A.StepBody;

    public Rigidbody2D? BodyB => B.StepBody;

    /// <summary>By the lower collider id, then the higher one.</summary>
    public static int Compare(ColliderPair x, ColliderPair y)
    {
        int byA = x.A.Id.CompareTo(y.A.Id);
        return byA != 0 ? byA : x.B.Id.CompareTo(y.B.Id);
    }
}
