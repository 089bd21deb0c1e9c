/*
 * Pins down when a weapon may strike again, measured on the shared game clock. A test builds a
 * CombatWorld first, because the weapon helpers read the running GameManager, then arms a
 * combatant and attacks. The state under test is mostly the record's coolDownFinish, an absolute
 * Clock.Time rather than a remaining duration, which stays with the record while nobody holds it.
 * StepTo moves the clock between the shot, the drop and the next equip, so the order of those
 * calls is what decides the expected finish.
 */
namespace Game.Tests.Combat;

public sealed class CoolDownTests
{
    // Timeline in seconds after the shot: the record is dropped, then equipped again.
    [Theory]
    [InlineData(4f, 1f, 3f, 5f)] // 3 s left at the drop, 2 s away halve it by 1: ready 5 s after the shot
    [InlineData(4f, 1f, 1f, 4f)] // dropped and equipped in the same moment: the finish time stays
    [InlineData(4f, 5f, 6f, 0f)] // dropped after the cool-down ended: ready at once
    [InlineData(4f, 1f, 9f, 0f)] // away long enough to use up the time left
    public void A_dropped_range_record_cools_down_at_half_speed_until_it_is_equipped(float coolDown, float dropAfter, float equipAfter, float readyAfter)
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(shooter, CombatWorld.Tuned(RangeWeaponType.Laser, stats => stats with { CoolDown = coolDown }));
        // Read before the attack with no step in between, so the finish time can be compared
        // exactly with the shot plus the cool-down.
        float shot = Clock.Time;
        shooter.Attack();
        Assert.Equal(shot + coolDown, record.coolDownFinish);

        StepTo(combat, shot + dropAfter);
        shooter.RangeWeapon.DropWeapon();
        StepTo(combat, shot + equipAfter);
        // The same record object goes back in, because the finish time and the moment of the drop
        // travel with it; a fresh copy would start ready.
        Assert.True(shooter.RangeWeapon.SetWeapon(record));
        shooter.EquipRangeWeapon();

