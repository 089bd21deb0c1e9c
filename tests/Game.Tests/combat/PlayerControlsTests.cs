/*
 * Drives the player through simulated fingers: Press touches the centre of a control and returns
 * the finger's id, which later Move and Release calls need, and stepping the match lets the player
 * react. The tests then read movement, firing and the boost gauge from the player and the scene.
 * Creating the world leaves the player inactive, so each test but the first places it before using
 * it. The last test needs no finger and checks the pet spots directly.
 */
using Engine.UI;

namespace Game.Tests.Combat;

/// <summary>The stick, the attack button and the boost button under real fingers, moving and arming the player.</summary>
public sealed class PlayerControlsTests
{
    private readonly CombatWorld combat = CombatWorld.Create();

    private PlayerCharacter Player => combat.Player;

    private GameScene Scene => combat.Scene;

    [Fact]
    public void Before_its_first_match_the_player_is_off_the_field_and_deaf_to_the_controls()
    {
        Assert.False(Player.GameObject.ActiveSelf);
        int attack = Press(Scene.PrimaryButton);
        int stick = Press(Scene.Stick);
        combat.Step();
        combat.World.Input.Move(stick, Centre(Scene.Stick) + new Vector2(60f, 0f));
        combat.Step(10);
        combat.World.Input.Release(attack);
        combat.World.Input.Release(stick);
        combat.Step(2);

        Assert.False(Player.isAttackActive);
        Assert.Equal(Vector2.Zero, Player.MoveDirection);
    }

    [Fact]
    public void The_stick_runs_the_player_its_way_and_letting_go_stops_it()
    {
        combat.PlacePlayer(0f, 0f);
        int finger = Press(Scene.Stick);
        combat.Step();
        // The drag is 200 long, yet the direction is expected to be a unit vector pointing
        // straight up.
        combat.World.Input.Move(finger, Centre(Scene.Stick) + new Vector2(0f, 200f));
        combat.Step(60);

        Assert.Equal(0f, Player.MoveDirection.X, 1e-5f);
        Assert.Equal(1f, Player.MoveDirection.Y, 1e-5f);
        Assert.True(Player.position.Y > 3f, $"the player ran up to {Player.position}");
        Assert.InRange(Player.position.X, -0.1f, 0.1f);

        combat.World.Input.Release(finger);
        // Two frames let the release take effect before the resting position is recorded; the ten
        // after it must not move the player.
        combat.Step(2);
        Vector2 stopped = Player.position;
        combat.Step(10);
        Assert.Equal(Vector2.Zero, Player.MoveDirection);
        Assert.Equal(stopped, Player.position);
    }

    [Fact]
    public void A_held_attack_button_keeps_firing_and_letting_go_releases_the_trigger()
    {
        combat.PlacePlayer(0f, 0f);
        var triple = CombatWorld.Arm(Player, CombatWorld.Tuned(RangeWeaponType.Triple, stats => stats with { CoolDown = 0.6f }));
        int ammo = triple.ammo;

        int finger = Press(Scene.PrimaryButton);
        // Ends just after the shot due at frame 108 and well before the next at 144, so a frame of
        // drift does not change the count.
        combat.Step(110);
        Assert.True(Player.isAttackActive);
        Assert.True(Player.RangeWeapon.OnAction);
        combat.World.Input.Release(finger);
        combat.Step();

        // A shot every 0.6 s over 110 frames: the first at once, then at 36, 72 and 108.
        Assert.Equal(ammo - 4, triple.ammo);
        Assert.False(Player.isAttackActive);
        Assert.False(Player.RangeWeapon.OnAction);
    }

    [Fact]
    public void The_boost_runs_while_the_button_is_touched_and_some_is_left_and_its_gauge_shows_exactly_that_long()
    {
        combat.PlacePlayer(0f, 0f);
        float full = Values.Instance.SpeedBoostDuration;
        int finger = Press(Scene.BoostButton);
        combat.Step(60);

        Assert.True(Player.BoostEnabled);
        Assert.True(Player.boostCoolDown.Showing);
        Assert.Equal(Player.BoostDuration / full, Scene.BoostButton.barImage.FillAmount, 1e-5f);
        Assert.True(Player.BoostDuration < full);

        // Holding the button drains the boost to exactly zero; the limit of 600 frames bounds the
        // wait.
        combat.StepUntil(() => Player.BoostDuration == 0f, 600);
        combat.Step();
        Assert.False(Player.BoostEnabled);
        // The finger is still down, so the gauge stays up although the boost itself has already
        // stopped.
        Assert.True(Player.boostCoolDown.Showing);

        combat.World.Input.Release(finger);
        // Once released, the boost refills while the gauge is hidden, and the bar's fill goes on
        // following the remaining duration.
        combat.Step(30);
        Assert.False(Player.BoostEnabled);
        Assert.False(Player.boostCoolDown.Showing);
        Assert.True(Player.BoostDuration > 0f);
        Assert.Equal(Player.BoostDuration / full, Scene.BoostButton.barImage.FillAmount, 1e-5f);
    }

    [Fact]
    public void A_tamed_yeti_stands_on_the_nearest_spot_around_the_player_and_far_away_without_spots()
    {
        // The spots lie 3 units out along the diagonals of the half-size body.
        combat.PlacePlayer(10f, 10f);
        combat.Step();

        // Half of 3 units is 1.5 on each axis, so around (10, 10) the spot nearest to (20, 20) is
        // (11.5, 11.5) and the one nearest to the origin is (8.5, 8.5).
        Assert.Equal(new Vector2(11.5f, 11.5f), Player.GetNearestPetLocation(new Vector2(20f, 20f)));
        Assert.Equal(new Vector2(8.5f, 8.5f), Player.GetNearestPetLocation(new Vector2(0f, 0f)));
        // With no spots to choose from, the search answers with a fixed far-off point instead of
        // failing.
        Player.PetLocations = [];
        Assert.Equal(new Vector2(5000f, 5000f), Player.GetNearestPetLocation(new Vector2(20f, 20f)));
    }

    private static Vector2 Centre(Component control) => control.GetComponent<RectTransform>()!.ScreenRect.Center;

    private int Press(Component control) => combat.World.Input.Press(Centre(control));
}
