namespace Engine.Physics;

/// <summary>
/// The broad phase of a step: every pair of live colliders whose bounds come within the contact skin,
/// whose layers collide and which belong to different bodies. A solid pair needs a dynamic body, since
/// nothing else ever pushes. Static solids never search: walls and the like are found by what moves or
/// triggers near them, so the search scales with the movers and triggers, not with the map. A static
/// trigger searches only when a static collider lies on a layer it meets; movers find it otherwise.
/// </summary>
internal sealed class PairFinder
{
    private static readonly Comparison<ColliderPair> ByIds = ColliderPair.Compare;

    private readonly List<int> nearby = new();
    private int mark;

    public void Find(ColliderSet colliders, LayerMatrix layers, float skin, List<ColliderPair> output)
    {
        output.Clear();
        mark++;
        int staticLayers = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            bool live = collider.IsLive(out var body);
            collider.StepBody = body;
            collider.StepLayer = collider.GameObject.Layer;
            collider.StepMark = live ? mark : 0;
            if (live && !IsMover(collider))
            {
                staticLayers |= 1 << collider.StepLayer;
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.StepMark != mark)
            {
                continue;
            }

            int layerMask = layers.CollisionMask(collider.StepLayer);
            if (IsMover(collider) || (collider.IsTrigger && (layerMask & staticLayers) != 0))
            {
                PairWithNeighbours(collider, colliders, layerMask, skin, output);
            }
        }

        output.Sort(ByIds);
    }

    private static bool IsMover(Collider2D collider) => collider.StepBody is { } body && body.BodyType != BodyType.Static;

    /// <summary>
    /// A mover keeps every static partner and the movers above its id; a static trigger keeps static
    /// solids and the static triggers above its id. So each pair is kept by exactly one side.
    /// </summary>
    private static bool Keeps(Collider2D searcher, bool searcherMoves, Collider2D other)
    {
        bool otherMoves = IsMover(other);
        if (searcherMoves)
        {
            return !otherMoves || other.Id > searcher.Id;
        }

        return !otherMoves && (!other.IsTrigger || other.Id > searcher.Id);
    }

    private void PairWithNeighbours(Collider2D collider, ColliderSet colliders, int layerMask, float skin, List<ColliderPair> output)
    {
        if (layerMask == 0)
        {
            return;
        }

        Bounds2D area = collider.CachedBounds.Expanded(skin);
        bool moves = IsMover(collider);
        var body = collider.StepBody;
        nearby.Clear();
        colliders.Gather(area, layerMask, nearby);
        for (int i = 0; i < nearby.Count; i++)
        {
            var other = colliders.AtSlot(nearby[i]);
            if (other.StepMark != mark || (layerMask & (1 << other.StepLayer)) == 0 || !Keeps(collider, moves, other))
            {
                continue;
            }

            var otherBody = other.StepBody;
            if (body != null && ReferenceEquals(body, otherBody))
            {
                continue;
            }

            bool isTrigger = collider.IsTrigger || other.IsTrigger;
            if (!isTrigger && body?.IsDynamic != true && otherBody?.IsDynamic != true)
            {
                continue;
            }

            if (area.Intersects(other.CachedBounds))
            {
                output.Add(collider.Id < other.Id ? new ColliderPair(collider, other, isTrigger) : new ColliderPair(other, collider, isTrigger));
            }
        }
    }
}
