/*
 * Checks the firing pattern of each range weapon, and how weapon objects travel between their
 * pools and the combatants that hold them. Kinds that a RangeWeaponType selects are armed through
 * CombatWorld.Arm; the chargeable laser and the bazooka are taken from their pools and attached
 * with Bind. A test then attacks, steps frames where time matters, and reads the bullets, beams,
 * line points or pool counts. Positions are measured from the holder's RangeWeapon, which acts as
 * the muzzle. Several tests clear coolDownFinish or raise the ammo so that neither limits the
 * shots under test.
 */
namespace Game.Tests.Combat;

/// <summary>Each range kind fires its own pattern from its pool, seen from a shooter facing +x.</summary>
public sealed class WeaponKindTests
{
    /// <summary>
    /// The point to which a weapon's line is moved when it should not be seen; tests compare line
    /// points with it to tell a hidden line from a drawn one.
    /// </summary>
    private static readonly Vector2 Hidden = new(500f, 500f);

    [Fact]
    public void A_triple_fires_three_parallel_bullets_the_middle_one_half_a_unit_behind()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(shooter, RangeWeaponType.Triple);
        Vector2 muzzle = shooter.RangeWeapon.position;

        shooter.Attack();

        var fired = combat.BulletsInFlight();
        Assert.Equal(3, fired.Count);
        // The list keeps the firing order: the middle bullet first, then the one on the left, then
        // the one on the right.
        AssertNear(muzzle + new Vector2(2.5f, 0f), fired[0].Rigidbody.Position);
        AssertNear(muzzle + new Vector2(3f, 1f / 1.5f), fired[1].Rigidbody.Position);
        AssertNear(muzzle + new Vector2(3f, -1f / 1.5f), fired[2].Rigidbody.Position);
        Assert.All(fired, bullet => AssertNear(new Vector2(record.speed, 0f), bullet.Rigidbody.Velocity));
    }

    [Fact]
    public void A_shotgun_fires_five_bullets_in_a_fan_from_one_point()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        CombatWorld.Arm(shooter, RangeWeaponType.ShotGun);
        Vector2 spawn = shooter.RangeWeapon.position + new Vector2(2.9f, 0f);

        shooter.Attack();

        var fired = combat.BulletsInFlight();
        // Firing order, not sorted by angle: the centre, the two on the right, then the two on the
        // left.
        float[] angles = { 0f, -7.5f, -15f, 7.5f, 15f };
        Assert.Equal(angles.Length, fired.Count);
        for (int i = 0; i < angles.Length; i++)
        {
            AssertNear(spawn, fired[i].Rigidbody.Position);
            // DeltaAngle gives the signed shortest turn, so a rotation of 352.5 reads as -7.5.
            Assert.Equal(angles[i], FloatMath.DeltaAngle(0f, fired[i].Transform.Rotation), 3);
        }
    }

    [Fact]
    public void A_minigun_spreads_its_bullets_up_to_ten_degrees_one_way_and_nine_the_other()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(shooter, RangeWeaponType.MiniGun);
        record.ammo = 1000;
        var angles = new HashSet<float>();

        for (int shot = 0; shot < 300; shot++)
        {
            // Ends the cool-down by hand, so that each of the 300 rounds fires.
            record.coolDownFinish = 0f;
            shooter.Attack();
            // Bullets still flying from earlier rounds are read again, but the set keeps each
            // whole degree once. Rounding removes float noise that would otherwise count as extra
            // angles.
            foreach (var bullet in combat.BulletsInFlight())
            {
                angles.Add(MathF.Round(FloatMath.DeltaAngle(0f, bullet.Transform.Rotation)));
            }

            combat.Step();
        }

        // There are 20 whole degrees from -9 to 10, so this count and the range check together
        // show that each of them occurred.
        Assert.Equal(20, angles.Count);
        Assert.All(angles, angle => Assert.InRange(angle, -9f, 10f));
    }

    [Fact]
    public void A_laser_fires_one_beam_at_the_speed_its_holder_gives()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        // The power-up is taken before arming, so the factor of 1.15 must be applied when the
        // weapon is taken up; the record's own speed stays as it was.
        shooter.GetPowerUp(PowerUpType.BulletSpeed);
        var record = CombatWorld.Arm(shooter, RangeWeaponType.Laser);

        shooter.Attack();

        var beam = Assert.Single(combat.BeamsInFlight());
        AssertNear(shooter.RangeWeapon.position + new Vector2(2f, 0f), beam.Rigidbody.Position);
        AssertNear(new Vector2(record.speed * 1.15f, 0f), beam.Rigidbody.Velocity);
        Assert.Empty(combat.BulletsInFlight());
    }

    [Fact]
    public void A_flame_shows_its_line_while_held_and_burns_only_when_its_cool_down_ends()
    {
        var combat = CombatWorld.Create();
        var wielder = combat.Spawn(0f, 0f);
        var victim = combat.Spawn(5f, 0f);
        var record = CombatWorld.Arm(wielder, RangeWeaponType.Flame);
        var flame = (Flame)wielder.RangeWeapon.Weapon!;
        Vector2 origin = wielder.RangeWeapon.position;

        // The first attack finds the cool-down over, so it burns the victim at once and also draws
        // the line.
        wielder.RangeWeapon.Attack();
        Assert.Equal(100 - record.damage, victim.Health);
        Assert.Equal(100, wielder.Health);
        AssertNear(origin + new Vector2(2.45f, 0f), flame.lineRenderer.GetPosition(0));
        // The line runs from 2.45 units ahead of the muzzle to the record's full range, widening
        // from 0.3 to 2.3.
        AssertNear(origin + new Vector2(record.range, 0f), flame.lineRenderer.GetPosition(4));
        Assert.Equal(0.3f, flame.lineRenderer.StartWidth);
        Assert.Equal(2.3f, flame.lineRenderer.EndWidth);

        // Within the cool-down the line shows but nobody burns.
        record.coolDownFinish = Clock.Time + 10f;
        wielder.RangeWeapon.Attack();
        Assert.Equal(100 - record.damage, victim.Health);
        AssertNear(origin + new Vector2(2.45f, 0f), flame.lineRenderer.GetPosition(0));

        // Without ammo an attack hides the whole line, even though the trigger is still pulled.
        record.ammo = 0;
        wielder.RangeWeapon.Attack();
        Assert.All(flame.lineRenderer.Positions.ToArray(), point => AssertNear(Hidden, point));
    }

    [Fact]
    public void A_chargeable_laser_widens_while_held_and_hits_by_its_width_on_release()
    {
        var (combat, wielder, victim, laser) = LaserHeldTwentyFrames();

        Assert.True(laser.Charged);
        // The width starts at 1 and grows by 0.05 per held attack, so 20 attacks bring it to 2, at
        // the cost of one ammo each.
        Assert.Equal(2f, laser.Width, 3);
        Assert.Equal(80, laser.Data.ammo);
        // While charging, the line is only a short stub ending 3 units ahead; the release
        // stretches it to the full range.
        AssertNear(wielder.RangeWeapon.position + new Vector2(3f, 0f), laser.lineRenderer.GetPosition(1));

        // Twenty steps of 0.05 sum to just under 2 in floats, so the hit truncates to 19.
        laser.FinishAttack();
        Assert.Equal(81, victim.Health);
        Assert.Equal(100, wielder.Health);
        AssertNear(wielder.RangeWeapon.position + new Vector2(laser.Data.range, 0f), laser.lineRenderer.GetPosition(1));

        // The beam holds for 0.2 s; then it is gone and a new charge waits for the cool-down.
        combat.Step(13);
        Assert.False(laser.Charged);
        Assert.Equal(1f, laser.Width);
        AssertNear(Hidden, laser.lineRenderer.GetPosition(0));
        // The width is back at its start and the cool-down is still running, so this attack must
        // not begin a charge.
        laser.Attack();
        Assert.False(laser.Charged);
    }

    [Fact]
    public void A_second_release_inside_the_hold_hits_again_and_the_first_holds_end_hides_its_beam()
    {
        var (combat, wielder, victim, laser) = LaserHeldTwentyFrames();

        laser.FinishAttack();
        // Six frames are 0.1 s, half of the hold, so the charge is still there for the second
        // release.
        combat.Step(6);
        laser.FinishAttack();
        // Each release does the full 19 damage: 100 - 19 - 19 = 62.
        Assert.Equal(62, victim.Health);
        AssertNear(wielder.RangeWeapon.position + new Vector2(laser.Data.range, 0f), laser.lineRenderer.GetPosition(1));

        // Each release holds on its own: the first hold ends 0.2 s after the first release.
        combat.Step(7);
        Assert.False(laser.Charged);
        Assert.Equal(1f, laser.Width);
        AssertNear(Hidden, laser.lineRenderer.GetPosition(0));

        combat.Step(6);
        // With no charge left, a release neither hurts the victim nor draws the beam.
        laser.FinishAttack();
        Assert.Equal(62, victim.Health);
        AssertNear(Hidden, laser.lineRenderer.GetPosition(1));
    }

    /// <summary>A laser of damage 10 whose attack was held for twenty frames, a victim 10 units ahead.</summary>
    private static (CombatWorld Combat, Character Wielder, Character Victim, ChargeableLaser Laser) LaserHeldTwentyFrames()
    {
        var combat = CombatWorld.Create();
        var wielder = combat.Spawn(0f, 0f);
        var victim = combat.Spawn(10f, 0f);
        var laser = Bind(ChargeableLaserPool.Instance.GetItem()!, wielder, RangeWeaponType.Laser, stats => stats with { Damage = 10 });
        laser.Data.ammo = 100;
        // The attacks run back to back with no frame stepped between them, so the charge depends
        // on the number of calls and not on elapsed time.
        for (int frame = 0; frame < 20; frame++)
        {
            laser.Attack();
        }

        return (combat, wielder, victim, laser);
    }

    [Fact]
    public void A_bazooka_rocket_bursts_into_eight_bullets_at_its_range()
    {
        var combat = CombatWorld.Create();
        var wielder = combat.Spawn(0f, 0f);
        var bazooka = Bind(BazookaPool.Instance.GetItem()!, wielder, RangeWeaponType.ShotGun, stats => stats with { Damage = 47, Range = 10f });
        // Replaces the speed that Bind copied from the record. At 30 units a second the range of
        // 10 takes 20 frames, so the 30 frames stepped below include the burst.
        bazooka.Speed = 30f;

        bazooka.Attack();
        Assert.True(bazooka.RocketInFlight);
        Assert.True(bazooka.rocket.Enabled);
        // With the cool-down cleared, only the rocket in flight can hold back a second shot; eight
        // shards instead of sixteen show that it did.
        bazooka.Data.coolDownFinish = 0f;
        bazooka.Attack();
        int ammoInFlight = bazooka.Data.ammo;
        combat.Step(30);

        Assert.False(bazooka.RocketInFlight);
        Assert.False(bazooka.rocket.Enabled);
        var shards = combat.BulletsInFlight();
        Assert.Equal(8, shards.Count);
        // Each shard hits for 5, the whole part of 47 / 8 = 5.875.
        Assert.All(shards, shard => Assert.Equal(5, shard.GetHitDamage()));
        Assert.All(shards, shard => Assert.Equal(30f, shard.Rigidbody.Velocity.Magnitude, 3));
        // The burst itself uses no ammo: the count is the same as while the rocket was flying.
        Assert.Equal(ammoInFlight, bazooka.Data.ammo);

        // No fall-off: a shard hurts the same after flying.
        combat.Step(10);
        Assert.All(combat.BulletsInFlight(), shard => Assert.Equal(5, shard.GetHitDamage()));
    }

    [Fact]
    public void A_bazooka_put_away_while_its_rocket_flies_can_fire_when_taken_up_again()
    {
        var combat = CombatWorld.Create();
        var wielder = combat.Spawn(0f, 0f);
        var bazooka = Bind(BazookaPool.Instance.GetItem()!, wielder, RangeWeaponType.ShotGun);
        bazooka.Attack();
        combat.Step();

        bazooka.Drop();
        Bazooka? again = null;
        // The pool may hand out other bazookas first, so items are taken until the dropped one
        // returns. The loop can end only if Drop really put it back.
        while (!ReferenceEquals(again, bazooka))
        {
            again = BazookaPool.Instance.GetItem();
        }

        // The flight state must be cleared along the way: a leftover RocketInFlight would block
        // the next shot, and a leftover velocity would keep the body moving.
        Assert.False(bazooka.RocketInFlight);
        Assert.Equal(Vector2.Zero, bazooka.rigidbody.Velocity);
        bazooka.Data.coolDownFinish = 0f;
        bazooka.Attack();
        Assert.True(bazooka.RocketInFlight);
    }

    [Fact]
    public void Only_the_bazooka_pool_grows_when_it_runs_empty()
    {
        CombatWorld.Create();
        var bazookas = new HashSet<Bazooka>();
        var lasers = new HashSet<ChargeableLaser>();
        for (int i = 0; i < 22; i++)
        {
            bazookas.Add(BazookaPool.Instance.GetItem()!);
            // An empty laser pool answers with null, so only real lasers are collected. The sets
            // count distinct objects, which also shows that nothing is handed out twice.
            if (ChargeableLaserPool.Instance.GetItem() is { } laser)
            {
                lasers.Add(laser);
            }
        }

        Assert.Equal(22, bazookas.Count);
        Assert.Equal(20, lasers.Count);
        Assert.All(bazookas, bazooka => Assert.True(bazooka.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_kind_whose_pool_is_empty_is_not_taken_and_the_holder_keeps_its_weapon()
    {
        var combat = CombatWorld.Create(TestContent.WithValues(("laserCount", 1)));
        var first = combat.Spawn(0f, 0f);
        var second = combat.Spawn(10f, 0f);
        var laser = CombatWorld.Arm(first, RangeWeaponType.Laser);
        var triple = CombatWorld.Arm(second, RangeWeaponType.Triple);

        // The only laser object is in the first combatant's hands, so the swap is refused before
        // the triple is given up.
        Assert.False(second.SetRangeWeapon(RangeWeaponType.Laser));
        // Nothing a player can do about it: an information line, not a warning.
        Assert.True(combat.World.Log.Contains(LogLevel.Info, "RangeWeaponHolder: no free Laser weapon object; 'Fighter' keeps what it holds"));
        Assert.DoesNotContain(combat.World.Log.Entries, entry => entry.Level != LogLevel.Info);
        Assert.Same(triple, second.RangeWeapon.Weapon!.Data);

        // The holder of the only laser object can still swap it for another laser record.
        var spare = GameManager.Instance.GetRangeWeapon(RangeWeaponType.Laser);
        Assert.True(first.RangeWeapon.SetWeapon(spare));
        Assert.Same(spare, first.RangeWeapon.Weapon!.Data);
        Assert.NotSame(laser, spare);
    }

    [Theory]
    [InlineData(RangeWeaponType.Laser)]
    [InlineData(RangeWeaponType.Triple)]
    [InlineData(RangeWeaponType.Flame)]
    [InlineData(RangeWeaponType.ShotGun)]
    [InlineData(RangeWeaponType.MiniGun)]
    public void A_combatant_leaving_the_field_gives_its_weapon_object_back(RangeWeaponType type)
    {
        var combat = CombatWorld.Create();
        var leaving = combat.Spawn(0f, 0f);
        var pool = RangeWeaponPools.Of(type);
        // Counted before arming, because arming takes one object out of the pool.
        int free = pool.GetItemCount();
        CombatWorld.Arm(leaving, type);
        var weapon = leaving.RangeWeapon.Weapon!;
        Assert.True(weapon.GameObject.ActiveSelf);

        // Deactivating the holder is enough: its weapon returns to the pool, is switched off and
        // is parked at (1000, 1000), and the holder's reference is cleared.
        leaving.GameObject.SetActive(false);

        Assert.Equal(free, pool.GetItemCount());
        Assert.Null(leaving.RangeWeapon.Weapon);
        Assert.False(weapon.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1000f, 1000f, 0f), weapon.Transform.Position);
    }

    [Fact]
    public void The_kinds_no_type_selects_go_back_to_their_own_pools_when_dropped()
    {
        var combat = CombatWorld.Create();
        var wielder = combat.Spawn(0f, 0f);
        int lasers = ChargeableLaserPool.Instance.GetItemCount();
        int bazookas = BazookaPool.Instance.GetItemCount();

        // The laser and shotgun records only supply data. Drop must go by the weapon's own class;
        // going by the record's type would leave these two pools one item short.
        Bind(ChargeableLaserPool.Instance.GetItem()!, wielder, RangeWeaponType.Laser).Drop();
        Bind(BazookaPool.Instance.GetItem()!, wielder, RangeWeaponType.ShotGun).Drop();

        Assert.Equal(lasers, ChargeableLaserPool.Instance.GetItemCount());
        Assert.Equal(bazookas, BazookaPool.Instance.GetItemCount());
    }

    [Fact]
    public void A_bullet_speed_power_up_speeds_up_the_weapon_already_held()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(shooter, RangeWeaponType.MiniGun);

        shooter.GetPowerUp(PowerUpType.BulletSpeed);

        // Here the weapon is already held, so the power-up has to update its speed directly
        // instead of waiting for the next arming.
        Assert.Equal(record.speed * 1.15f, shooter.RangeWeapon.Weapon!.Speed, 3);
    }

    /// <summary>
    /// Attaches a pooled weapon to a combatant's holder by hand, with the stock record or a tuned
    /// one, for kinds that arming by type does not reach. The plain record speed is assigned last,
    /// without any bonus of the holder. The weapon is returned in its own type so that calls can be
    /// chained.
    /// </summary>
    private static T Bind<T>(T weapon, Character wielder, RangeWeaponType recordType, Func<RangeWeaponStats, RangeWeaponStats>? tune = null)
        where T : RangeWeapon
    {
        var record = tune == null ? GameManager.Instance.GetRangeWeapon(recordType) : CombatWorld.Tuned(recordType, tune);
        weapon.SetWeaponHolder(wielder.RangeWeapon);
        weapon.SetWeaponData(record);
        weapon.Speed = record.speed;
        return weapon;
    }

    /// <summary>
    /// Compares each axis to three decimals, because positions and velocities come out of float
    /// arithmetic.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
