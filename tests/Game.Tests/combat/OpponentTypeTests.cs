namespace Game.Tests.Combat;

public sealed class OpponentTypeTests
{
    private static readonly Vector2 Centre = OpponentField.Centre;

    private readonly OpponentField field = new();

    [Theory]
    // With a maximum health of 100 a coward is weak at a third, every other type at a fifth.
    [InlineData(AIType.Attacker, 20)]
    [InlineData(AIType.Coward, 33)]
    [InlineData(AIType.Miniguner, 20)]
    [InlineData(AIType.Skulker, 20)]
    public void The_type_sets_the_health_at_which_an_opponent_is_weak(AIType type, int criticHealth)
    {
        var opponent = OpponentField.Place(Centre, type);

        Assert.Equal(criticHealth, opponent.CriticHealth);
    }

    [Theory]
    // type, own health, a target held that needs this many hits (0 for none) -> fights
    [InlineData(AIType.Attacker, 20, 0, true)]
    [InlineData(AIType.Coward, 34, 0, true)]
    [InlineData(AIType.Coward, 33, 0, false)]
    [InlineData(AIType.Coward, 10, 4, false)]
    // A weak coward whose target is nearly finished keeps fighting.
    [InlineData(AIType.Coward, 10, 2, true)]
    [InlineData(AIType.Skulker, 10, 0, true)]
    public void A_weak_coward_flees_every_enemy_unless_its_target_is_nearly_finished(AIType type, int health, int heldTargetHits, bool fights)
    {
        var owner = OpponentField.Place(Centre, type);
        var enemy = OpponentField.Place(Centre + new Vector2(10f, 0f));
        OpponentField.Arm(owner, RangeWeaponType.Laser, damage: 10);
        owner.Health = health;
        owner.perception.DetectAllObjectsAround();
        if (heldTargetHits > 0)
        {
            enemy.Health = heldTargetHits * 10;
            owner.perception.SetTargetEnemy(enemy, WeaponMode.Range);
        }

        owner.perception.GetDirection();

        // Fleeing is evading, which boosts; fighting a held or new target on no errand does not.
        Assert.Equal(!fights, owner.BoostEnabled);
        if (heldTargetHits == 0)
        {
            Assert.Equal(fights, owner.perception.TargetCharacter == enemy);
        }
    }

    [Theory]
    // type, hiding, an enemy in range -> stands still
    [InlineData(AIType.Skulker, true, false, true)]
    [InlineData(AIType.Skulker, true, true, false)]
    [InlineData(AIType.Skulker, false, false, false)]
    [InlineData(AIType.Attacker, true, false, false)]
    public void A_hiding_skulker_with_no_enemy_near_stands_still_by_its_small_tree(AIType type, bool hiding, bool enemyNear, bool standsStill)
    {
        var owner = OpponentField.Place(Centre, type);
        field.Put(Centre + new Vector2(2f, 0f), GameLayers.Tree, GameManager.SmallTreeTag);
        if (enemyNear)
        {
            OpponentField.Place(Centre + new Vector2(0f, 8f));
        }

        owner.Hiding = hiding;
        owner.MoveDirection = new Vector2(0f, 1f);
        owner.perception.DetectAllObjectsAround();

        var correction = owner.perception.GetDirection();

        Assert.Equal(standsStill, correction == -owner.MoveDirection);
    }

    [Theory]
    // type, the weapon lying in range -> the opponent heads for it
    [InlineData(AIType.Attacker, RangeWeaponType.Laser, true)]
    [InlineData(AIType.Miniguner, RangeWeaponType.Laser, false)]
    [InlineData(AIType.Miniguner, RangeWeaponType.MiniGun, true)]
    public void A_miniguner_out_of_ammunition_goes_only_for_a_loaded_minigun_but_stays_busy(AIType type, RangeWeaponType lying, bool seeksIt)
    {
        // Two equal worlds, one with the weapon and an ammunition box lying near: the difference
        // of the corrections is what the errand adds, the wander step being the same in both.
        var withErrand = Errand(type, lying);
        var without = Errand(type, null);

        Assert.True(withErrand.Busy);
        var expected = seeksIt ? withErrand.SeekOfWeapon : Vector2.Zero;
        Assert.Equal(expected.X, (withErrand.Correction - without.Correction).X, 5);
        Assert.Equal(expected.Y, (withErrand.Correction - without.Correction).Y, 5);
    }

    private static (Vector2 Correction, bool Busy, Vector2 SeekOfWeapon) Errand(AIType type, RangeWeaponType? lying)
    {
        var world = new OpponentField();
        var owner = OpponentField.Place(Centre, type);
        OpponentField.Arm(owner, RangeWeaponType.MiniGun, ammo: 0);
        var weaponSpot = Centre + new Vector2(0f, 8f);
        if (lying is { } kind)
        {
            world.PutRangeWeapon(weaponSpot, GameManager.Instance.GetRangeWeapon(kind));
            world.Put(Centre + new Vector2(8f, 0f), GameLayers.Box, GameManager.AmmoBoxTag);
        }

        owner.MoveDirection = new Vector2(0f, -1f);
        owner.perception.DetectAllObjectsAround();
        var correction = owner.perception.GetDirection();
        var seek = 0.1f * Steering.Seek(owner.MoveDirection, weaponSpot, owner.position, owner.Speed);
        return (correction, owner.BoostEnabled, seek);
    }
}
