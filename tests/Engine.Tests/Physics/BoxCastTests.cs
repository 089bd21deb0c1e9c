/*
 * Checks which colliders a box cast reports, in what order, and with what distance, point and
 * normal. A cast fills the caller's array and returns a count, and only that many entries hold its
 * hits. Most expectations are worked out by hand from simple shapes; the random test instead
 * compares the cast with overlap queries along its path. Static Physics2D calls act on the scene
 * just created, while other tests go through the scene's own Physics.
 */
using Engine;
using Engine.Physics;
using Harness;

namespace Engine.Tests.Physics;

public sealed class BoxCastTests
{
    /// <summary>
    /// As a mask, -1 has every bit set, so it filters nothing out.
    /// </summary>
    private const int Everything = -1;
    /// <summary>
    /// Sizes are full widths, so unrotated the box reaches 1 from its centre.
    /// </summary>
    private static readonly Vector2 TwoByTwo = new(2f, 2f);

    [Fact]
    public void A_cast_reports_what_it_starts_inside_at_distance_0_then_the_rest_nearest_first()
    {
        // The shapes are added farthest first, so the expected order cannot come from the order of
        // creation.
        var scene = PhysicsScene.Create();
        scene.Circle("Beyond", 30f, 0f);
        scene.Circle("Corner", 20f, 1.5f);
        scene.Circle("AheadCircle", 15f, 0f);
        scene.Box("Ahead", 10f, 0f, 2f, 2f);
        // With radius 1 this circle reaches down to y 2, while the cast sweeps only up to y 1.
        scene.Circle("Aside", 5f, 3f);
        scene.Circle("Own", 0f, 0f, radius: 0.5f, trigger: true);
        var hits = new RaycastHit2D[8];

        int count = Physics2D.BoxCast(Vector2.Zero, TwoByTwo, 0f, Vector2.Right, 20f, hits, Everything);

        Assert.Equal(new[] { "Own", "Ahead", "AheadCircle", "Corner" }, hits.Take(count).Select(hit => hit.Collider.Name));
        // A collider the cast starts in gets the cast's origin as its point and the reverse of the
        // direction as its normal.
        AssertHit(hits[0], 0f, Vector2.Zero, Vector2.Left);
        // The centres are 10 apart and each box reaches 1, leaving 10 - 1 - 1 = 8.
        AssertHit(hits[1], 8f, new Vector2(9f, 0f), Vector2.Left);
        AssertHit(hits[2], 13f, new Vector2(14f, 0f), Vector2.Left);

        // The box's top corner meets the circle 0.5 above its centre: sqrt(1 - 0.25) short of it.
        float reach = MathF.Sqrt(0.75f);
        // Reach is about 0.866, so the touch is at x 19.134 and the cast has gone 18.134. The
        // normal runs from the circle's centre to that point and has length 1, as the radius is 1.
        AssertHit(hits[3], 20f - reach - 1f, new Vector2(20f - reach, 1f), new Vector2(-reach, -0.5f));

        // When the array is too short, the nearest hits are kept and the count stops at its
        // length.
        var two = new RaycastHit2D[2];
        Assert.Equal(2, Physics2D.BoxCast(Vector2.Zero, TwoByTwo, 0f, Vector2.Right, 20f, two, Everything));
        Assert.Equal(new[] { "Own", "Ahead" }, two.Select(hit => hit.Collider.Name));
    }

    /// <summary>
    /// One turned box leaves 10 - 1 - 1.4142 = 7.5858, two leave 10 - 2.8284 = 7.1716. There corner
    /// meets corner, and the normal is that of a slanted edge, hence -0.7071. The 7.99 row stops
    /// just short of touching.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8f, 1, -1f)]
    [InlineData(0f, 0f, 7.99f, 0, 0f)]
    [InlineData(45f, 0f, 7.5857863f, 1, -1f)]
    [InlineData(0f, 45f, 7.5857863f, 1, -1f)]
    [InlineData(45f, 45f, 7.171573f, 1, -0.70710677f)]
    public void A_cast_meets_rotated_boxes_where_their_edges_first_touch(float targetAngle, float castAngle, float distance, int expected, float normalX)
    {
        // A 2 x 2 box cast right from the origin toward a 2 x 2 box at x 10; a diamond reaches sqrt 2 from
        // its centre. The cast is exactly as long as the way to the first touch, which still counts.
        var scene = PhysicsScene.Create();
        scene.Box("Target", 10f, 0f, 2f, 2f, rotation: targetAngle);
        var hits = new RaycastHit2D[2];

        int count = scene.Physics.BoxCast(Vector2.Zero, TwoByTwo, castAngle, Vector2.Right, distance, hits, Everything);

        Assert.Equal(expected, count);
        if (expected == 1)
        {
            Assert.Equal(distance, hits[0].Distance, 4);
            Assert.Equal(normalX, hits[0].Normal.X, 4);
        }
    }

