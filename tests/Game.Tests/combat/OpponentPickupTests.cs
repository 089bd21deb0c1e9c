namespace Game.Tests.Combat;

public sealed class OpponentPickupTests
{
    [Fact]
    public void A_range_weapon_of_a_kind_with_no_free_object_is_left_lying()
    {
        var field = new OpponentField(TestContent.WithValues(("laserCount", 1)));
        var holder = OpponentField.Place(OpponentField.Centre);
        OpponentField.Arm(holder, RangeWeaponType.Laser);
        var opponent = OpponentField.Place(OpponentField.Centre + new Vector2(0f, 10f));
        var weapon = field.PutRangeWeapon(OpponentField.Centre + new Vector2(1f, 10f), GameManager.Instance.GetRangeWeapon(RangeWeaponType.Laser));
        var lyingRecord = weapon.Data;
        var at = weapon.Transform.Position;

        opponent.SetCollectable(CollectibleType.IdleRangeWeapon, weapon.Transform);

        Assert.Null(opponent.rangeWeapon.Weapon);
        Assert.Equal(WeaponMode.Melee, opponent.Mode);
        Assert.Same(lyingRecord, weapon.Data);
        Assert.Equal(at, weapon.Transform.Position);
        Assert.Contains(field.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.StartsWith("RangeWeaponHolder: no free Laser", StringComparison.Ordinal));
    }
}
