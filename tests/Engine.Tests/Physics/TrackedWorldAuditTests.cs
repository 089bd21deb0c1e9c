/*
 * Builds a seeded random scene of 60 circles and boxes, some of them parented or given bodies, and
 * then runs 200 rounds on it. Each round Change alters one collider, the scene steps about half
 * the time, and a circle query is put to Physics2D. Scan works out the expected answer from the
 * colliders' present state, with Simulated standing in for the body rules, and the two name lists
 * must be equal. The query runs before Scan, because Scan refreshes shapes itself and could
 * otherwise hide a stale one.
 */
using Engine;
using Engine.Physics;
using Harness;

namespace Engine.Tests.Physics;

/// <summary>
/// The world reworks only colliders that reported a change. Random changes of every kind, each step,
/// and every query must still find exactly what a scan of every collider in the scene finds.
/// </summary>
public sealed class TrackedWorldAuditTests
{
    /// <summary>
    /// Also the length of the result buffer, so a query that finds every collider made here still
    /// fits.
    /// </summary>
    private const int Objects = 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Queries_after_random_changes_match_a_scan_of_every_collider(int seed)
    {
        var scene = PhysicsScene.Create(seed);
        var random = new RandomSource(seed);
        var colliders = new List<Collider2D>();
        for (int i = 0; i < Objects; i++)
        {
            // Only earlier colliders can be parents, so the starting hierarchy has no cycles. The
            // check on i comes first because the list is still empty at 0 and has nothing to pick.
            // A box draws a parent too but does not use it.
            var parent = i > 0 && random.Range(0, 3) == 0 ? colliders[random.Range(0, i)].Transform : null;
            Collider2D collider = random.Range(0, 2) == 0
                ? scene.Circle($"C{i}", random.Range(-20f, 20f), random.Range(-20f, 20f), random.Range(0.2f, 2f), layer: random.Range(0, 4), parent: parent)
                : scene.Box($"B{i}", random.Range(-20f, 20f), random.Range(-20f, 20f), random.Range(0.2f, 3f), random.Range(0.2f, 3f), random.Range(0f, 90f), layer: random.Range(0, 4));
            if (random.Range(0, 3) == 0)
            {
                PhysicsScene.Body(collider, random.Range(0, 2) == 0 ? BodyType.Dynamic : BodyType.Kinematic);
            }

            colliders.Add(collider);
        }

        var results = new Collider2D[Objects];
        for (int step = 0; step < 200; step++)
        {
            Change(colliders[random.Range(0, Objects)], colliders[random.Range(0, Objects)], random);
            // Without a step the query itself has to take in the change, and several changes can
            // pile up before the next step.
            if (random.Range(0, 2) == 0)
            {
                scene.Step();
            }

            var point = new Vector2(random.Range(-25f, 25f), random.Range(-25f, 25f));
            float radius = random.Range(0.5f, 12f);
            // Layers run from 0 to 3, so four bits cover them: mask 5 (binary 0101) asks for
            // layers 0 and 2, and mask 0 must find nothing.
            int mask = random.Range(0, 16);
            int count = Physics2D.OverlapCircle(point, radius, results, mask);

            // The lists are compared in order, so the query must also return its finds by
            // ascending id, as Scan sorts them. Names carry the index and are therefore unique.
            Assert.Equal(Scan(scene, point, radius, mask), results[..count].Select(found => found.Name).ToList());
        }
    }

    /// <summary>
    /// Makes one of nine changes, picked by a draw from 0 to 8. Some draws leave the scene as it
    /// was, such as removing a body from an object that has none.
    /// </summary>
    private static void Change(Collider2D collider, Collider2D other, RandomSource random)
    {
        var gameObject = collider.GameObject;
        switch (random.Range(0, 9))
        {
            case 0:
                gameObject.SetActive(!gameObject.ActiveSelf);
                break;
            case 1:
                collider.Enabled = !collider.Enabled;
                break;
            case 2:
                gameObject.Transform.Position = new Vector3(random.Range(-20f, 20f), random.Range(-20f, 20f), 0f);
                break;
            case 3:
                gameObject.Transform.Rotation = random.Range(0f, 360f);
                break;
            case 4:
                gameObject.Transform.LocalScale = new Vector3(random.Range(0.3f, 2f), random.Range(0.3f, 2f), 1f);
                break;
            case 5:
                gameObject.Layer = random.Range(0, 4);
                break;
            case 6:
                if (collider.GetComponent<Rigidbody2D>() is { } body)
                {
                    body.Simulated = !body.Simulated;
                }
                else
                {
                    PhysicsScene.Body(collider, BodyType.Kinematic);
                }

                break;
            case 7:
                // Hanging an object under itself or its own descendant would close a loop, and the
                // walks up through Parent would then never end.
                if (!IsAbove(gameObject.Transform, other.Transform))
                {
                    gameObject.Transform.SetParent(random.Range(0, 2) == 0 ? null : other.Transform);
                }

                break;
            // Reached by the draw 8 alone. Losing a body hands the collider over to the nearest
            // body further up, if there is one.
            default:
                if (collider.GetComponent<Rigidbody2D>() is { } removed)
                {
                    gameObject.RemoveComponent(removed);
                }

                break;
        }
    }

    /// <summary>
    /// The walk starts at the second transform itself, so a transform counts as above itself. That
    /// covers the round in which both picks are the same collider.
    /// </summary>
    private static bool IsAbove(Transform candidate, Transform of)
    {
        for (var node = of; node != null; node = node.Parent)
        {
            if (ReferenceEquals(node, candidate))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every collider of the scene, tested one by one as they are now, in id order.</summary>
    private static List<string> Scan(PhysicsScene scene, Vector2 point, float radius, int mask)
    {
        var all = new List<Collider2D>();
        // Inactive objects are fetched too, so the filter below alone decides what counts.
        scene.World.Scene.FindComponents(all, includeInactive: true);
        all.Sort((a, b) => a.Id.CompareTo(b.Id));
        var query = WorldShape.Circle(point, radius);
        var found = new List<string>();
        foreach (var collider in all)
        {
            // A collider on layer 2 gives the bit 4: mask 5 keeps it, mask 3 drops it.
            if ((mask & (1 << collider.GameObject.Layer)) == 0 || !collider.Enabled || !collider.GameObject.ActiveInHierarchy || !Simulated(collider))
            {
                continue;
            }

            // The collider may have moved, turned or been scaled with no step since, so its shape
            // is brought up to date before it is read.
            collider.RefreshShape();
            if (ShapeOverlap.Intersects(collider.Shape, query))
            {
                found.Add(collider.Name);
            }
        }

        return found;
    }

    /// <summary>
    /// The nearest body decides, starting with the collider's own object. A simulated body on a
    /// child therefore outweighs a switched-off one on its parent, and a collider with no body
    /// above it counts as simulated.
    /// </summary>
    private static bool Simulated(Collider2D collider)
    {
        for (var node = collider.Transform; node != null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Rigidbody2D>() is { } body)
            {
                return body.Simulated;
            }
        }

        return true;
    }
}
