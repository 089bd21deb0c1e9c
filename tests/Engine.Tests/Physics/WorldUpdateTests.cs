/*
 * Makes one known change at a time and checks with small circle queries, or with the contact log,
 * that the physics world has noticed it. The tests first query or step, so that the world already
 * holds the old state, then make the change and look again. A place or layer that was left must
 * come up empty, as well as the new one being found. Switch turns the names in the theory data
 * into the matching on or off change.
 */
using Engine;
using Engine.Physics;
using Harness;

namespace Engine.Tests.Physics;

/// <summary>The world reworks only the colliders that report a change, so every kind of change must reach it.</summary>
public sealed class WorldUpdateTests
{
    /// <summary>
    /// Minus one has all 32 bits set, so no layer is filtered out.
    /// </summary>
    private const int Everything = -1;

    /// <summary>
    /// The target is switched off, moved from the origin to height 20, stepped while off and
    /// switched on again. The last two queries follow with no step between, so switching on must
    /// itself bring the new place into the world.
    /// </summary>
    [Theory]
    [InlineData("reactivated")]
    [InlineData("parent reactivated")]
    [InlineData("re-enabled")]
    [InlineData("simulated again")]
    [InlineData("parent body simulated again")]
    public void A_collider_switched_off_and_on_again_is_found_where_it_now_is(string change)
    {
        var scene = PhysicsScene.Create();
        // Far from both places queried, so the parent can never be the collider found there.
        var parent = scene.Circle("Parent", 50f, 0f);
        var body = PhysicsScene.Body(parent, BodyType.Kinematic);
        var target = scene.Circle("Target", 0f, 0f, parent: parent.Transform);
        // Only this case gives the target a body of its own. In the others the parent's body
        // governs it, which is what lets the parent body case switch it off.
        var ownBody = change == "simulated again" ? PhysicsScene.Body(target) : null;
        Assert.Same(target, Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, Everything));

        Switch(change, target, parent, body, ownBody, on: false);
        target.Transform.Position = new Vector3(0f, 20f, 0f);
        scene.Step();
        // The step has run with the target already at its new place, so finding nothing shows that
        // being off keeps it out.
        Assert.Null(Physics2D.OverlapCircleAny(new Vector2(0f, 20f), 0.5f, Everything));
        Switch(change, target, parent, body, ownBody, on: true);

        Assert.Same(target, Physics2D.OverlapCircleAny(new Vector2(0f, 20f), 0.5f, Everything));
        Assert.Null(Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, Everything));
    }

    /// <summary>
    /// A query follows each move, so the second move must be reported afresh after the first has
    /// been worked in. No step runs: queries alone have to pick up the moves from 0 to 30 to 60.
    /// </summary>
    [Fact]
    public void A_root_moved_twice_between_queries_is_found_at_its_last_place()
    {
        var scene = PhysicsScene.Create();
        var target = scene.Circle("Target", 0f, 0f);
        Assert.Same(target, Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, Everything));

        target.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        Assert.Same(target, Physics2D.OverlapCircleAny(new Vector2(30f, 0f), 0.5f, Everything));
        target.Transform.LocalPosition = new Vector3(60f, 0f, 0f);

        Assert.Same(target, Physics2D.OverlapCircleAny(new Vector2(60f, 0f), 0.5f, Everything));
        Assert.Null(Physics2D.OverlapCircleAny(new Vector2(30f, 0f), 0.5f, Everything));
    }

    /// <summary>
    /// No step runs between the change and the queries. The old mask, 16, must miss the target and
    /// the new one, 32, must find it.
    /// </summary>
    [Fact]
    public void A_new_layer_counts_at_the_next_query()
    {
        var scene = PhysicsScene.Create();
        var target = scene.Circle("Target", 0f, 0f, layer: 4);
        Assert.NotNull(Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, 1 << 4));

        target.GameObject.Layer = 5;

        Assert.Null(Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, 1 << 4));
        Assert.Same(target, Physics2D.OverlapCircleAny(Vector2.Zero, 0.5f, 1 << 5));
    }

    [Theory]
    [InlineData("reparented")]
    [InlineData("body moved to the child")]
    public void A_change_of_body_decides_which_colliders_belong_together(string change)
    {
        // Two overlapping solids, the second a child of the first: one body on the first holds both, so they never touch.
        var scene = PhysicsScene.Create();
        var first = scene.Circle("First", 0f, 0f, layer: PhysicsScene.Solid);
        var second = scene.Circle("Second", 0.5f, 0f, layer: PhysicsScene.Solid, parent: first.Transform);
        var body = PhysicsScene.Body(first);
        scene.Step();
        // The empty log shows that the shared body kept the pair apart, so a contact logged later
        // comes from the change alone.
        Assert.Empty(scene.Log);

        if (change == "reparented")
        {
            // The second circle leaves the body's hierarchy and has no body, while the first keeps
            // its own.
            second.Transform.SetParent(null);
        }
        else
        {
            // Now the first circle has no body and the child has its own, so they no longer share
            // one although the parenting is unchanged.
            first.GameObject.RemoveComponent(body);
            PhysicsScene.Body(second);
        }

        scene.Step();
        Assert.Contains("First collide Second", scene.Log);
    }

    /// <summary>
    /// A name without a case would switch nothing, and the caller's check that the target is gone
    /// would then fail. Only the case "simulated again" reads ownBody, and the caller creates it
    /// for just that name.
    /// </summary>
    private static void Switch(string change, Collider2D target, Collider2D parent, Rigidbody2D parentBody, Rigidbody2D? ownBody, bool on)
    {
        switch (change)
        {
            case "reactivated":
                target.GameObject.SetActive(on);
                break;
            case "parent reactivated":
                parent.GameObject.SetActive(on);
                break;
            case "re-enabled":
                target.Enabled = on;
                break;
            case "simulated again":
                ownBody!.Simulated = on;
                break;
            case "parent body simulated again":
                parentBody.Simulated = on;
                break;
        }
    }
}
