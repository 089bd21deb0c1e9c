/*
 * Causes falls through GetHit and checks how a DeathLedger books them. Observe is called once
 * while everyone stands, then the hits land, and a later Observe picks up the falls. Kills by
 * weapon, deaths to the area and the cause of the player's own fall are read separately.
 */
using Autoplay;
using Game.Tests.Combat;

namespace Game.Tests.Matches;

/// <summary>What a survey puts each fall down to: the hitter's weapon in hand, or the closing area.</summary>
public sealed class DeathLedgerTests
{
    [Fact]
    public void A_kill_counts_for_the_weapon_in_the_hitters_active_hand_and_an_uncredited_fall_for_the_area()
    {
        var combat = CombatWorld.Create();
        var ledger = new DeathLedger(combat.Scene);
        var gunner = combat.Spawn(0f, 0f, "Gunner");
        var swinger = combat.Spawn(0f, 20f, "Swinger");
        var first = combat.Spawn(10f, 0f, "First");
        var second = combat.Spawn(10f, 20f, "Second");
        var third = combat.Spawn(-10f, 0f, "Third");
        CombatWorld.Arm(gunner, RangeWeaponType.MiniGun);
        swinger.SetMeleeWeapon(MeleeWeaponType.Axe);
        swinger.EquipMeleeWeapon();
        ledger.Observe();

        first.GetHit(500, gunner);
        second.GetHit(500, swinger);
        third.GetHit(500, fromGas: true);
        ledger.Observe();
        // Nobody falls between these two calls, so the counts below also show that a fall already
        // booked is not booked again.
        ledger.Observe();

        Assert.Equal(1, ledger.Kills[WeaponKinds.Of(RangeWeaponType.MiniGun)]);
        // Kills holds range weapons and melee weapons in one list: melee entries start at
        // RangeCount, offset by the enum value.
        Assert.Equal(1, ledger.Kills[WeaponKinds.RangeCount + (int)MeleeWeaponType.Axe]);
        // Three fell, but the sum is 2: the gas death belongs to AreaDeaths alone.
        Assert.Equal(2, Sum(ledger.Kills));
        Assert.Equal(1, ledger.AreaDeaths);
        Assert.Null(ledger.PlayerCause);
    }

    [Theory]
    [InlineData(true, "Laser")]
    [InlineData(false, WeaponKinds.Area)]
    public void The_players_fall_is_put_down_to_its_hitters_weapon_or_to_the_area(bool byHitter, string cause)
    {
        var combat = CombatWorld.Create();
        var ledger = new DeathLedger(combat.Scene);
        var player = combat.PlacePlayer(0f, 0f);
        var hitter = combat.Spawn(10f, 0f);
        CombatWorld.Arm(hitter, RangeWeaponType.Laser);
        ledger.Observe();

        if (byHitter)
        {
            player.GetHit(500, hitter);
        }
        else
        {
            player.GetHit(500, fromGas: true);
        }

        ledger.Observe();

        Assert.Equal(cause, ledger.PlayerCause);
    }

    private static int Sum(IReadOnlyList<int> counts)
    {
        int sum = 0;
        foreach (int count in counts)
        {
            sum += count;
        }

        return sum;
    }
}
