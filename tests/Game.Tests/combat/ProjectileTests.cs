/*
 * Fires bullets and laser beams taken straight from their pools, with start, velocity, damage and
 * range given by the test, and checks damage, health and the return to the pool. Each test creates
 * its own world first and only then asks the pools for items. The match runs at 60 steps a second,
 * so a velocity of 60 covers one unit per step and 30 covers half a unit. Pool counts are read
 * before an item is taken, so that an equal count afterwards proves its return.
 */
namespace Game.Tests.Combat;

public sealed class ProjectileTests
{
    /// <summary>
    /// Where a bullet's body is expected to be once its flight has ended.
    /// </summary>
    private static readonly Vector2 Parking = new(2000f, 2000f);

    // One unit per frame; the distance is measured after each frame's move.
    [Theory]
    [InlineData(0, 30)]
    [InlineData(5, 22)] // trunc(15 + 0.5 x 15)
    [InlineData(10, 15)]
    [InlineData(14, 15)]
    public void A_bullets_damage_falls_off_with_the_distance_travelled(int frames, int damage)
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var bullet = BulletPool.Instance.GetItem()!;

        // Of the 30 damage, 50 percent is kept at any distance and the other 15 shrinks evenly
        // over the first 10 units. After 5 units that leaves 22.5, cut to 22; from 10 units on it
        // stays at 15.
        bullet.Fire(shooter, new Vector2(0f, 40f), 0f, new Vector2(60f, 0f), 30, 100f, 10f, 50);
        combat.Step(frames);

