/*
 * Checks when overlapping colliders are reported to the components on their objects, and in which
 * order. A test builds a scene, moves or switches something, advances it with Step and compares
 * scene.Log, where a line reads listener, event, other collider. Circles have radius 1 unless a
 * test gives another, so centres less than 2 apart overlap. Collider ids follow creation order and
 * fix the order of the expected lines, so reordering the creation calls changes them.
 */
using Engine;
using Engine.Physics;
using Harness;

namespace Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Zone is created before Walker in the tests that use this, so it has the lower collider id
    /// and hears first.
    /// </summary>
    private static readonly string[] BothBegin = { "Zone begin Walker", "Walker begin Zone" };

    [Theory]
    [InlineData("velocity")]
    [InlineData("teleport")]
    [InlineData("body position")]
    [InlineData("activation")]
    [InlineData("placement")]
    [InlineData("collider enabled")]
    [InlineData("body simulated")]
    public void A_trigger_contact_begins_at_the_next_physics_stage_however_the_overlap_arises(string way)
    {
        var scene = PhysicsScene.Create();
        scene.Circle("Zone", 0f, 0f, layer: PhysicsScene.Sensor, trigger: true);
        // The moving cases start at x 5, 3 units clear of Zone. The switched-off cases start at
        // 1.5, already overlapping, so the switch alone holds the contact back during the first
        // step. Placement has no walker yet.
        CircleCollider2D? walker = way == "placement" ? null : Walker(scene, way is "velocity" or "teleport" or "body position" ? 5f : 1.5f);
        switch (way)
        {
            case "activation":
                walker!.GameObject.SetActive(false);
                break;
            case "collider enabled":
                walker!.Enabled = false;
                break;
            case "body simulated":
                walker!.AttachedBody!.Simulated = false;
                break;
        }

        scene.Step();
        Assert.Empty(scene.Log);

        switch (way)
        {
            case "velocity":
                // One frame of 1/60 s at 210 units/s carries the walker from x 5 to x 1.5.
                walker!.AttachedBody!.Velocity = new Vector2(-210f, 0f);
                break;
            case "teleport":
                walker!.Transform.Position = new Vector3(1.5f, 0f, 0f);
                break;
            case "body position":
                walker!.AttachedBody!.Position = new Vector2(1.5f, 0f);
                break;
            case "activation":
                walker!.GameObject.SetActive(true);
                break;
            case "placement":
                Walker(scene, 1.5f);
                break;
            case "collider enabled":
                walker!.Enabled = true;
                break;
            case "body simulated":
                walker!.AttachedBody!.Simulated = true;
                break;
        }

        Assert.Empty(scene.Log);
        scene.Step();
        Assert.Equal(BothBegin, scene.Log);
        // Stops the velocity case, which at 3.5 units a frame would run on to -2 and then -5.5,
        // out of the zone, and log ends. Placement left walker null, so the assignment is skipped.
        walker?.AttachedBody!.Velocity = Vector2.Zero;
        scene.Step(3);
        Assert.Equal(BothBegin, scene.Log);
    }

    /// <summary>
    /// The expected lines depend on who can still listen. Disabling a collider or its body leaves
    /// both objects active, so both hear the end; a deactivated or destroyed object hears nothing
    /// and the other side alone is told.
    /// </summary>
    [Theory]
    [InlineData("move apart", "Zone end Walker", "Walker end Zone")]
    [InlineData("collider disabled", "Zone end Walker", "Walker end Zone")]
    [InlineData("body unsimulated", "Zone end Walker", "Walker end Zone")]
    [InlineData("walker deactivated", "Zone end Walker")]
    [InlineData("walker's parent deactivated", "Zone end Walker")]
    [InlineData("walker destroyed", "Zone end Walker")]
    [InlineData("zone deactivated", "Walker end Zone")]
    public void A_trigger_contact_ends_on_separation_or_switch_off_and_only_active_sides_hear_it(string way, params string[] ends)
    {
        var scene = PhysicsScene.Create();
        var zone = scene.Circle("Zone", 0f, 0f, layer: PhysicsScene.Sensor, trigger: true);
        var holder = scene.World.CreateObject("Holder");
        var walker = Walker(scene, 1.5f, holder.Transform);
        scene.Step();
        scene.Log.Clear();

        switch (way)
        {
            case "move apart":
                // One unit a frame takes the walker from 1.5 to 2.5, past the touching distance of
                // 2.
                walker.AttachedBody!.Velocity = new Vector2(60f, 0f);
                break;
            case "collider disabled":
                walker.Enabled = false;
                break;
            case "body unsimulated":
                walker.AttachedBody!.Simulated = false;
                break;
            case "walker deactivated":
                walker.GameObject.SetActive(false);
                break;
            case "walker's parent deactivated":
                holder.SetActive(false);
                break;
            case "walker destroyed":
                walker.GameObject.Destroy();
                break;
            case "zone deactivated":
                zone.GameObject.SetActive(false);
                break;
        }

        scene.Step();
        Assert.Equal(ends, scene.Log);
        scene.Step(2);
        Assert.Equal(ends, scene.Log);
    }

    /// <summary>
    /// Creating D, A, C, B, Far in this order gives ids that match neither names nor positions.
    /// Pairs are sorted by their lower id, then by their higher one, and within a pair the lower id
    /// hears first: A with C, A with B, C with B.
    /// </summary>
    [Fact]
    public void Contacts_are_raised_in_collider_id_order_with_ends_before_begins()
    {
        var scene = PhysicsScene.Create();
        var mover = scene.Circle("D", 20f, 0f, trigger: true);
        scene.Circle("A", 0f, 0f, trigger: true);
        scene.Circle("C", 0.5f, 0f, trigger: true);
        scene.Circle("B", -0.5f, 0f, trigger: true);
        scene.Circle("Far", 40f, 0f, trigger: true);

        scene.Step();
        Assert.Equal(
            new[] { "A begin C", "C begin A", "A begin B", "B begin A", "C begin B", "B begin C" },
            scene.Log);

        scene.Log.Clear();
        mover.Transform.Position = new Vector3(0f, 0f, 0f);
        scene.Step();
        Assert.Equal(
            new[] { "D begin A", "A begin D", "D begin C", "C begin D", "D begin B", "B begin D" },
            scene.Log);

        scene.Log.Clear();
        mover.Transform.Position = new Vector3(40f, 0f, 0f);
        scene.Step();
        Assert.Equal(
            new[] { "D end A", "A end D", "D end C", "C end D", "D end B", "B end D", "D begin Far", "Far begin D" },
            scene.Log);
    }

    /// <summary>
    /// Bullet touches both hit boxes exactly: centres 1 apart, radii 0.5. Its callback for the
    /// first pair deactivates it. HitBox1 still hears its half of that pair, but the pair with
    /// HitBox2 is dropped.
    /// </summary>
    [Fact]
    public void A_callback_that_switches_off_its_object_withdraws_the_later_begins_of_that_step()
    {
        var scene = PhysicsScene.Create();
        var bullet = scene.Circle("Bullet", 0f, 0f, radius: 0.5f, trigger: true);
        scene.Circle("HitBox1", 1f, 0f, radius: 0.5f, trigger: true);
        scene.Circle("HitBox2", -1f, 0f, radius: 0.5f, trigger: true);
        bullet.GetComponent<ContactRecorder>()!.OnBegin = _ => bullet.GameObject.SetActive(false);

        scene.Step();
        Assert.Equal(new[] { "Bullet begin HitBox1", "HitBox1 begin Bullet" }, scene.Log);

        // HitBox1 heard a begin and so gets its end. HitBox2 heard none and gets none, and Bullet
        // is inactive.
        scene.Step();
        Assert.Equal(new[] { "Bullet begin HitBox1", "HitBox1 begin Bullet", "HitBox1 end Bullet" }, scene.Log);
    }

    /// <summary>
    /// Solid contacts log a collide line when they start and nothing when they part. The second
    /// pair of lines therefore shows that moving two units back broke the contact and two units
    /// forward made a new one.
    /// </summary>
    [Fact]
    public void A_solid_contact_calls_collide_once_on_both_objects_until_they_part()
    {
        var scene = PhysicsScene.Create();
        var left = scene.Circle("Left", -3.5f, 0f, layer: PhysicsScene.Solid);
        var right = scene.Circle("Right", 0f, 0f, layer: PhysicsScene.Solid);
        var leftBody = PhysicsScene.Body(left);
        PhysicsScene.Body(right);

        // 60 units/s is one unit a frame: Left reaches Right in the second frame and keeps pushing it.
        for (int frame = 0; frame < 6; frame++)
        {
            leftBody.Velocity = new Vector2(60f, 0f);
            scene.Step();
        }

        Assert.Equal(new[] { "Left collide Right", "Right collide Left" }, scene.Log);
        var heard = left.GetComponent<ContactRecorder>()!.LastCollision!.Value;
        Assert.Same(right, heard.Collider);
        Assert.Same(left, heard.OwnCollider);
        Assert.Same(right.GameObject, heard.GameObject);
        // The normal points from the other collider towards the listener's own: Left lies on the
        // negative x side of Right.
        Assert.Equal(-1f, heard.Normal.X, 4);

        leftBody.Velocity = new Vector2(-120f, 0f);
        scene.Step();
        leftBody.Velocity = new Vector2(120f, 0f);
        scene.Step();
        Assert.Equal(new[] { "Left collide Right", "Right collide Left", "Left collide Right", "Right collide Left" }, scene.Log);
    }

    /// <summary>
    /// A child collider without a body of its own belongs to its parent's body. Hero and shield
    /// overlap on a layer that collides with itself, so without this rule they would log a
    /// collision.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_never_touch_each_other_but_touch_other_objects()
    {
        var scene = PhysicsScene.Create();
        var hero = scene.Circle("Hero", 0f, 0f, layer: PhysicsScene.Solid);
        var body = PhysicsScene.Body(hero);
        scene.Circle("HeroSensor", 0.5f, 0f, layer: PhysicsScene.Sensor, trigger: true, parent: hero.Transform);
        scene.Circle("HeroShield", -0.5f, 0f, layer: PhysicsScene.Solid, parent: hero.Transform);

        scene.Step(2);
        Assert.Empty(scene.Log);
        Assert.Equal(Vector2.Zero, body.Position);

        // Only the sensor reaches the rock: 1.8 from its centre, 2.3 from the hero's and 2.8 from the shield's.
        scene.Circle("Rock", 2.3f, 0f, layer: PhysicsScene.Solid, trigger: true);
        scene.Step();
        Assert.Equal(new[] { "HeroSensor begin Rock", "Rock begin HeroSensor" }, scene.Log);
    }

    /// <summary>
    /// The circles are 1 apart and overlap in each row, so the layers alone decide. The first two
    /// rows swap the layers to show that pairing works both ways.
    /// </summary>
    [Theory]
    [InlineData(PhysicsScene.Sensor, PhysicsScene.Solid, true)]
    [InlineData(PhysicsScene.Solid, PhysicsScene.Sensor, true)]
    [InlineData(PhysicsScene.Sensor, PhysicsScene.Sensor, false)]
    [InlineData(PhysicsScene.Ghost, PhysicsScene.Solid, false)]
    [InlineData(PhysicsScene.Ghost, 0, false)]
    public void Only_layers_the_matrix_pairs_make_contact(int triggerLayer, int otherLayer, bool touches)
    {
        var scene = PhysicsScene.Create();
        scene.Circle("Zone", 0f, 0f, layer: triggerLayer, trigger: true);
        scene.Circle("Walker", 1f, 0f, layer: otherLayer);

        scene.Step();

        Assert.Equal(touches ? BothBegin : Array.Empty<string>(), scene.Log);
    }

    [Fact]
    public void Contacts_reach_disabled_components_too()
    {
        var scene = PhysicsScene.Create();
        scene.Circle("Zone", 0f, 0f, layer: PhysicsScene.Sensor, trigger: true).GetComponent<ContactRecorder>()!.Enabled = false;
        Walker(scene, 1.5f);

        scene.Step();

        Assert.Equal(BothBegin, scene.Log);
    }

    /// <summary>
    /// The nested Run is refused with InvalidOperationException, which passes out of the callback
    /// and through Step instead of being swallowed.
    /// </summary>
    [Fact]
    public void A_contact_callback_cannot_step_the_world_again()
    {
        var scene = PhysicsScene.Create();
        var zone = scene.Circle("Zone", 0f, 0f, layer: PhysicsScene.Sensor, trigger: true);
        Walker(scene, 1.5f);
        zone.GetComponent<ContactRecorder>()!.OnBegin = _ => scene.Physics.Run(scene.World.Scene, 0f);

        Assert.Throws<InvalidOperationException>(() => scene.Step());
    }

    /// <summary>
    /// The kinematic body lets a test drive the walker by velocity or switch it off through
    /// Simulated, and its Solid layer is one that Zone's Sensor layer pairs with.
    /// </summary>
    private static CircleCollider2D Walker(PhysicsScene scene, float x, Transform? parent = null)
    {
        var walker = scene.Circle("Walker", x, 0f, layer: PhysicsScene.Solid, parent: parent);
        PhysicsScene.Body(walker, BodyType.Kinematic);
        return walker;
    }
}
