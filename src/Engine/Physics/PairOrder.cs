namespace Engine.Physics;

/// <summary>Sorts pairs by the lower collider id, then the higher one.</summary>
internal readonly struct PairOrder : IComparer<ColliderPair>
{
    public int Compare(ColliderPair x, ColliderPair y)
    {
        int byA = x.A.Id.CompareTo(y.A.Id);
        return byA != 0 ? byA : x.B.Id.CompareTo(y.B.Id);
    }
}
