/*
 * Checks how transforms combine along a parent chain, in both directions: local values to a world
 * position, and a world position back to local ones. It also covers reparenting, sibling order and
 * component searches up and down the hierarchy. Computed positions are mostly compared to 4
 * decimals, since rotation brings rounding.
 */
using Engine;
using Harness;

namespace Engine.Tests.Objects;

public sealed class TransformTests
{
    private readonly TestWorld world = TestWorld.Create();

    /// <summary>
    /// The local position is scaled, then turned counter-clockwise. In the last row (2, 1) at scale
    /// 0.5 is (1, 0.5), and 180 degrees turn it into (-1, -0.5).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f, 1f, 2f, 1f)]
    [InlineData(90f, 1f, 2f, 1f, -1f, 2f)]
    [InlineData(180f, 0.5f, 2f, 1f, -1f, -0.5f)]
    public void World_position_composes_parent_rotation_and_scale(float rotation, float scale, float localX, float localY, float worldX, float worldY)
    {
        var parent = world.CreateObject("parent");
        parent.Transform.LocalRotation = rotation;
        parent.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(localX, localY, 0f);
        parent.Transform.Position = new Vector3(0f, 0f, 0f);

        var position = child.Transform.Position;

        Assert.Equal(worldX, position.X, 4);
        Assert.Equal(worldY, position.Y, 4);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_setting_world_position_inverts_the_parent()
    {
        var parent = world.CreateObject("parent");
        parent.Transform.LocalRotation = 30f;
        // With a scale that differs by axis, the order counts: the inverse has to undo the
        // rotation before the scale, or the child misses (7, -3).
        parent.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var child = world.CreateObject("child", parent.Transform);

        child.Transform.Position = new Vector3(7f, -3f, 0f);
        Assert.Equal(7f, child.Transform.Position.X, 4);
        Assert.Equal(-3f, child.Transform.Position.Y, 4);

        // The parent moves from the origin by (10, 10), and so does the child: (7, -3) becomes
        // (17, 7).
        parent.Transform.Position = new Vector3(10f, 10f, 0f);
        Assert.Equal(17f, child.Transform.Position.X, 4);
        Assert.Equal(7f, child.Transform.Position.Y, 4);
        Assert.Equal(30f, child.Transform.Rotation, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_and_orders_siblings()
    {
        var a = world.CreateObject("a");
        a.Transform.Position = new Vector3(5f, 5f, 0f);
        var b = world.CreateObject("b");
        var c = world.CreateObject("c");
        var d = world.CreateObject("d");
        b.Transform.Position = new Vector3(1f, 2f, 0f);

        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(a.Transform);
        d.Transform.SetParent(a.Transform);
        // Moving the last child to the front pushes the other two to 1 and 2.
        d.Transform.SiblingIndex = 0;

        Assert.Equal(new Vector3(1f, 2f, 0f), b.Transform.Position);
        // The parent has no rotation or scale, so local is a plain difference: (1, 2) - (5, 5) =
        // (-4, -3).
        Assert.Equal(new Vector3(-4f, -3f, 0f), b.Transform.LocalPosition);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { d.Transform.SiblingIndex, b.Transform.SiblingIndex, c.Transform.SiblingIndex });
        // The target is already a child of this object, so the move would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Look_ups_search_parents_and_children_and_skip_inactive_unless_asked()
    {
        var root = world.CreateObject("root");
        var body = world.CreateObject("body", root.Transform);
        var hitBox = world.CreateObject("hitBox", body.Transform);
        var owner = root.AddComponent<Marker>();
        var hidden = hitBox.AddComponent<Marker>();
        hitBox.SetActive(false);

        Assert.Same(hidden, hitBox.GetComponentInParent<Marker>(includeInactive: true));
        // The search begins at the object itself, skips its inactive marker and climbs past the
        // body, which has none, to the root.
        Assert.Same(owner, hitBox.GetComponentInParent<Marker>());
        Assert.Same(owner, body.GetComponentInParent<Marker>());
        Assert.Same(owner, root.GetComponentInChildren<Marker>());
        Assert.Null(body.GetComponentInChildren<Marker>());
        Assert.Same(hidden, body.GetComponentInChildren<Marker>(includeInactive: true));
    }

    private sealed class Marker : Component
    {
    }
}
