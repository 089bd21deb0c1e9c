/*
 * Checks how an opponent senses what is around it, picks a target and turns that into steering,
 * aim and fire. Steering tests call DetectAllObjectsAround to refresh what the opponent knows and
 * then GetDirection, which settles the target, may pull the trigger and returns the correction.
 * The time and hit estimates used to compare targets are also tested directly, with 0 meaning
 * instant and 100 impossible. Opponents are placed by hand, and apart from the alternate-frame
 * test no frame is run, so positions and facing stay as set.
 */
namespace Game.Tests.Combat;

public sealed class PerceptionTests
{
    private static readonly Vector2 Centre = OpponentField.Centre;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own world. Place is static
    /// and draws from AIManager.Instance, so even tests that never mention this field depend on the
    /// world it builds.
    /// </summary>
    private readonly OpponentField field = new();

    [Fact]
    public void Neighbours_in_the_field_sense_on_alternate_frames_each_every_second_frame()
    {
        var even = OpponentField.Place(Centre + new Vector2(-10f, 0f), indexInField: 0);
        var odd = OpponentField.Place(Centre + new Vector2(10f, 0f), indexInField: 1);
        var visitor = OpponentField.Place(Centre, indexInField: 2);

        // Every second frame the visitor steps between them or out of both circles; only the
        // opponent whose parity matches the frame notices at once, the other a frame later.
        for (int round = 0; round < 4; round++)
        {
            bool present = round % 2 == 0;
            visitor.position = present ? Centre : Centre + new Vector2(0f, 30f);

            field.World.Step();
            bool evenSensed = field.World.Clock.FrameCount % 2 == 0;
            // Whoever did not sense in this frame still holds the answer of the previous round,
            // which is the opposite of present. In round 0 that answer is "not seen", as nothing
            // has been sensed yet.
            Assert.Equal(evenSensed ? present : !present, even.perception.IsEnemyInPerception(visitor));
            Assert.Equal(evenSensed ? !present : present, odd.perception.IsEnemyInPerception(visitor));

            field.World.Step();
            Assert.Equal(present, even.perception.IsEnemyInPerception(visitor));
            Assert.Equal(present, odd.perception.IsEnemyInPerception(visitor));
        }
    }

    [Fact]
    public void The_correction_is_a_tenth_of_the_summed_steering()
    {
        var owner = OpponentField.Place(Centre);
        var enemy = OpponentField.Place(Centre + new Vector2(10f, 2f));
        OpponentField.Arm(owner, RangeWeaponType.Laser);
        owner.MoveDirection = new Vector2(0f, 1f);
        owner.perception.DetectAllObjectsAround();

        var correction = owner.perception.GetDirection();

        // The one enemy is the target, far enough to be aimed at with the miss offset; nothing
        // else is in range, so the sum is that one seek.
        Assert.Same(enemy, owner.perception.TargetCharacter);
        // The miss offset is random, so it is read back from the perception after GetDirection and
        // not assumed.
        var aim = enemy.position + owner.perception.MissRange;
        var seek = Steering.Seek(owner.MoveDirection, aim, owner.position, owner.Speed);
        Assert.Equal(0.1f * seek.X, correction.X, 5);
        Assert.Equal(0.1f * seek.Y, correction.Y, 5);
    }

