/*
 * Moves boxes and weapons into the player's reach, steps the match so that contact is noticed, and
 * checks what the player holds, what the context button offers and where the pickup went. The
 * player stands still at the origin and the pickups are moved to it. Lay takes a parked weapon
 * from the map, gives it a record and puts it at WeaponSpot, so a weapon no longer at that
 * position counts as taken. The season counter test calls the collect methods directly.
 */
namespace Game.Tests.Combat;

/// <summary>The player walking onto pickups: boxes are taken on contact, range weapons at once or into the inventory slot, melee weapons on a tap of the context button.</summary>
public sealed class PlayerPickupTests
{
    /// <summary>
    /// Out of the player's reach, and also the exact position by which Lay recognises a parked
    /// weapon.
    /// </summary>
    private static readonly Vector3 Away = new(-200f, -200f, 0f);

    /// <summary>A lying weapon's pickup circle sits along its length, so this puts the circle on the player.</summary>
    private static readonly Vector3 WeaponSpot = new(-1f, 0f, 0f);

    private readonly CombatWorld combat = CombatWorld.Create();
    private readonly PlayerCharacter player;

    public PlayerPickupTests()
    {
        player = combat.PlacePlayer(0f, 0f);
    }

    private SecondaryButton Button => combat.Scene.SecondaryButton;

    [Fact]
    public void A_health_box_at_full_health_stays_each_time_it_comes_into_reach_and_heals_a_hurt_player()
    {
        var box = combat.PlaceObject("HealthBox", 1.5f, 0f).Transform;
        // Two visits show that a box refused once is noticed again after leaving and coming back.
        for (int visit = 0; visit < 2; visit++)
        {
            box.Position = new Vector3(1.5f, 0f, 0f);
            combat.Step();
            Assert.Equal(CollectibleType.HealthBox, player.CollectibleType);
            box.Position = Away;
            // The step with the box away ends the contact, so that the next visit counts as a new
            // one.
            combat.Step();
        }

        player.GetHit(50, fromGas: false);
        box.Position = new Vector3(1.5f, 0f, 0f);
        combat.Step();

        Assert.Equal(Values.Instance.CharacterHealth - 50 + Values.Instance.CollectHealthAmount, player.Health);
        Assert.NotEqual(new Vector3(1.5f, 0f, 0f), box.Position);
    }

    [Fact]
    public void An_ammo_box_fills_the_range_weapon_and_means_nothing_without_one()
    {
        var box = combat.PlaceObject("AmmoBox", 1.5f, 0f).Transform;
        combat.Step();
        Assert.Equal(CollectibleType.None, player.CollectibleType);
        // The box leaves before the player is armed, so the second half starts from a fresh
        // contact and not from one that was already ignored.
        box.Position = Away;
        combat.Step();

        var triple = CombatWorld.Arm(player, RangeWeaponType.Triple);
        int ammo = triple.ammo;
        box.Position = new Vector3(1.5f, 0f, 0f);
        combat.Step();

        Assert.Equal(ammo + triple.collectAmount, triple.ammo);
        Assert.NotEqual(new Vector3(1.5f, 0f, 0f), box.Position);
    }

    [Fact]
    public void A_range_weapon_walked_over_with_the_fist_in_hand_is_taken_up_at_once()
    {
        var lying = LayWeapon(RangeWeaponType.ShotGun);
        combat.Step();

        Assert.Equal(WeaponMode.Range, player.Mode);
        Assert.Equal("ShotGun", player.RangeWeapon.Weapon!.Data.name);
        // The weapon is in hand after the first step; the lying one's move and the button's mode
        // are checked one frame later.
        combat.Step();
        Assert.NotEqual(WeaponSpot, lying.Transform.Position);
        Assert.Equal(SecondaryButtonMode.Switch, Button.Mode);
    }