        // Zero in the row is a marker, not an offset: a record whose cool-down is used up has its
        // finish reset to 0. In the last row 3 s are left at the drop and 8 s away count as 4,
        // which covers them.
        float expected = readyAfter == 0f ? 0f : shot + readyAfter;
        // Two decimals only, as the drop and the equip happen on whole frames and their times are
        // accumulated floats.
        Assert.Equal(expected, record.coolDownFinish, 2);
    }

    [Fact]
    public void Equipping_again_without_a_drop_keeps_the_finish_time()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(shooter, CombatWorld.Tuned(RangeWeaponType.Laser, stats => stats with { CoolDown = 4f }));

        // An old drop leaves its time on the record; it must not count for a weapon that stayed in hand.
        StepTo(combat, Clock.Time + 1f);
        // Dropped before any shot, so this only stamps a drop time; the attack comes after the
        // record is back in hand.
        shooter.RangeWeapon.DropWeapon();
        Assert.True(shooter.RangeWeapon.SetWeapon(record));
        shooter.EquipRangeWeapon();
        shooter.Attack();
        float finish = record.coolDownFinish;

        // Two of the four seconds are still to run here, so a wrong recalculation on the swap
        // would show in the finish time.
        StepTo(combat, Clock.Time + 2f);
        shooter.EquipMeleeWeapon();
        shooter.EquipRangeWeapon();

        Assert.Equal(finish, record.coolDownFinish);
    }

    [Fact]
    public void A_flame_keeps_the_cool_down_it_had_when_put_away()
    {
        var combat = CombatWorld.Create();
        var wielder = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(wielder, CombatWorld.Tuned(RangeWeaponType.Flame, stats => stats with { CoolDown = 4f }));
        // Fires through the weapon itself instead of through the combatant's own Attack.
        wielder.RangeWeapon.Attack();
        float finish = record.coolDownFinish;

        StepTo(combat, Clock.Time + 1f);
        wielder.RangeWeapon.DropWeapon();
        // Clock.Time is read anew, so the flame is away for two full seconds. Under the rule for
        // the laser, a 4 s cool-down dropped after 1 s would then finish 1 s later; the flame's
        // finish must not move at all.
        StepTo(combat, Clock.Time + 2f);
        Assert.True(wielder.RangeWeapon.SetWeapon(record));
        wielder.EquipRangeWeapon();

        Assert.Equal(finish, record.coolDownFinish);
    }

    [Fact]
    public void A_fresh_catalogue_copy_is_ready_and_carries_the_full_ammunition()
    {
        var combat = CombatWorld.Create();
        var catalogue = GameManager.Instance.RangeWeapons.Find(record => record.type == RangeWeaponType.ShotGun)!;
        var shooter = combat.Spawn(0f, 0f);

        var record = CombatWorld.Arm(shooter, RangeWeaponType.ShotGun);

        Assert.NotSame(catalogue, record);
        // The stats object is shared between the copies, while ammunition and finish time belong
        // to each record. Changing stats in place would therefore reach the catalogue, which is
        // why tuned records are built from new stats.
        Assert.Same(catalogue.Stats, record.Stats);
        Assert.Equal(catalogue.ammo, record.ammo);
        Assert.Equal(0f, record.coolDownFinish);
        shooter.Attack();
        Assert.Equal(catalogue.ammo - 1, record.ammo);
        // Looked up again after the shot, to show that the entry now in the catalogue still has
        // its full ammunition.
        Assert.Equal(catalogue.ammo, GameManager.Instance.RangeWeapons.Find(r => r.type == RangeWeaponType.ShotGun)!.ammo);
    }

    [Fact]
    public void A_held_trigger_fires_once_per_cool_down_until_the_ammunition_runs_out()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(shooter, CombatWorld.Tuned(RangeWeaponType.MiniGun, stats => stats with { CoolDown = 0.25f }));
        record.ammo = 3;
        float start = Clock.Time;
        var shots = new List<float>();

        // Held for a second: shots at 0, 0.25 and 0.5 s, then the ammunition is gone.
        for (int frame = 0; frame < 60; frame++)
        {
            // A refused attack gives no signal here, so a drop in ammunition is what marks a shot.
            int before = record.ammo;
            shooter.RangeWeapon.Attack();
            if (record.ammo < before)
            {
                shots.Add(Clock.Time - start);
            }

            combat.Step();
        }

        Assert.Equal(0, record.ammo);
        Assert.Equal(3, shots.Count);
        Assert.Equal(0f, shots[0]);
        // A shot can only fall on a frame, so it may come up to one frame late. The next cool-down
        // starts from that late shot, which is why the third shot is allowed two frames.
        Assert.InRange(shots[1], 0.25f, 0.25f + (1f / 60f));
        Assert.InRange(shots[2], 0.5f, 0.5f + (2f / 60f));
    }

    [Fact]
    public void A_melee_swing_during_its_cool_down_does_nothing()
    {
        var combat = CombatWorld.Create();
        var fighter = combat.Spawn(0f, 0f);
        var victim = combat.Spawn(3f, 0f);
        // The damage comes from the weapon's own data, so the expected health follows the content.
        var fist = fighter.MeleeWeapon.Data;

        fighter.Attack();
        float finish = fighter.MeleeWeapon.CoolDownFinish;
        // Three frames keep the second swing inside the cool-down; the thirty after it leave time
        // for a second hit to land if one had started.
        combat.Step(3);
        fighter.Attack();
        combat.Step(30);

        Assert.Equal(finish, fighter.MeleeWeapon.CoolDownFinish);
        Assert.Equal(100 - fist.damage, victim.Health);
    }

    /// <summary>
    /// Steps whole frames until the clock reaches the time, and takes no step if it is already
    /// there, as when drop and equip share a moment. The small tolerance stops a clock that is a
    /// rounding error short from costing an extra frame.
    /// </summary>
    private static void StepTo(CombatWorld combat, float time)
    {
        while (Clock.Time < time - 0.0001f)
        {
            combat.Step();
        }
    }
}
