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
}
