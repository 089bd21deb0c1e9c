/*
 * Pins the steering formulas with vectors worked out by hand: seek, wander, evade against flee,
 * and the pushes away from an obstacle and from the area's border. Each test calls Steering
 * directly and compares the returned vector. Seek runs without a world, wander and evade create a
 * test world first, and the two push tests create a match, because they read the force from Values
 * or the area size from the game.
 */
namespace Game.Tests.Combat;

public sealed class SteeringTests
{
    [Theory]
    // Target on the mover: the correction cancels the heading.
    [InlineData(0f, 0f, 1f, 0f, -1f, 0f)]
    // Already heading straight at the target: nothing to correct.
    [InlineData(10f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 10f, 1f, 0f, -1f, 1f)]
    public void Seek_steers_from_the_heading_toward_the_target(float targetX, float targetY, float headingX, float headingY, float expectedX, float expectedY)
    {
        // The result is the unit vector to the target minus the heading. In the last row that is
        // (0, 1) - (1, 0) = (-1, 1), so the distance of 10 does not show.
        var correction = Steering.Seek(new Vector2(headingX, headingY), new Vector2(targetX, targetY), Vector2.Zero, 5f);

        Assert.Equal(expectedX, correction.X, 5);
        Assert.Equal(expectedY, correction.Y, 5);
    }

    [Fact]
    public void Wander_draws_a_displacement_once_then_only_turns_it_a_little()
    {
        TestWorld.Create(seed: 9);
        var displacement = Vector2.Zero;

        // A zero displacement makes this call draw one; the ref argument carries it into the loop,
        // where its length must stay the same.
        Steering.Wander(Vector2.Right, 1f, 1f, 40f, ref displacement);
        float length = displacement.Magnitude;
        Assert.InRange(length, 0f, 1f);

        for (int i = 0; i < 200; i++)
        {
            var before = displacement;
            var wish = Steering.Wander(Vector2.Right, 1f, 1f, 40f, ref displacement);
            Assert.Equal(length, displacement.Magnitude, 4);
            float turn = FloatMath.DeltaAngle(Utilities.DegFromVector2(before), Utilities.DegFromVector2(displacement));
            // The 40 degrees are the whole spread, 20 to either side; the extra 0.001 absorbs
            // float rounding.
            Assert.InRange(turn, -20.001f, 20.001f);
            Assert.Equal(Vector2.Right + displacement, wish);
        }
    }

    [Fact]
    public void Evade_from_a_standing_target_is_exactly_flee()
    {
        TestWorld.Create();
        var direction = new Vector2(0.6f, 0.8f);
        var position = new Vector2(3f, -2f);
        var target = new Vector2(-7f, 4f);

        // The two calls take position and target in a different order. At speed 0 the target's Up
        // heading adds nothing, so the results match without a tolerance.
        Assert.Equal(
            Steering.Flee(direction, target, position, 4f),
            Steering.Evade(direction, position, 4f, target, Vector2.Up, 0f));
    }

    [Fact]
    public void The_push_away_from_an_obstacle_falls_off_with_the_square_of_the_distance()
    {
        var match = MatchWorld.Create();
        var wall = match.World.CreateObject("wall").AddComponent<BoxCollider2D>();
        wall.Size = new Vector2(2f, 2f);
        float force = Values.Instance.AIAvoidCollisionForce;

        // Distance counts from the wall's face at x = 1, not its centre: x = 2 is 1 away and gives
        // the full force, x = 3 is 2 away and gives a quarter.
        var near = Steering.AvoidCollision(wall, Vector2.Zero, new Vector2(2f, 0f), 1f);
        var far = Steering.AvoidCollision(wall, Vector2.Zero, new Vector2(3f, 0f), 1f);

        Assert.Equal(force, near.X, 3);
        Assert.Equal(force / 4f, far.X, 3);
        Assert.Equal(Vector2.Zero, Steering.AvoidCollision(null, Vector2.Right, Vector2.Zero, 1f));
    }

    [Fact]
    public void The_border_pull_starts_within_one_unit_of_the_edge_and_aims_at_the_corner_near_one()
    {
        var match = MatchWorld.Create();
        float half = match.Game.CurrentAreaSize / 2f;
        float force = Values.Instance.AIAvoidCollisionForce;

        Assert.Equal(Vector2.Zero, Steering.RunAwayFromBorder(Vector2.Zero, new Vector2(half - 1f, 0f), 1f));

        var edge = Steering.RunAwayFromBorder(Vector2.Zero, new Vector2(half - 0.5f, 0f), 1f);
        Assert.Equal(-force / 0.25f, edge.X, 2);
        Assert.Equal(0f, edge.Y, 5);

        var corner = Steering.RunAwayFromBorder(Vector2.Zero, new Vector2(half - 0.5f, half - 0.5f), 1f);
        // The corner is sqrt(0.5) away, so the squared distance is 0.5 and each axis gets
        // sqrt(0.5) of the push. Two separate edge pushes would give -force / 0.25 per axis
        // instead.
        float expected = -MathF.Sqrt(0.5f) * force / 0.5f;
        Assert.Equal(expected, corner.X, 2);
        Assert.Equal(expected, corner.Y, 2);
    }
}
