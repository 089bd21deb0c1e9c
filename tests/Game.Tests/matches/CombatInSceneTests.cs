using Game.Tests.Combat;

namespace Game.Tests.Matches;

/// <summary>Combat through the real physics of the built scene: hit boxes, queries and pools together.</summary>
public sealed class CombatInSceneTests
{
    [Fact]
    public void A_bullet_fired_at_a_combatant_hits_its_hit_box_and_returns_to_its_pool()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f, "Shooter");
        var target = combat.Spawn(12f, 0f, "Target");
        var record = CombatWorld.Arm(shooter, RangeWeaponType.MiniGun);
        int waiting = BulletPool.Instance.GetItemCount();

        shooter.Attack();
        var bullet = Assert.Single(combat.BulletsInFlight());
        Assert.Equal(waiting - 1, BulletPool.Instance.GetItemCount());
        Assert.Same(shooter, bullet.Owner);

        int frames = 0;
        while (bullet.IsAlive)
        {
            combat.Step();
            Assert.True(++frames < 60, "the bullet reaches the target within a second");
        }

        // It met the hit box some 8 units out: less than full damage, more than the minimum.
        int lost = 100 - target.Health;
        Assert.InRange(lost, (int)(record.damage * record.minDamagePergentage / 100f), record.damage - 1);
        Assert.Equal(waiting, BulletPool.Instance.GetItemCount());
        Assert.Equal(new Vector2(2000f, 2000f), bullet.Rigidbody.Position);
        Assert.Equal(Vector2.Zero, bullet.Rigidbody.Velocity);
        Assert.Empty(combat.BulletsInFlight());
    }

    [Fact]
    public void A_melee_swing_hits_at_most_the_first_three_hit_boxes_in_its_box()
    {
        var combat = CombatWorld.Create();

        // Four victims around the attacker's hand, made first so their hit boxes come first in a query.
        var victims = new[]
        {
            combat.Spawn(2.5f, 0f, "East"),
            combat.Spawn(-2f, 0f, "West"),
            combat.Spawn(1f, 1.9f, "North"),
            combat.Spawn(0.5f, -2.5f, "South"),
        };
        var attacker = combat.Spawn(0f, 0f, "Attacker");
        int damage = attacker.MeleeWeapon.Data.damage;

        // Standing still, the box is centred on the hand; the impact comes halfway through the swing.
        attacker.Attack();
        combat.Step(30);

        Assert.Equal(new[] { 100 - damage, 100 - damage, 100 - damage, 100 }, victims.Select(victim => victim.Health));
        Assert.Equal(100, attacker.Health);
    }

    [Fact]
    public void A_combatant_killed_by_another_credits_exactly_one_kill()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f, "Shooter");
        var victim = combat.Spawn(4.2f, -0.5f, "Victim");
        CombatWorld.Arm(shooter, RangeWeaponType.ShotGun);
        victim.Health = 5;

        // All five pellets start inside the victim's hit box and meet it in the same step.
        shooter.Attack();
        Assert.Equal(5, combat.BulletsInFlight().Count);
        combat.Step();

        Assert.False(victim.IsAlive);
        Assert.Equal(0, victim.Health);
        Assert.Equal(1, shooter.KillCount);
        combat.Step(90);
        Assert.Equal(1, shooter.KillCount);
        Assert.Equal(1, victim.DieCount);
    }

    [Fact]
    public void A_combatant_walking_into_a_hiding_zone_cannot_be_auto_aimed()
    {
        var combat = CombatWorld.Create();
        var aimer = combat.Spawn(0f, 0f, "Aimer");
        CombatWorld.Arm(aimer, RangeWeaponType.ShotGun);
        aimer.AutoAimActive = true;
        var player = combat.PlacePlayer(6f, 16f);
        var detector = player.rigidbody.GetComponent<CharacterDetector>()!;
        var walker = combat.Spawn(-8f, 8f, "Walker");
        combat.PlaceObject("Bush", 0f, 8f);
        combat.Step();
        Assert.Same(walker, aimer.GetTarget());
        Assert.True(aimer.isAutoAimActive);

        walker.MoveDirection = Vector2.Right;
        combat.StepUntil(() => walker.Hiding, 120);
        combat.Step();

        Assert.Null(aimer.GetTarget());
        Assert.False(aimer.isAutoAimActive);
        Assert.Null(detector.Target);
    }
}
