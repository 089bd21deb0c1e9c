/*
 * Checks how overlapping solid colliders are pushed apart and how velocity moves bodies. A test
 * sets positions or velocities, steps the scene and compares where the bodies end up. A step lasts
 * 1/60 s, so 60 units/s is one unit a frame, and default circles have radius 1.
 */
using Engine;
using Engine.Physics;
using Harness;

namespace Engine.Tests.Physics;

public sealed class SolidResolutionTests
{
    private const int Solid = PhysicsScene.Solid;

    /// <summary>
    /// The wall is 1 thick on each side of its centre line and the ball's radius is 0.5, so a start
    /// 1.5 out along the normal just touches. Sixty frames make one second, in which the ball
    /// slides 1.5 units down the slope.
    /// </summary>
    [Fact]
    public void A_body_driven_into_a_rotated_wall_slides_along_it_and_loses_the_velocity_into_it()
    {
        var scene = PhysicsScene.Create();
        scene.Box("Wall", 0f, 0f, 20f, 2f, rotation: 30f, layer: Solid);
        var ball = scene.Circle("Ball", 0f, 0f, radius: 0.5f, layer: Solid);
        var body = PhysicsScene.Body(ball);
        var normal = new Vector2(-MathF.Sin(30f * FloatMath.Deg2Rad), MathF.Cos(30f * FloatMath.Deg2Rad));
        var along = new Vector2(normal.Y, -normal.X);
        Vector2 start = normal * 1.5f;
        body.Position = start;

        // Straight down at 3 units/s: 1.5 of it runs along the slope, the rest points into the wall.
        for (int frame = 0; frame < 60; frame++)
        {
            // Written again each frame because the step removes the part that points into the
            // wall.
            body.Velocity = new Vector2(0f, -3f);
            scene.Step();
            Assert.Equal(0f, Vector2.Dot(body.Velocity, normal), 4);
            Assert.Equal(-1.5f, Vector2.Dot(body.Velocity, along), 4);
        }

        Vector2 moved = body.Position - start;
        Assert.Equal(0f, Vector2.Dot(moved, normal), 3);
        Assert.Equal(-1.5f, Vector2.Dot(moved, along), 3);
    }

    /// <summary>
    /// The centres are 1.7 apart, an overlap of 0.3. Each body moves by the other's share of the
    /// total mass: with masses 1 and 3, A takes 0.3 * 3/4 = 0.225 and B 0.075.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.15f, 0.15f)]
    [InlineData(1f, 3f, 0.225f, 0.075f)]
    [InlineData(4f, 1f, 0.06f, 0.24f)]
    public void Two_dynamic_bodies_share_the_push_by_mass_and_the_lighter_moves_more(float massA, float massB, float movedA, float movedB)
    {
        var scene = PhysicsScene.Create();
        var a = PhysicsScene.Body(scene.Circle("A", 0f, 0f, layer: Solid), mass: massA);
        var b = PhysicsScene.Body(scene.Circle("B", 1.7f, 0f, layer: Solid), mass: massB);

        scene.Step();

        Assert.Equal(-movedA, a.Position.X, 5);
        Assert.Equal(1.7f + movedB, b.Position.X, 5);
        Assert.Equal(0f, a.Position.Y);
        Assert.Equal(0f, b.Position.Y);
    }

    [Theory]
    [InlineData("no body")]
    [InlineData("static body")]
    [InlineData("kinematic body")]
    public void A_dynamic_body_takes_the_whole_push_from_anything_that_does_not_move(string other)
    {
        var scene = PhysicsScene.Create();
        var ball = PhysicsScene.Body(scene.Circle("Ball", 0f, 0f, layer: Solid));
        // The block's left edge is at 0.5 and the ball reaches 1, so the ball must move back by
        // 0.5.
        var block = scene.Box("Block", 1.5f, 0f, 2f, 2f, layer: Solid);
        if (other != "no body")
        {
            PhysicsScene.Body(block, other == "static body" ? BodyType.Static : BodyType.Kinematic);
        }

        scene.Step();

        Assert.Equal(new Vector2(-0.5f, 0f), ball.Position);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), block.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_ahead_of_it()
    {
        var scene = PhysicsScene.Create();
        var pusher = PhysicsScene.Body(scene.Box("Pusher", 0f, 0f, 2f, 2f, layer: Solid), BodyType.Kinematic);
        var ball = PhysicsScene.Body(scene.Circle("Ball", 2f, 0f, layer: Solid));
        pusher.Velocity = new Vector2(60f, 0f);

        // Box and ball start exactly touching, 2 apart, and must keep that distance while the
        // pusher covers five units.
        scene.Step(5);

        Assert.Equal(5f, pusher.Position.X, 4);
        Assert.Equal(7f, ball.Position.X, 4);
    }

