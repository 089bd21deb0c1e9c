/*
 * Places combatants and map objects so that their shapes touch or part, steps the world, and reads
 * what the contact changed. Contacts are only noticed during a step, so a test that moves
 * something has to step before it checks. Objects are moved by setting their position, which ends
 * a contact without destroying anything. Fades and the target marker need further frames, and the
 * step counts are chosen to look at them before, during or after the change.
 */
namespace Game.Tests.Combat;

/// <summary>Hit boxes and detectors through real contacts: hiding, tree fades, pickups, push-back and the player's pointer.</summary>
public sealed class DetectorTests
{
    /// <summary>
    /// Far from the origin, where the tests play out, so an object put here loses its contacts at
    /// the next step.
    /// </summary>
    private static readonly Vector3 Away = new(-200f, -200f, 0f);

    /// <summary>
    /// The last two rows are objects that are touched but must set neither the type nor the
    /// reference.
    /// </summary>
    [Theory]
    [InlineData("HealthBox", CollectibleType.HealthBox)]
    [InlineData("AmmoBox", CollectibleType.AmmoBox)]
    [InlineData("PowerUp", CollectibleType.PowerUpBox)]
    [InlineData("Egg", CollectibleType.EasterEgg)]
    [InlineData("GoldenEgg", CollectibleType.GoldenEgg)]
    [InlineData("CandyOrange", CollectibleType.HalloweenCandy)]
    [InlineData("IdleRangeWeapon", CollectibleType.IdleRangeWeapon)]
    [InlineData("IdleMeleeWeapon", CollectibleType.None)]
    [InlineData("Tree", CollectibleType.None)]
    public void A_pickup_comes_into_reach_and_goes_out_of_it(string template, CollectibleType type)
    {
        var combat = CombatWorld.Create();
        var combatant = combat.Spawn(0f, 0f);
        // Without a range weapon the ammunition box would not count as a pickup, and its row would
        // fail.
        CombatWorld.Arm(combatant, RangeWeaponType.Triple);
        var item = combat.PlaceObject(template, 1.5f, 0f);

        combat.Step();
        Assert.Equal(type, combatant.CollectibleType);
        // Type and reference change together: a kind that is no pickup leaves the reference null.
        Assert.Equal(type == CollectibleType.None ? null : item.Transform, combatant.Collectible);

        item.Transform.Position = Away;
        combat.Step();
        Assert.Equal(CollectibleType.None, combatant.CollectibleType);
        Assert.Null(combatant.Collectible);
    }

    [Fact]
    public void An_ammo_box_is_no_pickup_without_a_range_weapon_and_leaving_another_kind_keeps_the_pickup()
    {
        var combat = CombatWorld.Create();
        var combatant = combat.Spawn(0f, 0f);
        // The box touches the combatant from the right and the health box later from the left, so
        // both are in contact at once.
        var ammo = combat.PlaceObject("AmmoBox", 1.5f, 0f);
        combat.Step();
        Assert.Equal(CollectibleType.None, combatant.CollectibleType);

        var health = combat.PlaceObject("HealthBox", -1.5f, 0f);
        combat.Step();
        // Ending this contact must not clear the pickup, because the kind that leaves is not the
        // one currently held.
        ammo.Transform.Position = Away;
        combat.Step();

        Assert.Equal(CollectibleType.HealthBox, combatant.CollectibleType);
        Assert.Same(health.Transform, combatant.Collectible);
    }

    [Fact]
    public void A_combatant_in_a_hiding_zone_hides_and_loses_its_boost()
    {
        var combat = CombatWorld.Create();
        var combatant = combat.Spawn(0f, 0f);
        combat.PlaceObject("Bush", 6f, 0f);
        combatant.BoostEnabled = true;

        combatant.MoveDirection = Vector2.Right;
        // Walks in from outside, so hiding begins through a real contact; the limit is 120 frames,
        // or two seconds.
        combat.StepUntil(() => combatant.Hiding, 120);
        Assert.False(combatant.BoostEnabled);

        combatant.MoveDirection = Vector2.Left;
        combat.StepUntil(() => !combatant.Hiding, 240);
        // The bush is centred at x = 6, so the combatant must have come back out on the side it
        // entered from.
        Assert.True(combatant.position.X < 4f);
    }