    [Fact]
    public void Hits_at_the_same_distance_come_in_collider_id_order()
    {
        var scene = PhysicsScene.Create();
        // Both circles have their leftmost point at x 5.5, level with a corner of the box, so each
        // is met at 5.5 - 1 = 4.5. The one named "Second" is created first and so comes first.
        scene.Circle("Second", 6f, 1f, radius: 0.5f);
        scene.Circle("First", 6f, -1f, radius: 0.5f);
        // Created after the two circles ahead, these still lead, because distance is compared
        // before id.
        scene.Circle("Start", 0.5f, 0f, radius: 0.5f);
        scene.Circle("StartToo", -0.5f, 0f, radius: 0.5f);
        var hits = new RaycastHit2D[4];

        int count = Physics2D.BoxCast(Vector2.Zero, TwoByTwo, 0f, Vector2.Right, 10f, hits, Everything);

        Assert.Equal(new[] { "Start", "StartToo", "Second", "First" }, hits.Take(count).Select(hit => hit.Collider.Name));
        Assert.Equal(4.5f, hits[2].Distance, 5);
        Assert.Equal(4.5f, hits[3].Distance, 5);
    }

    [Fact]
    public void A_cast_without_a_direction_or_distance_reports_only_what_it_starts_in()
    {
        var scene = PhysicsScene.Create();
        scene.Circle("Inside", 0f, 0f);
        // Its near side is at x 2, a gap of 1 from the box, so only a cast that really moves can
        // meet it.
        scene.Circle("Ahead", 3f, 0f);
        var hits = new RaycastHit2D[4];

        Assert.Equal(1, Physics2D.BoxCast(Vector2.Zero, TwoByTwo, 0f, Vector2.Zero, 10f, hits, Everything));
        Assert.Equal(1, Physics2D.BoxCast(Vector2.Zero, TwoByTwo, 0f, Vector2.Right, 0f, hits, Everything));
        Assert.Equal(2, Physics2D.BoxCast(Vector2.Zero, TwoByTwo, 0f, Vector2.Right, float.PositiveInfinity, hits, Everything));
        Assert.Equal("Inside", hits[0].Collider.Name);
    }

    [Fact]
    public void The_cast_distance_is_the_first_touch_that_overlap_queries_find_along_the_path()
    {
        // Against random circles and turned boxes, just short of the reported distance the box overlaps
        // nothing of the target and just past it, it does; a miss overlaps nowhere along the path.
        var random = new RandomSource(11);
        // The fixed seed gives the same 200 rounds on each run.
        var results = new Collider2D[4];
        var hits = new RaycastHit2D[4];
        int met = 0;
        for (int round = 0; round < 200; round++)
        {
            var scene = PhysicsScene.Create(round);
            Collider2D target = random.Value() < 0.5f
                ? scene.Circle("Target", random.Range(-6f, 6f), random.Range(-6f, 6f), radius: random.Range(0.2f, 2f))
                : scene.Box("Target", random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(0.2f, 3f), random.Range(0.2f, 3f), rotation: random.Range(0f, 360f));
            var origin = new Vector2(random.Range(-12f, 12f), random.Range(-12f, 12f));
            var size = new Vector2(random.Range(0.2f, 3f), random.Range(0.2f, 3f));
            float angle = random.Range(0f, 360f);
            Vector2 direction = random.InsideUnitCircle().Normalized;
            const float Reach = 30f;

            int count = scene.Physics.BoxCast(origin, size, angle, direction, Reach, hits, Everything);

            // Each scene holds one collider, so the count is either 1 or 0.
            if (count == 1)
            {
                met++;
                float distance = hits[0].Distance;
                if (distance > 0f)
                {
                    Assert.Equal(0, scene.Physics.OverlapBox(origin + (direction * (distance - 1e-3f)), size, angle, results, Everything));
                    Assert.Equal(1, scene.Physics.OverlapBox(origin + (direction * (distance + 1e-3f)), size, angle, results, Everything));
                }
                else
                {
                    // At distance 0 there is no free stretch before the touch, so the box must
                    // overlap where it starts.
                    Assert.Equal(1, scene.Physics.OverlapBox(origin, size, angle, results, Everything));
                }
            }
            else
            {
                // A miss is checked in steps of 0.01 over 30 units, about 3,000 queries.
                for (float along = 0f; along <= Reach; along += 0.01f)
                {
                    Assert.Equal(0, scene.Physics.OverlapBox(origin + (direction * along), size, angle, results, Everything));
                }
            }

            Assert.Same(count == 1 ? target : null, count == 1 ? hits[0].Collider : null);
        }

        // Guards the test itself: if nearly all rounds hit or nearly all missed, one of the two
        // branches would hardly be tried.
        Assert.InRange(met, 20, 180);
    }

    /// <summary>
    /// Compares each component to 4 decimals, because exact vector equality would fail on rounding.
    /// </summary>
    private static void AssertHit(RaycastHit2D hit, float distance, Vector2 point, Vector2 normal)
    {
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(point.X, hit.Point.X, 4);
        Assert.Equal(point.Y, hit.Point.Y, 4);
        Assert.Equal(normal.X, hit.Normal.X, 4);
        Assert.Equal(normal.Y, hit.Normal.Y, 4);
    }
}
