namespace Engine.Physics;

/// <summary>
/// Pushes dynamic bodies out of solid colliders along the smallest overlap, with no bounce: the part of
/// a pushed body's velocity that points into the other collider is removed, so it slides along.
/// Two dynamic bodies share the push by mass. A few passes settle bodies caught between several colliders.
/// </summary>
internal sealed class SolidSolver
{
    private const int Passes = 4;

    /// <summary>Overlaps this shallow are left alone, so rounding never keeps the passes going.</summary>
    private const float Slop = 1e-5f;

    private readonly List<int> solids = new();

    public void Reserve(int pairCount) => solids.EnsureCapacity(pairCount);

    public void Resolve(List<ColliderPair> pairs)
    {
        solids.Clear();
        for (int i = 0; i < pairs.Count; i++)
        {
            if (!pairs[i].IsTrigger)
            {
                solids.Add(i);
            }
        }

        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < solids.Count; i++)
            {
                moved |= Separate(pairs[solids[i]]);
            }

            if (!moved)
            {
                return;
            }
        }
    }

    private static bool Separate(in ColliderPair pair)
    {
        pair.A.RefreshShape();
        pair.B.RefreshShape();
        float depth = ShapeOverlap.Penetration(pair.A.Shape, pair.B.Shape, out Vector2 normal);
        if (!(depth > Slop))
        {
            return false;
        }

        var bodyA = pair.BodyA;
        var bodyB = pair.BodyB;
        bool movesA = bodyA?.IsDynamic == true;
        bool movesB = bodyB?.IsDynamic == true;
        float shareA = movesA ? (movesB ? bodyB!.Mass / (bodyA!.Mass + bodyB.Mass) : 1f) : 0f;
        if (movesA)
        {
            bodyA!.Translate(normal * (depth * shareA));
            bodyA.StopMovingToward(-normal);
        }

        if (movesB)
        {
            bodyB!.Translate(normal * (-depth * (1f - shareA)));
            bodyB.StopMovingToward(normal);
        }

        return true;
    }
}
