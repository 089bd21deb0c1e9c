/*
 * Puts one body at a huge or non-finite position beside two ordinary colliders, runs three steps,
 * then a query and a cast out there, and checks that the counts stay bounded and the near pair
 * still collides.
 */
using Engine;
using Engine.Physics;
using Harness;

namespace Engine.Tests.Physics;

/// <summary>A body thrown far away or to a non-finite place never stalls a step or a query, and the rest still works.</summary>
public sealed class FarPositionTests
{
    private const int Everything = -1;

    /// <summary>
    /// Squaring 1e30 overflows a float to infinity, while 3e10 stays finite but lies beyond the
    /// range of int.
    /// </summary>
    [Theory]
    [InlineData(1e30f)]
    [InlineData(-1e30f)]
    [InlineData(3e10f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_far_body_leaves_steps_and_queries_bounded_and_near_things_found(float far)
    {
        var scene = PhysicsScene.Create();
        var near = scene.Circle("Near", 0f, 0f, layer: PhysicsScene.Solid);
        var runaway = scene.Circle("Runaway", far, far, layer: PhysicsScene.Solid);
        PhysicsScene.Body(runaway).Velocity = new Vector2(1e30f, -1e30f);
        var mover = scene.Circle("Mover", 0.5f, 0f, layer: PhysicsScene.Solid);
        PhysicsScene.Body(mover);

        scene.Step(3);
        var results = new Collider2D[4];
        int aroundFar = Physics2D.OverlapCircle(new Vector2(far, far), 10f, results, Everything);
        int castFar = Physics2D.BoxCast(new Vector2(far, 0f), Vector2.One, 0f, Vector2.One, far, new RaycastHit2D[4], Everything);

        // Whether the runaway is found is left open; the limits are the one collider out there and
        // the three in the scene.
        Assert.InRange(aroundFar, 0, 1);
        Assert.InRange(castFar, 0, 3);
        Assert.Contains("Mover collide Near", scene.Log);
        Assert.Same(near, Physics2D.OverlapCircleAny(Vector2.Zero, 0.1f, Everything));
    }
}
