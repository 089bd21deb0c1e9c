/// <summary>
/// The nearest-target search of the auto-aim and of the player's arrow: the hit boxes in a circle
/// fill the searcher's buffer, and of their combatants the nearest one (by distance from the
/// searcher's body) that is someone else, alive and not hiding wins, creatures only when asked.
/// Fewer than two hit boxes means the searcher's own at most, so no one.
/// </summary>
internal static class NearestTarget
{
    private const string CharacterTag = "Character";
    private const float FarAway = 999f;

    private static readonly int HitBoxMask = 1 << GameLayers.HitBox.Value;

    /// <summary>The nearest target, or null; count is the number of hit boxes the query found.</summary>
    public static Character? Find(Character searcher, Vector2 centre, float radius, bool creatures, Collider2D[] hits, out int count)
    {
        count = Physics2D.OverlapCircle(centre, radius, hits, HitBoxMask);
        if (count < 2)
        {
            return null;
        }

        Character? nearest = null;
        float best = FarAway;
        for (int i = 0; i < count; i++)
        {
            var parent = hits[i].Transform.Parent;
            if (parent == null || parent.GameObject.Tag != CharacterTag)
            {
                continue;
            }

            var candidate = HitBox.OwnerOf(hits[i]);
            if (candidate == null || ReferenceEquals(candidate, searcher) || (!creatures && candidate.IsCreature) || !candidate.IsAlive || candidate.Hiding)
            {
                continue;
            }

            float distance = GameMath.DistanceCalculate(searcher.position, candidate.position);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }

        return nearest;
    }
}