        Assert.Equal(frames, bullet.TravelDistance, 3);
        Assert.Equal(damage, bullet.GetHitDamage());
    }

    [Fact]
    public void A_bullet_that_reaches_its_range_in_open_ground_ends_there_without_damage()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        int waiting = BulletPool.Instance.GetItemCount();
        var bullet = BulletPool.Instance.GetItem()!;

        // With a range of 8 at one unit per step, the bullet is still alive after seven steps and
        // ends on the eighth.
        bullet.Fire(shooter, new Vector2(0f, 40f), 0f, new Vector2(60f, 0f), 30, 8f, 10f, 50);
        combat.Step(7);
        Assert.True(bullet.IsAlive);
        combat.Step(1);

        Assert.False(bullet.IsAlive);
        // A bullet that ran out of range reads zero distance afterwards, while one stopped by a
        // wall keeps the distance it flew.
        Assert.Equal(0f, bullet.TravelDistance);
        Assert.Equal(Parking, bullet.Rigidbody.Position);
        Assert.Equal(waiting, BulletPool.Instance.GetItemCount());
    }

    [Fact]
    public void A_bullet_flies_over_trees_boxes_and_hiding_zones_and_stops_at_a_wall()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        combat.PlaceObject("Tree", 4f, 40f);
        combat.PlaceObject("HealthBox", 8f, 40f);
        combat.PlaceObject("Bush", 12f, 40f);
        var wall = combat.PlaceObject("Wall", 20f, 40f);
        wall.Transform.Rotation = 90f;
        var bullet = BulletPool.Instance.GetItem()!;

        // Sixty steps of half a unit would carry the bullet 30 units, well past the wall at 20,
        // and its range is 100, so only the wall can end the flight.
        bullet.Fire(shooter, new Vector2(0f, 40f), 0f, new Vector2(30f, 0f), 30, 100f, 10f, 50);
        combat.Step(60);

        Assert.False(bullet.IsAlive);
        Assert.InRange(bullet.TravelDistance, 18f, 20f);
        Assert.Equal(Parking, bullet.Rigidbody.Position);
    }

    [Fact]
    public void A_bullet_meeting_two_hit_boxes_in_one_step_hits_one_and_returns_once()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(-10f, 0f);
        // The two targets stand at equal distances above and below the bullet's line, so that its
        // first step meets both hit boxes.
        var upper = combat.Spawn(5f, 1.05f);
        var lower = combat.Spawn(5f, -1.05f);
        int waiting = BulletPool.Instance.GetItemCount();
        var bullet = BulletPool.Instance.GetItem()!;

        bullet.Fire(shooter, new Vector2(5f, 0f), 0f, new Vector2(1f, 0f), 30, 100f, 10f, 50);
        combat.Step();

        // Both start at 100, so a single hit of 30 leaves 170 together and two hits would leave
        // 140. Which of them is hit is left open.
        Assert.Equal(170, upper.Health + lower.Health);
        Assert.Equal(waiting, BulletPool.Instance.GetItemCount());
        Assert.DoesNotContain(combat.World.Log.Entries, entry => entry.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_point_blank_hit_uses_this_flights_distance_not_the_last_ones()
    {
        // With a single bullet in the pool, the second shot has to reuse the one that has just
        // flown.
        var combat = CombatWorld.Create(TestContent.WithValues(("bulletCount", 1)));
        var shooter = combat.Spawn(-20f, 0f);
        var target = combat.Spawn(0f, 20f);
        var wall = combat.PlaceObject("Wall", 10f, 40f);
        wall.Transform.Rotation = 90f;
        var bullet = BulletPool.Instance.GetItem()!;
        bullet.Fire(shooter, new Vector2(0f, 40f), 0f, new Vector2(30f, 0f), 30, 100f, 10f, 50);
        combat.Step(30);
        Assert.False(bullet.IsAlive);
        Assert.True(bullet.TravelDistance > 8f);

        Assert.Same(bullet, BulletPool.Instance.GetItem());
        bullet.Fire(shooter, new Vector2(0f, 19f), 0f, new Vector2(30f, 0f), 30, 100f, 10f, 50);
        combat.Step();

        // Full damage takes 100 down to 70. Had the more than 8 units of the first flight carried
        // over, the hit would have done about 18 at most.
        Assert.Equal(70, target.Health);
    }

    [Fact]
    public void With_every_bullet_in_flight_a_further_shot_fires_nothing_but_still_spends()
    {
        // Two bullets are all the pool holds, and the first attack uses both.
        var combat = CombatWorld.Create(TestContent.WithValues(("bulletCount", 2)));
        var shooter = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(shooter, RangeWeaponType.Triple);
        int ammo = record.ammo;

        shooter.Attack();
        Assert.Equal(2, combat.BulletsInFlight().Count);
        // Clearing the cooldown allows a second attack without a step in between, so both bullets
        // are still in flight when it comes.
        record.coolDownFinish = 0f;
        shooter.Attack();

        Assert.Equal(2, combat.BulletsInFlight().Count);
        // Ammo goes down by one per attack, not per bullet, and also for the attack that found the
        // pool empty.
        Assert.Equal(ammo - 2, record.ammo);
    }

    [Fact]
    public void A_laser_beam_passes_through_walls_and_combatants_hurting_each_once_by_the_distance_left()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(-20f, 0f);
        var first = combat.Spawn(5f, 30f);
        var second = combat.Spawn(15f, 30f);
        var wall = combat.PlaceObject("Wall", 10f, 30f);
        wall.Transform.Rotation = 90f;
        int waiting = LaserBeamPool.Instance.GetItemCount();
        var beam = LaserBeamPool.Instance.GetItem()!;

        beam.Fire(shooter, new Vector2(0f, 30f), 0f, new Vector2(30f, 0f), 40, 20f, 50);
        Assert.Equal(new Vector3(2f, 2f, 2f), beam.Transform.LocalScale);
        combat.Step(20);
        // Twenty steps of half a unit are 10 of the 20 units of range, and the scale has grown
        // from 2 to about 3 by then.
        Assert.InRange(beam.Transform.LocalScale.X, 2.9f, 3.1f);
        combat.Step(30);

        // The nearer one was hit with more of the range left, so harder; both by at least the minimum.
        int nearLoss = 100 - first.Health;
        // The minimum is 50 percent of 40, so 20. Hurting the nearer one twice would cost it more
        // than 40, so the upper bound also proves a single hit.
        int farLoss = 100 - second.Health;
        Assert.InRange(farLoss, 20, nearLoss - 1);
        Assert.InRange(nearLoss, farLoss + 1, 40);
        Assert.False(beam.IsAlive);
        Assert.Equal(Vector3.One, beam.Transform.LocalScale);
        Assert.Equal(waiting, LaserBeamPool.Instance.GetItemCount());
    }

    [Fact]
    public void A_laser_beam_never_hurts_its_own_shooter()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var beam = LaserBeamPool.Instance.GetItem()!;

        // The beam starts on the shooter's own position, so it overlaps the shooter from the
        // outset, and 60 steps cover more than its whole range of 20.
        beam.Fire(shooter, shooter.position, 0f, new Vector2(30f, 0f), 40, 20f, 50);
        combat.Step(60);

        Assert.Equal(100, shooter.Health);
        Assert.Equal(0, shooter.KillCount);
    }
}