    [Theory]
    // in hand, mode -> the offer on the context button; a tap takes the sword, a real weapon left lying in its place
    [InlineData(MeleeWeaponType.Fist, WeaponMode.Melee, SecondaryButtonMode.CollectMelee, null)]
    [InlineData(MeleeWeaponType.Knife, WeaponMode.Melee, SecondaryButtonMode.CollectMelee, "Knife")]
    [InlineData(MeleeWeaponType.Fist, WeaponMode.Range, SecondaryButtonMode.ReplaceMelee, null)]
    public void A_melee_weapon_in_reach_is_offered_and_a_tap_takes_it(MeleeWeaponType held, WeaponMode mode, SecondaryButtonMode offer, string? leftLying)
    {
        player.meleeWeapon.SetWeapon(combat.Match.Game.GetMeleeWeapon(held));
        // Arming the Laser is what brings the player into range mode. The fist stays as its melee
        // weapon, and the offer becomes ReplaceMelee instead of CollectMelee.
        if (mode == WeaponMode.Range)
        {
            CombatWorld.Arm(player, RangeWeaponType.Laser);
        }

        var lying = LayMeleeWeapon(MeleeWeaponType.Sword);
        combat.Step();
        Assert.Equal(CollectibleType.IdleMeleeWeapon, player.CollectibleType);
        Assert.Equal(offer, Button.Mode);

        Button.HandleButtonClick();
        combat.Step(2);

        Assert.Equal("Sword", player.MeleeWeapon.Data.name);
        // The same lying object is checked after the tap. If it is still at the spot, its record
        // names what was swapped in, such as the Knife; if it has gone, as with the fist, the
        // result is null.
        Assert.Equal(leftLying, lying.Transform.Position == WeaponSpot ? lying.Data.name : null);
    }

    [Fact]
    public void A_second_range_weapon_fills_the_inventory_slot_and_a_third_is_refused()
    {
        CombatWorld.Arm(player, RangeWeaponType.Laser);
        var second = LayWeapon(RangeWeaponType.ShotGun);
        combat.Step(2);
        Assert.Equal("ShotGun", player.Inventory?.name);
        Assert.Equal("Laser", player.RangeWeapon.Weapon!.Data.name);
        Assert.Equal(SecondaryButtonMode.Switch, Button.Mode);
        Assert.NotEqual(WeaponSpot, second.Transform.Position);

        // Hand and slot are both full by now, so the third weapon has to stay exactly where it was
        // laid.
        var third = LayWeapon(RangeWeaponType.MiniGun);
        combat.Step(2);

        Assert.Equal("ShotGun", player.Inventory?.name);
        Assert.Equal(WeaponSpot, third.Transform.Position);
        Assert.Equal(SecondaryButtonMode.Switch, Button.Mode);
    }

    [Fact]
    public void Season_counters_start_from_nothing_each_match_while_the_stored_totals_grow()
    {
        // One egg object serves for all the calls, as the counters go up per call and not per
        // object.
        var egg = combat.World.CreateObject("Egg").Transform;
        player.CollectEasterEgg(egg);
        player.CollectEasterEgg(egg);
        player.CollectGoldenEgg(egg);
        Assert.Equal(2, player.easterEggCount);

        // Placing the player again starts its next match: the match counters restart, while the
        // stored egg total goes on from 2 to 3.
        combat.PlacePlayer(0f, 0f);
        player.CollectEasterEgg(egg);

        Assert.Equal(1, player.easterEggCount);
        Assert.Equal(0, player.goldenEggCount);
        Assert.Equal(3, ScoreManager.TotalCollectedEggCount);
        Assert.Equal(1, ScoreManager.TotalCollectedGoldenEggCount);
    }

    /// <summary>One of the map's parked range weapons, given the type and laid at the player.</summary>
    private IdleMeleeWeapon LayMeleeWeapon(MeleeWeaponType type) =>
        Lay<IdleMeleeWeapon>(lying => lying.SetData(combat.Match.Game.GetMeleeWeapon(type)));

    /// <summary>
    /// Works as LayMeleeWeapon does, for the range weapons. The map has to have one still parked,
    /// or Lay throws.
    /// </summary>
    private IdleRangeWeapon LayWeapon(RangeWeaponType type) =>
        Lay<IdleRangeWeapon>(lying => lying.SetData(combat.Match.Game.GetRangeWeapon(type)));

    /// <summary>A parked weapon of that kind, given its record and laid at the player's feet.</summary>
    private T Lay<T>(Action<T> give)
        where T : IdleWeapon
    {
        foreach (var item in combat.Match.Map.IdleWeapons)
        {
            // A weapon laid earlier is no longer at Away and is skipped, so repeated calls in a
            // test hand out different objects.
            if (item.Position == Away && item.GameObject.GetComponent<T>() is { } lying)
            {
                // The record is set before the move, so the weapon never lies in reach with its
                // former data.
                give(lying);
                item.Position = WeaponSpot;
                return lying;
            }
        }

        // Running out of parked weapons stops the test here with the kind named, instead of
        // failing later on a null.
        throw new InvalidOperationException($"The map has no parked {typeof(T).Name} left");
    }
}
