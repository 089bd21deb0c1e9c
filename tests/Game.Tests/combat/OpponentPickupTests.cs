/*
 * Checks what an opponent does when SetCollectable hands it a weapon within reach. The call acts
 * at once, so no frame is run: the tests compare hand, mode and lying weapon right after it.
 */
namespace Game.Tests.Combat;

public sealed class OpponentPickupTests
{
    [Fact]
    public void A_range_weapon_of_a_kind_with_no_free_object_is_left_lying()
    {
        var field = new OpponentField(TestContent.WithValues(("laserCount", 1)));
        var holder = OpponentField.Place(OpponentField.Centre);
        // With laserCount at 1 the pool has a single Laser object, and the holder takes it here,
        // so the opponent's pickup cannot get one.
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
        Assert.Contains(field.World.Log.Entries, entry => entry.Level == LogLevel.Info && entry.Text.StartsWith("RangeWeaponHolder: no free Laser", StringComparison.Ordinal));
    }

    [Theory]
    // in hand -> what lies there afterwards (null: taken off the map); the sword goes in hand at once either way
    [InlineData(MeleeWeaponType.Fist, null)]
    [InlineData(MeleeWeaponType.Knife, "Knife")]
    public void A_melee_weapon_in_reach_is_taken_at_once_and_a_real_one_is_left_in_its_place(MeleeWeaponType held, string? leftLying)
    {
        var field = new OpponentField();
        var opponent = OpponentField.Place(OpponentField.Centre);
        opponent.meleeWeapon.SetWeapon(GameManager.Instance.GetMeleeWeapon(held));
        var lying = ParkedMeleeWeapon(field);
        lying.SetData(GameManager.Instance.GetMeleeWeapon(MeleeWeaponType.Sword));
        var spot = new Vector3(OpponentField.Centre.X + 1f, OpponentField.Centre.Y, 0f);
        lying.Transform.Position = spot;

        opponent.SetCollectable(CollectibleType.IdleMeleeWeapon, lying.Transform);

        Assert.Equal("Sword", opponent.MeleeWeapon.Data.name);
        Assert.Equal(WeaponMode.Melee, opponent.Mode);
        // Folds two outcomes into one value: a lying weapon that has left the spot counts as null,
        // otherwise its name is compared. A Fist leaves nothing behind, while a Knife takes the
        // Sword's place there.
        Assert.Equal(leftLying, lying.Transform.Position == spot ? lying.Data.name : null);
    }

    /// <summary>
    /// Finds a melee weapon that the map already holds, skipping range weapons; the caller gives it
    /// a record and moves it. Throws if there is none.
    /// </summary>
    private static IdleMeleeWeapon ParkedMeleeWeapon(OpponentField field)
    {
        foreach (var item in field.Match.Map.IdleWeapons)
        {
            if (item.GameObject.GetComponent<IdleMeleeWeapon>() is { } lying)
            {
                return lying;
            }
        }

        throw new InvalidOperationException("The map has no melee weapon");
    }
}
