/*
 * Checks the overlap queries: what counts as a hit, which colliders are left out, and which ones
 * fill a short buffer. A test places colliders in a fresh scene and asks either scene.Physics or
 * the static Physics2D, which answers from that same scene. Most queries run without a step in
 * between, because they must work from the transforms as they stand at that moment.
 */
using Engine;
using Engine.Physics;
using Harness;

namespace Engine.Tests.Physics;

public sealed class OverlapQueryTests
{
    private const int Everything = -1;

    /// <summary>
    /// The rows come in pairs, one exactly touching and one just short. For the box corner at (1,
    /// 1), a circle centred at (4, 5) is 3 across and 4 up from it, so radius 5 touches and 4.99
    /// misses.
    /// </summary>
    [Theory]
    [InlineData("circle", "circle", 3f, 0f, 2f, true)]
    [InlineData("circle", "circle", 3f, 0f, 1.99f, false)]
    [InlineData("box", "circle", 2f, 0f, 1f, true)]
    [InlineData("box", "circle", 2.01f, 0f, 1f, false)]
    [InlineData("box", "circle", 4f, 5f, 5f, true)]
    [InlineData("box", "circle", 4f, 5f, 4.99f, false)]
    [InlineData("box", "box", 2f, 2f, 2f, true)]
    [InlineData("box", "box", 2f, 2.01f, 2f, false)]
    [InlineData("circle", "box", 0f, -2f, 2f, true)]
    [InlineData("circle", "box", 0f, -2.01f, 2f, false)]
    public void Exactly_touching_counts_as_a_hit(string target, string query, float x, float y, float size, bool hit)
    {
        // Targets: a circle of radius 1 or a 2 x 2 box at the origin. Size is the query's radius or side.
        var scene = PhysicsScene.Create();
        Collider2D collider = target == "circle" ? scene.Circle("Target", 0f, 0f) : scene.Box("Target", 0f, 0f, 2f, 2f);
        var results = new Collider2D[4];

        int count = query == "circle"
            ? Physics2D.OverlapCircle(new Vector2(x, y), size, results, Everything)
            : Physics2D.OverlapBox(new Vector2(x, y), new Vector2(size, size), 0f, results, Everything);

        Assert.Equal(hit ? 1 : 0, count);
        // The buffer starts out filled with null, so a miss must leave its first slot untouched.
        Assert.Equal(hit ? collider : null, results[0]);
        if (query == "circle")
        {
            Assert.Equal(hit ? collider : null, Physics2D.OverlapCircleAny(new Vector2(x, y), size, Everything));
        }
    }

    /// <summary>
    /// Turned by 45 degrees, the box reaches 1.414 along the axes but only 1 along the diagonals.
    /// The point (0.9, 0.9) is 1.27 from the centre, so it misses the turned box although it lies
    /// within its bounds. Two boxes 2.5 apart meet when both are turned (2.83) but not when one is
    /// (2.41).
    /// </summary>
    [Theory]
    [InlineData(45f, "circle", 0f, 1.3f, 0f, true)]
    [InlineData(0f, "circle", 0f, 1.3f, 0f, false)]
    [InlineData(45f, "circle", 0.9f, 0.9f, 0f, false)]
    [InlineData(0f, "circle", 0.9f, 0.9f, 0f, true)]
    [InlineData(0f, "box", 0f, 2.3f, 45f, true)]
    [InlineData(0f, "box", 0f, 2.3f, 0f, false)]
    [InlineData(45f, "box", 2.5f, 0f, 0f, false)]
    [InlineData(45f, "box", 2.5f, 0f, 45f, true)]
    public void Rotated_boxes_are_tested_by_their_true_shape(float targetRotation, string query, float x, float y, float queryAngle, bool hit)
    {
        // The target is a 2 x 2 box at the origin; the query a circle of radius 0.05 or a 2 x 2 box.
        var scene = PhysicsScene.Create();
        scene.Box("Target", 0f, 0f, 2f, 2f, rotation: targetRotation);
        var results = new Collider2D[4];

        int count = query == "circle"
            ? scene.Physics.OverlapCircle(new Vector2(x, y), 0.05f, results, Everything)
            : scene.Physics.OverlapBox(new Vector2(x, y), new Vector2(2f, 2f), queryAngle, results, Everything);

        Assert.Equal(hit ? 1 : 0, count);
    }

