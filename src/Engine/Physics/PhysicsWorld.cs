using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// The 2D physics of one scene, run as its physics stage: move bodies by their velocities, push dynamic
/// bodies out of solid colliders, then report the contacts that began and ended, in id order.
/// Queries fill the caller's buffer, allocate nothing, include triggers, skip colliders that cannot
/// touch (inactive, disabled, unsimulated), and see every transform as it is at the moment of the call.
/// Exactly touching counts as overlapping, for queries and contacts alike.
/// </summary>
public sealed class PhysicsWorld : ISceneStage
{
    /// <summary>A solid contact lasts while the surfaces are this close, so a body resting on a wall does not flicker.</summary>
    internal const float ContactSkin = 1e-3f;

    private static readonly ConditionalWeakTable<Scene, PhysicsWorld> Worlds = new();
    private static readonly Comparison<Collider2D> ById = (x, y) => x.Id.CompareTo(y.Id);

    // Nearest first; equal distances by collider id, so a short buffer always keeps the same hits.
    private static readonly Comparison<RaycastHit2D> ByDistance = (x, y) =>
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    };

    private readonly ColliderSet colliders = new();
    private readonly List<Rigidbody2D> movingBodies = new();
    private readonly PairFinder pairFinder = new();
    private readonly List<ColliderPair> pairs = new();
    private readonly SolidSolver solver = new();
    private readonly ContactTracker contacts = new();
    private readonly List<int> nearby = new();
    private readonly List<Collider2D> hits = new();
    private readonly List<RaycastHit2D> castHits = new();
    private bool isStepping;
    private int bodyCount;

    private PhysicsWorld()
    {
    }

    /// <summary>Which layers touch in contacts; nothing touches until the game sets it.</summary>
    public LayerMatrix Layers { get; set; } = new();

    /// <summary>The scene's world, made and added as its physics stage on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        if (!Worlds.TryGetValue(scene, out var world))
        {
            world = new PhysicsWorld();
            Worlds.Add(scene, world);
            scene.AddPhysicsStage(world);
        }

        return world;
    }

    /// <summary>One physics step. A contact callback may query the world but not step it again.</summary>
    public void Run(Scene scene, float deltaTime)
    {
        if (isStepping)
        {
            throw new InvalidOperationException("The physics world is already stepping");
        }

        isStepping = true;
        try
        {
            Integrate(deltaTime);
            colliders.Sync();
            pairFinder.Find(colliders, Layers, ContactSkin, pairs);
            solver.Resolve(pairs);
            contacts.Update(pairs, ContactSkin);
            contacts.Dispatch();
        }
        finally
        {
            isStepping = false;
        }
    }

    public int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask)
    {
        RequireSize(radius, nameof(radius));
        Collect(WorldShape.Circle(point, radius), layerMask);
        return CopyHits(results);
    }

    /// <summary>The hit with the lowest id, or null.</summary>
    public Collider2D? OverlapCircleAny(Vector2 point, float radius, int layerMask)
    {
        RequireSize(radius, nameof(radius));
        Collect(WorldShape.Circle(point, radius), layerMask);
        return hits.Count > 0 ? hits[0] : null;
    }

    public int OverlapBox(Vector2 point, Vector2 size, float angleDegrees, Collider2D[] results, int layerMask)
    {
        RequireSize(size.X, nameof(size));
        RequireSize(size.Y, nameof(size));
        Collect(WorldShape.Box(point, angleDegrees, size * 0.5f), layerMask);
        return CopyHits(results);
    }

    /// <summary>
    /// Moves a box from the origin along the direction up to the distance. Colliders touched at the start
    /// are hits at distance 0. Hits come nearest first, equal distances by collider id.
    /// </summary>
    public int BoxCast(Vector2 origin, Vector2 size, float angleDegrees, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask)
    {
        RequireSize(size.X, nameof(size));
        RequireSize(size.Y, nameof(size));
        Vector2 unit = direction.Normalized;
        float reach = distance > 0f ? distance : 0f;
        var box = WorldShape.Box(origin, angleDegrees, size * 0.5f);
        Bounds2D start = box.Bounds;
        Bounds2D area = Bounds2D.Union(start, new Bounds2D(start.Center + (unit * reach), start.Size));

        colliders.Sync();
        castHits.Clear();
        nearby.Clear();
        colliders.Gather(area, layerMask, nearby);
        for (int i = 0; i < nearby.Count; i++)
        {
            var collider = colliders.AtSlot(nearby[i]);
            if (Accepts(collider, layerMask)
                && BoxSweep.Cast(box, unit, reach, collider.Shape, out float travelled, out Vector2 normal, out Vector2 point))
            {
                castHits.Add(new RaycastHit2D(collider, point, normal, travelled));
            }
        }

        castHits.Sort(ByDistance);
        int count = Math.Min(castHits.Count, results.Length);
        castHits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>The nearest point of the collider's bounds; a point inside returns itself.</summary>
    public Vector2 ClosestPoint(Vector2 point, Collider2D collider) => collider.ClosestPoint(point);

    /// <summary>
    /// Counts a new collider. The step's pair lists keep room for a pair per collider, so a crowd
    /// forming mid-match does not grow them.
    /// </summary>
    internal void Add(Collider2D collider)
    {
        colliders.Add(collider);
        int room = colliders.Members;
        pairs.EnsureCapacity(room);
        solver.Reserve(room);
        contacts.Reserve(room);
    }

    internal void Requeue(Collider2D collider) => colliders.Requeue(collider);

    internal void Remove(Collider2D collider) => colliders.Remove(collider);

    /// <summary>Counts a new body; the moving list keeps room for every body, so a volley grows nothing.</summary>
    internal void AddBody() => movingBodies.EnsureCapacity(++bodyCount);

    internal void RemoveBody() => bodyCount--;

    /// <summary>Keeps the list of bodies that integrate (active, simulated, not static) in creation order.</summary>
    internal void BodyChanged(Rigidbody2D body)
    {
        bool moves = body.IsActivated && body.State != ComponentState.Destroyed && body.Simulated && body.BodyType != BodyType.Static;
        if (moves == body.IsListedAsMoving)
        {
            return;
        }

        body.IsListedAsMoving = moves;
        int index = CreationOrder.IndexAfter(movingBodies, body.Sequence);
        if (moves)
        {
            movingBodies.Insert(index, body);
        }
        else
        {
            movingBodies.RemoveAt(index - 1);
        }
    }

    private static bool Accepts(Collider2D collider, int layerMask) =>
        (layerMask & (1 << collider.GameObject.Layer)) != 0 && collider.IsLive(out _);

    private static void RequireSize(float value, string name)
    {
        if (!(value >= 0f))
        {
            throw new ArgumentOutOfRangeException(name, value, "Query sizes are zero or more");
        }
    }

    private void Integrate(float deltaTime)
    {
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var body = movingBodies[i];
            if (body.Simulated && body.BodyType != BodyType.Static && body.Velocity != Vector2.Zero && body.GameObject.ActiveInHierarchy)
            {
                body.Translate(body.Velocity * deltaTime);
            }
        }
    }

    /// <summary>Fills the hit list, in id order, with every accepted collider overlapping the shape.</summary>
    private void Collect(in WorldShape query, int layerMask)
    {
        colliders.Sync();
        hits.Clear();
        nearby.Clear();
        Bounds2D area = query.Bounds;
        colliders.Gather(area, layerMask, nearby);
        for (int i = 0; i < nearby.Count; i++)
        {
            var collider = colliders.AtSlot(nearby[i]);
            if (area.Intersects(collider.CachedBounds) && Accepts(collider, layerMask) && ShapeOverlap.Intersects(collider.Shape, query))
            {
                hits.Add(collider);
            }
        }

        hits.Sort(ById);
    }

    private int CopyHits(Collider2D[] results)
    {
        int count = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, count);
        return count;
    }
}
