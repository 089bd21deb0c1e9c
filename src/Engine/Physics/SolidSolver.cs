namespace Engine.Physics;

/// <summary>
/// Pushes dynamic bodies out of solid colliders along the smallest overlap, with no bounce: the part of
/// a pushed body's velocity that points into the other collider is removed, so it slides along.
/// Two dynamic bodies share the push by mass. A few passes settle bodies caught between several colliders.
/// </summary>
internal static class SolidSolver
{
    private const int Passes = 4;

    public static void Resolve(List<ColliderPair> pairs)
    {
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < pairs.Count; i++)
            {
                var pair = pairs[i];
                if (!pair.IsTrigger)
                {
                    moved |= Separate(pair);
                }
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
        if (!(depth > 0f))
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