    [Fact]
    public void Trees_fade_to_half_for_the_player_and_back_when_the_player_leaves()
    {
        var combat = CombatWorld.Create();
        var player = combat.PlacePlayer(0f, 0f);
        var tree = combat.PlaceObject("Tree", 0.5f, 0f).GetComponent<SpriteRenderer>()!;
        // A control: an ordinary combatant stands under its own tree at the same offset, and that
        // tree must stay opaque.
        var other = combat.Spawn(20f, 0f);
        var otherTree = combat.PlaceObject("Tree", 20.5f, 0f).GetComponent<SpriteRenderer>()!;

        combat.Step(2);
        // Only shows that the fade has begun; the narrow range after 60 more frames shows that it
        // settles at half.
        Assert.InRange(tree.Color.A, 0.5f, 0.99f);
        combat.Step(60);
        Assert.InRange(tree.Color.A, 0.5f, 0.505f);
        Assert.Equal(1f, otherTree.Color.A);

        player.position = new Vector2(0f, 10f);
        // Slightly over a second, as the parting must first be noticed in a step before the fade
        // back can run.
        combat.Step(62);
        Assert.InRange(tree.Color.A, 0.995f, 1f);
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void Walking_into_the_next_tree_finishes_the_running_fade_at_once()
    {
        var combat = CombatWorld.Create();
        var player = combat.PlacePlayer(0f, 0f);
        var first = combat.PlaceObject("Tree", 0f, 1f).GetComponent<SpriteRenderer>()!;
        var second = combat.PlaceObject("Tree", 0f, 4f).GetComponent<SpriteRenderer>()!;
        // Four frames leave the first fade unfinished, which the next assertion makes sure of; a
        // completed fade would prove nothing about the jump.
        combat.Step(4);
        Assert.True(first.Color.A > 0.6f);

        // Two units past the first tree and one short of the second, so a single step brings the
        // change from one to the other.
        player.position = new Vector2(0f, 3f);
        combat.Step();

        // The first tree jumped to half; its fade back and the second tree's fade are queued behind.
        Assert.Equal(0.5f, first.Color.A);
        // The second tree is still opaque in this frame because its fade waits its turn; three
        // frames later it has started.
        Assert.Equal(1f, second.Color.A);
        combat.Step(3);
        Assert.True(second.Color.A < 1f);
    }

    [Fact]
    public void A_deactivated_hit_box_gives_the_tree_it_was_fading_its_colour_back()
    {
        var combat = CombatWorld.Create();
        var player = combat.PlacePlayer(0f, 0f);
        var tree = combat.PlaceObject("Tree", 0.5f, 0f).GetComponent<SpriteRenderer>()!;
        combat.Step(5);
        Assert.True(tree.Color.A < 1f);

        // No step follows, so the colour must be restored within the deactivation itself, without
        // waiting for a fade to run.
        player.GameObject.SetActive(false);

        Assert.Equal(Color.White, tree.Color);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)] // the other stands still: the runner is not pushed
    [InlineData(false, true, false)] // melee combatants are never pushed
    public void A_combatant_running_head_on_into_another_is_pushed_back_when_firing(bool ranged, bool bothRun, bool pushedBack)
    {
        var combat = CombatWorld.Create();
        var runner = combat.Spawn(-3f, 0f);
        var other = combat.Spawn(3f, 0f);
        if (ranged)
        {
            CombatWorld.Arm(runner, RangeWeaponType.Triple);
            CombatWorld.Arm(other, RangeWeaponType.Triple);
        }

        runner.MoveDirection = Vector2.Right;
        other.MoveDirection = bothRun ? Vector2.Left : Vector2.Zero;
        // They start six units apart; a gap under 2.05 is taken as the moment of contact,
        // whichever of them did the running.
        combat.StepUntil(() => other.position.X - runner.position.X < 2.05f, 120);
        float atContact = runner.position.X;
        combat.Step(10);

        // The runner still wants to go right, so ending more than 0.3 to the left of the contact
        // point can only come from a push.
        Assert.Equal(pushedBack, runner.position.X < atContact - 0.3f);
    }

    [Fact]
    public void The_players_pointer_follows_the_nearest_visible_combatant_and_lights_its_marker_in_aim_range()
    {
        var combat = CombatWorld.Create();
        var player = combat.PlacePlayer(0f, 0f);
        // The detector is found on the object that carries the player's rigid body.
        var detector = player.rigidbody.GetComponent<CharacterDetector>()!;
        var near = combat.Spawn(0f, 2.5f);
        combat.Spawn(0f, -8f);

        combat.Step();
        Assert.Same(near, detector.Target);
        // Angles are in degrees from +x, so a target straight above gives 90 and the far one below
        // gives -90.
        Assert.Equal(90f, detector.Pointer.Rotation, 2);
        Assert.Equal(1f, detector.PointerSprite.Color.A);
        // The target is taken in the first step but its marker lights only in the second, so the
        // two are checked a frame apart.
        Assert.Equal(0f, near.MarkerColor!.Value.A);
        combat.Step();
        Assert.Equal(1f, near.MarkerColor!.Value.A);

        // A hiding target drops out: the far one is taken, and the near one's marker goes out.
        near.Hiding = true;
        combat.Step();
        Assert.NotSame(near, detector.Target);
        Assert.Equal(0f, near.MarkerColor!.Value.A);
        Assert.Equal(-90f, detector.Pointer.Rotation, 2);
    }

    [Fact]
    public void The_pointer_goes_out_when_nobody_is_in_range()
    {
        var combat = CombatWorld.Create();
        var player = combat.PlacePlayer(0f, 0f);
        var detector = player.rigidbody.GetComponent<CharacterDetector>()!;
        var target = combat.Spawn(5f, 0f);
        combat.Step();
        Assert.Equal(1f, detector.PointerSprite.Color.A);

        // Moved from 5 units away to 40, beyond the detector's range, while still alive and
        // visible, so distance alone makes it drop out.
        target.position = new Vector2(40f, 0f);
        combat.Step();

        Assert.Null(detector.Target);
        // The pointer goes out by its alpha, and the target is cleared in the same step.
        Assert.Equal(0f, detector.PointerSprite.Color.A);
    }
}