    /// <summary>
    /// The push follows the axis with the least overlap. At (0.2, 0.9) the crate is 0.6 deep in y
    /// but 2.3 in x, so it leaves upwards, to 1 + 0.5. Above the turned wall it rests on the
    /// corner, at 1.414 + 0.5.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 0.2f, 0.9f, 0.2f, 1.5f)]
    [InlineData(4f, 0f, 1.9f, 0f, 2.5f, 0f)]
    [InlineData(4f, 90f, 0f, 1.2f, 0f, 2.5f)]
    [InlineData(2f, 45f, 0f, 1.8f, 0f, 1.9142135f)]
    public void A_position_written_inside_a_wall_is_pushed_out_along_the_smallest_overlap(float wallWidth, float wallRotation, float x, float y, float expectedX, float expectedY)
    {
        var scene = PhysicsScene.Create();
        scene.Box("Wall", 0f, 0f, wallWidth, 2f, rotation: wallRotation, layer: Solid);
        var crate = scene.Box("Crate", 0f, 0f, 1f, 1f, layer: Solid);
        var body = PhysicsScene.Body(crate);
        scene.Step();

        body.Position = new Vector2(x, y);
        // The write is not corrected at once; the body keeps the position inside the wall until
        // the next step.
        Assert.Equal(new Vector2(x, y), body.Position);
        scene.Step();

        Assert.Equal(expectedX, body.Position.X, 4);
        Assert.Equal(expectedY, body.Position.Y, 4);
    }

    /// <summary>
    /// Ball and block overlap by 0.5 in each setup, which would push the ball if the named
    /// condition did not rule it out.
    /// </summary>
    [Theory]
    [InlineData("trigger")]
    [InlineData("layers apart")]
    [InlineData("kinematic against static")]
    [InlineData("same body")]
    [InlineData("unsimulated")]
    public void Nothing_pushes_where_no_solid_contact_exists(string setup)
    {
        var scene = PhysicsScene.Create();
        var ball = scene.Circle("Ball", 0f, 0f, layer: Solid);
        var body = PhysicsScene.Body(ball, setup == "kinematic against static" ? BodyType.Kinematic : BodyType.Dynamic);
        var block = scene.Box("Block", 1.5f, 0f, 2f, 2f, layer: setup == "layers apart" ? PhysicsScene.Ghost : Solid, trigger: setup == "trigger");
        switch (setup)
        {
            case "same body":
                block.Transform.SetParent(ball.Transform);
                break;
            case "unsimulated":
                body.Simulated = false;
                break;
        }

        scene.Step(2);

        Assert.Equal(Vector2.Zero, body.Position);
        // A trigger may still log begin lines, so the test looks for collide lines instead of an
        // empty log.
        Assert.DoesNotContain(scene.Log, line => line.Contains("collide", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(BodyType.Dynamic, true, true, 1f)]
    [InlineData(BodyType.Kinematic, true, true, 1f)]
    [InlineData(BodyType.Static, true, true, 0f)]
    [InlineData(BodyType.Dynamic, false, true, 0f)]
    [InlineData(BodyType.Dynamic, true, false, 0f)]
    public void Velocity_moves_only_simulated_active_bodies_that_are_not_static(BodyType type, bool simulated, bool active, float expectedX)
    {
        var scene = PhysicsScene.Create();
        var body = PhysicsScene.Body(scene.Circle("Ball", 0f, 0f), type);
        body.Simulated = simulated;
        body.Velocity = new Vector2(60f, 0f);
        body.GameObject.SetActive(active);

        scene.Step();

        // Read from the transform, which shows that the body's movement reaches its object.
        Assert.Equal(expectedX, body.Transform.Position.X, 5);
    }
}
