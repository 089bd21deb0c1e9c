namespace Engine.Physics;

/// <summary>A pair touching at the end of a step. Withdrawn marks one whose begin was never delivered.</summary>
internal struct Contact
{
    public Contact(Collider2D a, Collider2D b, bool isTrigger, Vector2 normal)
    {
        A = a;
        B = b;
        IsTrigger = isTrigger;
        Normal = normal;
        Withdrawn = false;
    }

    public Collider2D A { get; }

    public Collider2D B { get; }

    public bool IsTrigger { get; }

    /// <summary>Pushes A out of B; solid contacts only.</summary>
    public Vector2 Normal { get; }

    public bool Withdrawn { get; set; }

    /// <summary>Orders contacts by the lower id, the higher id, then solid before trigger.</summary>
    public static int Compare(in Contact x, in Contact y)
    {
        int byA = x.A.Id.CompareTo(y.A.Id);
        if (byA != 0)
        {
            return byA;
        }

        int byB = x.B.Id.CompareTo(y.B.Id);
        return byB != 0 ? byB : x.IsTrigger.CompareTo(y.IsTrigger);
    }
}