    [Fact]
    public void Shapes_follow_the_offset_rotation_and_scale_of_their_transform()
    {
        var scene = PhysicsScene.Create();
        var parent = scene.World.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = 90f;
        var box = scene.World.CreateObject("Box", parent.Transform).AddComponent<BoxCollider2D>();
        box.Transform.LocalScale = new Vector3(4f, 2f, 1f);
        // The offset is scaled and turned with the transform: 0.5 times 4 is 2 along local x,
        // which the parent's quarter turn points up.
        box.Offset = new Vector2(0.5f, 0f);
        var circle = scene.Circle("Circle", -10f, 0f);
        circle.Transform.LocalScale = new Vector3(2f, -3f, 1f);

        // The box is 4 x 2 in its own frame, turned a quarter: 2 wide and 4 tall, its centre 2 above the parent.
        AssertBounds(new Vector2(10f, 2f), new Vector2(1f, 2f), box.Bounds);
        // A circle stays round under uneven scale: its radius takes the larger absolute factor,
        // here 3 from -3.
        AssertBounds(new Vector2(-10f, 0f), new Vector2(3f, 3f), circle.Bounds);
        var results = new Collider2D[2];
        // The box spans x 9 to 11 and y 0 to 4. The first probe touches its top at 4, the second
        // stops at 11.1, and the third touches the scaled circle's edge at -7.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(10f, 4.5f), 0.5f, results, Everything));
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(11.6f, 2f), 0.5f, results, Everything));
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(-6.5f, 0f), 0.5f, results, Everything));

        // The size is multiplied by the scale, giving 8 by 2 before the turn, while the offset
        // does not depend on it and the centre stays.
        box.Size = new Vector2(2f, 1f);
        AssertBounds(new Vector2(10f, 2f), new Vector2(1f, 4f), box.Bounds);
    }

    [Fact]
    public void A_buffer_smaller_than_the_hits_always_gets_the_lowest_collider_ids()
    {
        // Builds twelve circles whose names follow their ids and returns the names that a buffer
        // of four receives. Centres lie at most 8.49 from the origin, so a circle of radius 10
        // covers them all, and so does a 20 x 20 box at any angle.
        string[] First(int seed, bool shuffleAfterwards)
        {
            var scene = PhysicsScene.Create(seed);
            var random = new RandomSource(seed);
            var colliders = new List<Collider2D>();
            for (int i = 0; i < 12; i++)
            {
                colliders.Add(scene.Circle($"C{i}", random.Range(-6f, 6f), random.Range(-6f, 6f), radius: 0.5f));
            }

            if (shuffleAfterwards)
            {
                // Moves re-bin colliders in the grid, in an order unrelated to their ids.
                for (int i = colliders.Count - 1; i >= 0; i--)
                {
                    colliders[i].Transform.Position = new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), 0f);
                    // The result is not needed. A query has to see positions already written, so
                    // asking after each move makes the moves take effect one by one.
                    Physics2D.OverlapCircleAny(Vector2.Zero, 1f, Everything);
                }
            }

            var small = new Collider2D[4];
            var all = new Collider2D[20];
            // The count is the number of colliders written, not the number that overlap: 4 of 12
            // here.
            Assert.Equal(4, Physics2D.OverlapCircle(Vector2.Zero, 10f, small, Everything));
            Assert.Equal(12, Physics2D.OverlapCircle(Vector2.Zero, 10f, all, Everything));
            Assert.Equal(all.Take(4), small);
            Assert.Equal(4, Physics2D.OverlapBox(Vector2.Zero, new Vector2(20f, 20f), 30f, small, Everything));
            Assert.Equal(all.Take(4), small);
            Assert.Same(all[0], Physics2D.OverlapCircleAny(Vector2.Zero, 10f, Everything));
            return small.Select(collider => collider.Name).ToArray();
        }

        string[] lowest = { "C0", "C1", "C2", "C3" };
        Assert.Equal(lowest, First(7, false));
        Assert.Equal(lowest, First(7, true));
        Assert.Equal(lowest, First(8, true));
    }

    /// <summary>
    /// The query looks at the origin, 50 units from Parent, so Parent itself cannot be the hit.
    /// Target's coordinates are world ones despite its parent. Without a body of its own, Target
    /// depends on the parent's body, which is why unsimulating that one hides it too.
    /// </summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("trigger", true)]
    [InlineData("object inactive", false)]
    [InlineData("parent inactive", false)]
    [InlineData("collider disabled", false)]
    [InlineData("body unsimulated", false)]
    [InlineData("parent body unsimulated", false)]
    [InlineData("destroyed", false)]
    public void Queries_include_triggers_and_skip_what_cannot_touch(string change, bool found)
    {
        var scene = PhysicsScene.Create();
        var parent = scene.Circle("Parent", 50f, 0f);
        var body = PhysicsScene.Body(parent, BodyType.Kinematic);
        var target = scene.Circle("Target", 0f, 0f, parent: parent.Transform);
        switch (change)
        {
            case "trigger":
                target.IsTrigger = true;
                break;
            case "object inactive":
                target.GameObject.SetActive(false);
                break;
            case "parent inactive":
                parent.GameObject.SetActive(false);
                break;
            case "collider disabled":
                target.Enabled = false;
                break;
            case "body unsimulated":
                PhysicsScene.Body(target).Simulated = false;
                break;
            case "parent body unsimulated":
                body.Simulated = false;
                break;
            case "destroyed":
                target.GameObject.Destroy();
                break;
        }

        scene.Step();

        Assert.Equal(found ? target : null, Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, Everything));
    }

    /// <summary>
    /// Layer n answers to bit n, so layer 13 needs 8192 and layer 31 needs the sign bit, which is
    /// int.MinValue. A mask of 0 finds nothing, not even layer 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1 << 8, false)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, (1 << 9) | 1, false)]
    [InlineData(13, 8192, true)]
    [InlineData(31, int.MinValue, true)]
    public void The_layer_mask_has_one_bit_per_layer_including_layer_0(int layer, int mask, bool found)
    {
        var scene = PhysicsScene.Create();
        scene.Circle("Target", 0f, 0f, layer: layer);

        Assert.Equal(found, Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, mask) != null);
    }

    [Fact]
    public void A_query_sees_a_position_written_earlier_in_the_same_frame()
    {
        var scene = PhysicsScene.Create();
        var target = scene.Circle("Target", 50f, 0f);
        var prober = scene.World.CreateObject("Prober").AddComponent<Prober>();
        prober.Target = target;
        scene.Step();
        Assert.Same(target, prober.Found);

        target.Transform.Position = new Vector3(-50f, 0f, 0f);
        Assert.Null(Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, Everything));
        Assert.Same(target, Physics2D.OverlapCircleAny(new Vector2(-50f, 0f), 0.5f, Everything));

        // A child follows its parent's move, turn and scale at once too.
        var carried = scene.Circle("Carried", 2f, 0f, radius: 0.5f, parent: prober.Transform);
        prober.Transform.Position = new Vector3(0f, 30f, 0f);
        Assert.Same(carried, Physics2D.OverlapCircleAny(new Vector2(2f, 30f), 0.1f, Everything));
        prober.Transform.Rotation = 90f;
        Assert.Same(carried, Physics2D.OverlapCircleAny(new Vector2(0f, 32f), 0.1f, Everything));
        // Tripling the scale moves the child from 2 to 6 above the prober, to y 36, and grows its
        // radius to 1.5. Its top is then at 37.5, and y 32 is empty.
        prober.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        Assert.Same(carried, Physics2D.OverlapCircleAny(new Vector2(0f, 37.5f), 0.1f, Everything));
        Assert.Null(Physics2D.OverlapCircleAny(new Vector2(0f, 32f), 0.1f, Everything));
    }

    /// <summary>
    /// The answer comes from the axis-aligned bounds, not the true shape. The point (1.2, 1.2) lies
    /// outside the diamond but within its bounds of 1.414 each way, so it comes back unchanged;
    /// points farther out are clamped on each axis separately.
    /// </summary>
    [Fact]
    public void Closest_point_is_on_the_bounds_and_a_point_inside_returns_itself()
    {
        var scene = PhysicsScene.Create();
        var diamond = scene.Box("Diamond", 0f, 0f, 2f, 2f, rotation: 45f);
        float reach = diamond.Bounds.Extents.X;

        Assert.Equal(MathF.Sqrt(2f), reach, 5);
        Assert.Equal(new Vector2(0.5f, 0.5f), diamond.ClosestPoint(new Vector2(0.5f, 0.5f)));
        Assert.Equal(new Vector2(1.2f, 1.2f), Physics2D.ClosestPoint(new Vector2(1.2f, 1.2f), diamond));
        Assert.Equal(new Vector2(reach, 0.25f), Physics2D.ClosestPoint(new Vector2(5f, 0.25f), diamond));
        Assert.Equal(new Vector2(-reach, -reach), diamond.ClosestPoint(new Vector2(-9f, -9f)));
    }

    [Fact]
    public void Negative_query_sizes_are_refused()
    {
        var scene = PhysicsScene.Create();
        var results = new Collider2D[1];

        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.OverlapCircle(Vector2.Zero, -1f, results, Everything));
        // One bad side is enough. NaN needs its own case because it compares false with
        // everything, so a plain test for less than zero would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.OverlapBox(Vector2.Zero, new Vector2(1f, float.NaN), 0f, results, Everything));
    }

    /// <summary>
    /// Extents are half sizes. Rounding to four decimals absorbs the small error that rotation
    /// brings in.
    /// </summary>
    private static void AssertBounds(Vector2 center, Vector2 extents, Bounds2D bounds)
    {
        Assert.Equal(center.X, bounds.Center.X, 4);
        Assert.Equal(center.Y, bounds.Center.Y, 4);
        Assert.Equal(extents.X, bounds.Extents.X, 4);
        Assert.Equal(extents.Y, bounds.Extents.Y, 4);
    }

    /// <summary>Moves the target to the origin in its tick and looks for it there at once.</summary>
    private sealed class Prober : Component
    {
        public Collider2D? Target { get; set; }

        public Collider2D? Found { get; private set; }

        /// <summary>
        /// The move and the query share one tick, so Found is set only if the query does not wait
        /// for the physics stage to see the new position.
        /// </summary>
        protected internal override void Tick()
        {
            Target!.Transform.Position = Vector3.Zero;
            Found = Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, -1);
        }
    }
}
