using Engine.UI;

namespace Game.Tests.Combat;

/// <summary>
/// The context button under a real finger on the built match screen: a tap switches weapons, a
/// hold fills the drop gauge from 1 s and drops the inventory weapon at 2 s. The player holds a
/// Laser and carries a Triple unless a test says otherwise.
/// </summary>
public sealed class PlayerContextButtonTests
{
    private readonly CombatWorld combat = CombatWorld.Create();
    private readonly PlayerCharacter player;

    public PlayerContextButtonTests()
    {
        player = combat.PlacePlayer(0f, 0f);
        CombatWorld.Arm(player, RangeWeaponType.Laser);
    }

    private SecondaryButton Button => combat.Scene.SecondaryButton;

    [Theory]
    [InlineData(30, "Triple", "Laser", 0f)]
    [InlineData(90, "Laser", "Triple", 0.5f)]
    [InlineData(125, "Laser", null, 0f)]
    public void A_press_switches_when_short_fills_the_gauge_from_a_second_and_drops_at_two(
        int heldFrames, string inHand, string? inInventory, float fillWhileHeld)
    {
        player.Inventory = combat.Match.Game.GetRangeWeapon(RangeWeaponType.Triple);
        Button.SetButtonMode(SecondaryButtonMode.Switch);

        int finger = combat.World.Input.Press(Centre(Button));
        combat.Step(heldFrames);
        float fill = Button.WeaponDropBack.FillAmount;
        bool gaugeShown = player.dropCooldown.Showing;
        combat.World.Input.Release(finger);
        combat.Step(2);

        Assert.Equal(fillWhileHeld, fill, 0.05f);
        Assert.Equal(fillWhileHeld is > 0f and < 1f, gaugeShown);
        Assert.Equal(inHand, player.RangeWeapon.Weapon!.Data.name);
        Assert.Equal(inInventory, player.Inventory?.name);
        Assert.Equal(WeaponMode.Range, player.Mode);
        Assert.Equal(0f, Button.WeaponDropBack.FillAmount);
        Assert.False(player.dropCooldown.Showing);
    }

    [Fact]
    public void Without_an_inventory_weapon_a_tap_holsters_the_range_weapon_and_the_next_brings_it_back_as_it_was()
    {
        var laser = player.RangeWeapon.Weapon!.Data;
        player.Attack();
        int ammo = laser.ammo;
        float readyAt = laser.coolDownFinish;
        Button.SetButtonMode(SecondaryButtonMode.Switch);

        Tap();
        Assert.Equal(WeaponMode.Melee, player.Mode);
        Assert.Same(laser, player.Inventory);

        Tap();
        Assert.Equal(WeaponMode.Range, player.Mode);
        Assert.Same(laser, player.RangeWeapon.Weapon!.Data);
        Assert.Null(player.Inventory);
        Assert.Equal(ammo, laser.ammo);
        Assert.Equal(readyAt, laser.coolDownFinish, 1e-4f);
    }

    [Fact]
    public void A_weapon_kept_in_the_inventory_slot_over_a_swap_cools_down_at_half_speed()
    {
        var laser = CombatWorld.Arm(player, CombatWorld.Tuned(RangeWeaponType.Laser, stats => stats with { CoolDown = 1.5f }));
        player.Inventory = combat.Match.Game.GetRangeWeapon(RangeWeaponType.Triple);
        player.Attack();
        Button.SetButtonMode(SecondaryButtonMode.Switch);

        // Timeline: the Laser fires (1.5 s to cool) and is swapped away 0.1 s later with 1.4 s left; it
        // lies in the slot for about 1 s, which takes 0.5 s off, and is back in hand for 2 frames.
        // At full speed only about 0.4 s would be left.
        Tap();
        Assert.Same(laser, player.Inventory);
        combat.Step(60 - 7);
        Tap();

        Assert.Same(laser, player.RangeWeapon.Weapon!.Data);
        float left = laser.coolDownFinish - Clock.Time;
        Assert.InRange(left, 0.85f, 0.92f);
    }

    [Fact]
    public void A_button_held_when_the_player_fell_drops_nothing_in_the_next_match()
    {
        Button.SetButtonMode(SecondaryButtonMode.Switch);
        int finger = combat.World.Input.Press(Centre(Button));
        combat.Step(10);
        player.GetHit(1000, fromGas: false);
        combat.StepUntil(() => !player.GameObject.ActiveSelf, 300);
        combat.World.Input.Release(finger);
        combat.Step(2);

        combat.PlacePlayer(0f, 0f);
        CombatWorld.Arm(player, RangeWeaponType.Laser);
        player.Inventory = combat.Match.Game.GetRangeWeapon(RangeWeaponType.Triple);
        Button.SetButtonMode(SecondaryButtonMode.Switch);
        combat.Step(180);

        Assert.Equal("Triple", player.Inventory?.name);
    }

    private static Vector2 Centre(Component control) => control.GetComponent<RectTransform>()!.ScreenRect.Center;

    private void Tap()
    {
        int finger = combat.World.Input.Press(Centre(Button));
        combat.Step(5);
        combat.World.Input.Release(finger);
        combat.Step(2);
    }
}