    [Fact]
    public void A_sum_that_is_not_finite_becomes_a_tenth_of_a_wander_step()
    {
        // Standing exactly inside a wall puts the obstacle push at a zero squared distance.
        var owner = OpponentField.Place(Centre);
        var wall = field.World.CreateObject("Wall");
        wall.Layer = GameLayers.Wall.Value;
        wall.Tag = GameManager.WallTag;
        wall.Transform.Position = new Vector3(Centre.X, Centre.Y, 0f);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(6f, 1f) });
        owner.MoveDirection = new Vector2(1f, 0f);
        owner.perception.DetectAllObjectsAround();

        var correction = owner.perception.GetDirection();

        Assert.True(correction.IsFinite);
        // The bound takes a wander step to be at most 2 long, so a tenth of it stays within 0.2,
        // plus a little room for rounding.
        Assert.InRange(correction.Magnitude, 0f, 0.2f + 1e-5f);
    }

    [Fact]
    public void Sensing_and_steering_allocate_nothing_once_warm()
    {
        var owner = OpponentField.Place(Centre);
        OpponentField.Place(Centre + new Vector2(8f, 0f));
        OpponentField.Place(Centre + new Vector2(-9f, 3f));
        field.Put(Centre + new Vector2(0f, 3f), GameLayers.Tree, GameManager.TreeTag);
        field.Put(Centre + new Vector2(0f, -6f), GameLayers.Box, GameManager.PowerUpBoxTag);
        owner.MoveDirection = new Vector2(1f, 0f);
        // Ten uncounted rounds let one-time allocations happen first; after that even a single
        // byte over the 300 measured rounds fails the test.
        for (int i = 0; i < 10; i++)
        {
            owner.perception.DetectAllObjectsAround();
            owner.perception.GetDirection();
        }

        long allocated = Allocations.Over(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                owner.perception.DetectAllObjectsAround();
                owner.perception.GetDirection();
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Time is whole hits, rounded up, times the cool-down: 100 health at 30 damage is 4 hits, so 2
    /// s. ShotGun and Triple count half the damage: 15 needs 7 hits, so 3.5 s.
    /// </summary>
    [Theory]
    // type, damage, cool-down, ammo, distance, target health -> seconds
    [InlineData(RangeWeaponType.MiniGun, 30, 0.5f, 10, 10f, 100, 2f)]
    [InlineData(RangeWeaponType.Laser, 30, 0.5f, 10, 10f, 100, 2f)]
    [InlineData(RangeWeaponType.Flame, 30, 0.5f, 10, 10f, 100, 2f)]
    [InlineData(RangeWeaponType.ShotGun, 30, 0.5f, 10, 10f, 100, 3.5f)]
    [InlineData(RangeWeaponType.Triple, 30, 0.5f, 10, 10f, 100, 3.5f)]
    [InlineData(RangeWeaponType.Laser, 30, 0.5f, 10, 10f, 30, 0.5f)]
    // Inside the close-combat distance the kill is counted as instant; at the weapon's range impossible.
    [InlineData(RangeWeaponType.Laser, 30, 0.5f, 10, 4.99f, 100, 0f)]
    [InlineData(RangeWeaponType.Laser, 30, 0.5f, 10, 20f, 100, 100f)]
    [InlineData(RangeWeaponType.Laser, 30, 0.5f, 0, 10f, 100, 100f)]
    // A hit that does no damage never kills: 0, or 1 halved.
    [InlineData(RangeWeaponType.Laser, 0, 0.5f, 10, 10f, 100, 100f)]
    [InlineData(RangeWeaponType.ShotGun, 1, 0.5f, 10, 10f, 100, 100f)]
    public void The_range_time_to_kill_counts_hits_by_the_kind_s_damage_per_hit(
        RangeWeaponType type, int damage, float coolDown, int ammo, float distance, int health, float seconds)
    {
        var owner = OpponentField.Place(Centre);
        var target = OpponentField.Place(Centre + new Vector2(distance, 0f));
        // Arm leaves the range at its default of 20, which is why the row at exactly 20 units
        // counts as impossible.
        OpponentField.Arm(owner, type, damage, coolDown, ammo);
        target.Health = health;

        Assert.Equal(seconds, owner.perception.GetTimeForKill(owner, target, WeaponMode.Range), 4);
    }

    /// <summary>
    /// 25 damage against 100 health is 4 hits at 0.8 s, so 3.2 s. A target in Range mode replaces
    /// that sum: 0 at 4 units, 100 at 10.
    /// </summary>
    [Theory]
    // melee damage, cool-down, distance, target in Range mode -> seconds
    [InlineData(25, 0.8f, 10f, false, 3.2f)]
    [InlineData(0, 0.8f, 10f, false, 100f)]
    [InlineData(25, 0.8f, 4f, true, 0f)]
    [InlineData(25, 0.8f, 10f, true, 100f)]
    public void The_melee_time_to_kill_is_instant_or_impossible_against_a_gunner(int damage, float coolDown, float distance, bool targetShoots, float seconds)
    {
        var owner = OpponentField.Place(Centre);
        var target = OpponentField.Place(Centre + new Vector2(distance, 0f));
        // The new record is built from a changed copy of the stats, leaving the record held until
        // now as it was.
        owner.meleeWeapon.SetWeapon(new MeleeWeaponData(owner.meleeWeapon.Data.Stats with { Damage = damage, CoolDown = coolDown }));
        if (targetShoots)
        {
            OpponentField.Arm(target, RangeWeaponType.MiniGun);
        }

        Assert.Equal(seconds, owner.perception.GetTimeForKill(owner, target, WeaponMode.Melee), 4);
    }

    /// <summary>
    /// The range rows round 100 / 30 up to 4. Unlike the time estimate, the melee count is already
    /// impossible against an unarmed target 5 units away, while 4 units gives 0.
    /// </summary>
    [Theory]
    // mode, damage, ammo, distance -> hits (ammunition is not consulted)
    [InlineData(WeaponMode.Range, 30, 10, 10f, 4)]
    [InlineData(WeaponMode.Range, 30, 0, 10f, 4)]
    [InlineData(WeaponMode.Range, 30, 10, 20f, 100)]
    [InlineData(WeaponMode.Range, 0, 10, 10f, 100)]
    [InlineData(WeaponMode.Melee, 30, 10, 4f, 0)]
    [InlineData(WeaponMode.Melee, 30, 10, 5f, 100)]
    public void The_hit_count_to_kill(WeaponMode mode, int damage, int ammo, float distance, int hits)
    {
        var owner = OpponentField.Place(Centre);
        var target = OpponentField.Place(Centre + new Vector2(distance, 0f));
        OpponentField.Arm(owner, RangeWeaponType.Laser, damage, ammo: ammo);

        Assert.Equal(hits, owner.perception.GetMinimumHitCountForKill(owner, target, mode));
    }

    [Theory]
    // The held target takes 1.0 s (two Laser hits of 50 at 0.5 s); a newcomer needs half of that.
    [InlineData(50, true)]
    [InlineData(51, false)]
    [InlineData(100, false)]
    public void A_new_enemy_is_taken_only_when_it_falls_in_half_the_time(int newcomerHealth, bool switches)
    {
        var owner = OpponentField.Place(Centre);
        var held = OpponentField.Place(Centre + new Vector2(10f, 0f));
        var newcomer = OpponentField.Place(Centre + new Vector2(0f, 10f));
        OpponentField.Arm(owner, RangeWeaponType.Laser, damage: 50, coolDown: 0.5f);
        // One hit of 50 takes 0.5 s, exactly half of 1.0 s, and still wins, so the limit is
        // inclusive; at 51 health a second hit is needed and the time equals the held target's.
        newcomer.Health = newcomerHealth;
        owner.perception.DetectAllObjectsAround();
        owner.perception.SetTargetEnemy(held, WeaponMode.Range);

        owner.perception.GetDirection();

        Assert.Same(switches ? newcomer : held, owner.perception.TargetCharacter);
    }

    [Fact]
    public void Estimates_that_are_both_impossible_keep_the_target_and_both_instant_switch()
    {
        var owner = OpponentField.Place(Centre);
        var far = OpponentField.Place(Centre + new Vector2(12f, 0f));
        var other = OpponentField.Place(Centre + new Vector2(0f, 12f));
        var perception = owner.perception;

        // The owner has been given no range weapon, so both estimates are 100, and 100 is more
        // than half of 100.
        Assert.False(perception.CanEnemyBeNextTarget(far, WeaponMode.Range, other, WeaponMode.Range));
        // With no current target, even an enemy that counts as impossible is accepted.
        Assert.True(perception.CanEnemyBeNextTarget(null, WeaponMode.Range, other, WeaponMode.Range));

        far.position = Centre + new Vector2(4f, 0f);
        other.position = Centre + new Vector2(0f, 4f);
        OpponentField.Arm(far, RangeWeaponType.MiniGun);
        OpponentField.Arm(other, RangeWeaponType.MiniGun);
        // Armed targets within the close distance make both melee estimates 0, and 0 is not more
        // than half of 0, so the newcomer wins the tie.
        Assert.True(perception.CanEnemyBeNextTarget(far, WeaponMode.Melee, other, WeaponMode.Melee));
    }

    [Fact]
    public void A_close_enemy_is_shot_at_once_and_a_held_target_keeps_its_mode()
    {
        var owner = OpponentField.Place(Centre);
        var held = OpponentField.Place(Centre + new Vector2(10f, 0f));
        var close = OpponentField.Place(Centre + new Vector2(0f, 4f));
        // Arm returns the same record it puts in the owner's hand, so setting its ammo later
        // empties the weapon itself.
        var record = OpponentField.Arm(owner, RangeWeaponType.Laser, damage: 100);
        close.Health = 100;
        held.Health = 1;
        owner.perception.DetectAllObjectsAround();
        owner.perception.SetTargetEnemy(held, WeaponMode.Range);

        owner.perception.GetDirection();

        // The held target needs one hit, yet the close one wins without a test.
        Assert.Same(close, owner.perception.TargetCharacter);
        Assert.Equal(WeaponMode.Range, owner.perception.AttackWeaponMode);

        // Met again close by with an empty weapon, it stays the Range target.
        record.ammo = 0;
        owner.perception.GetDirection();
        Assert.Same(close, owner.perception.TargetCharacter);
        Assert.Equal(WeaponMode.Range, owner.perception.AttackWeaponMode);
    }

    [Theory]
    // Facing in degrees, holstered -> fires (an enemy 2 units east is aimed at without a miss offset)
    [InlineData(29.9f, false, true)]
    [InlineData(-29.9f, true, true)]
    [InlineData(30f, false, false)]
    [InlineData(30f, true, false)]
    public void The_trigger_is_pulled_only_while_the_facing_is_within_30_degrees_of_the_aim(float facing, bool holstered, bool fires)
    {
        var owner = OpponentField.Place(Centre);
        OpponentField.Place(Centre + new Vector2(2f, 0f));
        OpponentField.Arm(owner, RangeWeaponType.MiniGun);
        if (holstered)
        {
            owner.EquipMeleeWeapon();
        }

        // The enemy is due east, at 0 degrees, so the facing set here is itself the aiming error;
        // exactly 30 is already too far.
        owner.rigidbody.Rotation = facing;
        owner.perception.DetectAllObjectsAround();

        owner.perception.GetDirection();

        // Aligned, it draws the range weapon for its Range target and fires.
        Assert.Equal(fires, owner.rangeWeapon.OnAction);
        // A failed alignment leaves the mode alone: holstered at 30 degrees stays Melee, while a
        // weapon already drawn stays Range without firing.
        Assert.Equal(fires || !holstered ? WeaponMode.Range : WeaponMode.Melee, owner.Mode);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void Each_new_aim_offset_crosses_an_axis_and_stays_within_the_distance(float distance)
    {
        var owner = OpponentField.Place(Centre);
        var perception = owner.perception;
        // The offset grows with distance only up to 3: at 1 unit the radius is 1, at 10 units it
        // is 3.
        float radius = MathF.Min(distance, 3f);
        for (int i = 0; i < 200; i++)
        {
            // A new call starts from the old end, so the aim drifts on from there without a jump.
            var start = perception.MissRangeEnd;
            perception.SetRandomMissRange(distance);
            var end = perception.MissRangeEnd;

            Assert.Equal(start, perception.MissRange);
            Assert.InRange(end.Magnitude, 0f, radius + 1e-5f);
            // A step passes when the sign of X or of Y changes, with zero counted as positive:
            // from (1, 1), a step to (-1, 0.5) passes and one to (2, 0.5) fails.
            Assert.False((end.X >= 0f) == (start.X >= 0f) && (end.Y >= 0f) == (start.Y >= 0f), $"{start} to {end} crosses no axis");
        }
    }

    [Fact]
    public void A_combatant_that_hides_while_seen_stays_seen_and_one_already_hidden_is_not_found()
    {
        var owner = OpponentField.Place(Centre);
        var seen = OpponentField.Place(Centre + new Vector2(6f, 0f));
        var hidden = OpponentField.Place(Centre + new Vector2(0f, 6f));
        // This one hides before the first detection, whereas the other hides only after it; that
        // order decides the two results, as both stand 6 units away.
        hidden.Hiding = true;

        owner.perception.DetectAllObjectsAround();
        Assert.True(owner.perception.IsEnemyInPerception(seen));
        Assert.False(owner.perception.IsEnemyInPerception(hidden));

        seen.Hiding = true;
        owner.perception.DetectAllObjectsAround();
        Assert.True(owner.perception.IsEnemyInPerception(seen));
        Assert.False(owner.perception.IsEnemyInPerception(hidden));
    }
}
