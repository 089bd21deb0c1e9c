/*
 * Lets an Autopilot steer the player of a small CombatWorld scene and judges it by what follows:
 * boost, weapon in hand, ammo, stick direction and distance. The constructor builds the world,
 * pilot and player that Play advances; the two endgame tests build a world, pilot and player of
 * their own. In a played frame the pilot acts first and the world steps after it, so a check reads
 * the state that the pilot's latest choice led to. Weapons come either straight into a hand
 * through Arm or onto the ground through LayWeapon.
 */
using Autoplay;
using Game.Tests.Combat;

namespace Game.Tests.Matches;

/// <summary>The autopilot's choices on a small hand-made field, seen through what the controls did.</summary>
public sealed class AutopilotTests
{
    /// <summary>
    /// LayWeapon compares positions with this exactly, so it must equal the spot where the map
    /// keeps its unused weapons.
    /// </summary>
    private static readonly Vector3 Parked = new(-200f, -200f, 0f);

    private readonly CombatWorld combat = CombatWorld.Create();
    private readonly Autopilot autopilot;
    private readonly PlayerCharacter player;

    public AutopilotTests()
    {
        autopilot = new Autopilot(combat.World.Input, combat.Scene);
        player = combat.PlacePlayer(0f, 0f);
        player.AutoAimActive = true;
    }

    [Fact]
    public void Unarmed_it_boosts_to_a_near_range_weapon_and_takes_it()
    {
        LayWeapon(RangeWeaponType.ShotGun, 20f, 0f);
        bool boosted = false;

        // The boost may last only part of the 120 frames, so it is gathered after each one; a
        // single look at the end could miss it.
        Play(120, () => boosted |= player.BoostEnabled);

        Assert.True(boosted);
        Assert.Equal(RangeWeaponType.ShotGun, player.RangeWeapon.Weapon?.WeaponType);
    }

    [Fact]
    public void Hurt_beside_a_healthier_gunner_it_backs_away()
    {
        CombatWorld.Arm(player, RangeWeaponType.Triple);
        // The hit makes the player the weaker of the two, while a gunner damage of 1 keeps the
        // return fire from deciding the test. They start 10 apart, so passing 15 takes more than 5
        // units of real retreat.
        player.GetHit(70, fromGas: false);
        var gunner = OpponentField.Place(new Vector2(10f, 0f));
        OpponentField.Arm(gunner, RangeWeaponType.MiniGun, damage: 1);

        Play(90);

        Assert.True(Vector2.Distance(player.position, gunner.position) > 15f, $"still {Vector2.Distance(player.position, gunner.position)} apart");
    }

    [Fact]
    public void Armed_against_a_bare_fist_it_fires_while_circling_instead_of_walking_in()
    {
        var laser = CombatWorld.Arm(player, RangeWeaponType.Laser);
        int ammo = laser.ammo;
        var brawler = OpponentField.Place(new Vector2(15f, 0f));
        float sideways = 0f;

        Play(30, () =>
        {
            Vector2 toward = (brawler.position - player.position).Normalized;
            // The cross product with a unit vector gives the part of the stick that lies across
            // the line to the opponent. With the opponent at (1, 0), a stick of (0, 1) gives 1 and
            // a stick of (1, 0) gives 0. The maximum is kept, so one clearly sideways frame is
            // enough.
            sideways = MathF.Max(sideways, MathF.Abs((player.MoveDirection.X * toward.Y) - (player.MoveDirection.Y * toward.X)));
        });

        Assert.True(laser.ammo < ammo, "no shot fired");
        Assert.True(sideways > 0.8f, $"the stick pointed at most {sideways} across the line to the opponent");
    }

    [Fact]
    public void Its_choices_allocate_nothing_once_it_has_looked_at_the_field()
    {
        CombatWorld.Arm(player, RangeWeaponType.Triple);
        LayWeapon(RangeWeaponType.Laser, 30f, 30f);
        OpponentField.Place(new Vector2(12f, 0f));
        // These frames let one-time allocations happen before the measurement. The measured loop
        // then calls Act without stepping the world, so the world's own allocations stay out of
        // the count.
        Play(30);

        long allocated = Allocations.Over(() =>
        {
            for (int i = 0; i < 180; i++)
            {
                autopilot.Act();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void In_the_endgame_it_goes_for_the_last_opponent_past_its_own_yeti()
    {
        var winter = CombatWorld.Create(seasonEvent: "WinterEvent");
        var pilot = new Autopilot(winter.World.Input, winter.Scene);
        var me = winter.PlacePlayer(0f, 0f);
        me.AutoAimActive = true;
        var yeti = Creatures.CreatureField.Yeti(new Vector2(-3f, 0f));
        yeti.PetMaster = me;
        OpponentField.Place(new Vector2(12f, 0f));
        // The count stands for the player and the one opponent; the yeti is left out. The yeti is
        // nearer, but on the other side, so a stick with X above 0.5 cannot be pointing at it.
        GameManager.Instance.PlayerCount = 2;

        for (int i = 0; i < 10; i++)
        {
            pilot.Act();
            winter.Step();
        }

        Assert.True(me.MoveDirection.X > 0.5f, $"the stick pointed {me.MoveDirection}, not at the opponent");
    }

    [Theory]
    [InlineData(4, 2, 0, true)] // the masks leave the gas nothing to take: waiting inside would wait for ever
    [InlineData(1, 2, 0, true)] // it regains 4 a second, more than the masked gas's 3
    [InlineData(0, 0, 0, false)] // the gas wears it down: it is waited out inside
    [InlineData(0, 0, 130, false)] // a health box taken out there does not hide that the gas wears it down
    public void With_one_opponent_left_out_in_the_gas_one_of_them_falls(int masks, int regens, int healthBoxAt, bool followedOut)
    {
        // The area at its minimum, 20 wide, and the last opponent well outside: out there it walks
        // off for ever, and nothing makes it come back in.
        var field = CombatWorld.Create(TestContent.WithValues(("shrinkDuration", 0)));
        var pilot = new Autopilot(field.World.Input, field.Scene);
        var me = field.PlacePlayer(0f, 0f);
        me.AutoAimActive = true;
        CombatWorld.Arm(me, RangeWeaponType.Triple);
        var game = GameManager.Instance;
        game.PlayerCount = 2;
        // With a shrink duration of 0 a single step brings the area to its minimum, which the
        // assertion below confirms before the opponent is placed.
        game.StartRoutine(game.Shrink(false));
        field.Step();
        Assert.Equal(20f, game.CurrentAreaSize);
        var last = OpponentField.Place(new Vector2(60f, 0f));
        for (int i = 0; i < masks; i++)
        {
            last.GetPowerUp(PowerUpType.GasMask);
        }

        for (int i = 0; i < regens; i++)
        {
            last.GetPowerUp(PowerUpType.HealthRegen);
        }

        int frames = 0;
        bool wentOut = false;
        while (me.IsAlive && last.IsAlive)
        {
            // The second condition keeps a row with 0 from handing out health in frame 0. With
            // 130, the health arrives before the pilot acts in that frame, so its choice already
            // meets the raised value.
            if (frames == healthBoxAt && healthBoxAt > 0)
            {
                last.Health += Values.Instance.CollectHealthAmount;
            }

            pilot.Act();
            field.Step();
            // One frame outside is enough to set this for good, even if the player comes back in
            // before the fight ends.
            wentOut |= !game.IsPositionInsideOfArea(new Vector3(me.position.X, me.position.Y, 0f));
            Assert.True(++frames < 3600, $"after a minute both stand, the player at {me.position}, the opponent at {last.position}");
        }

        Assert.Equal(followedOut, wentOut);
    }

    /// <summary>
    /// The callback runs after the step, so it sees the positions and stick of the frame just
    /// played.
    /// </summary>
    private void Play(int frames, Action? afterEachFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            autopilot.Act();
            combat.Step();
            afterEachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Turns the first parked range weapon into the wanted type and moves it to the given point.
    /// Idle items without an IdleRangeWeapon are passed over, and a laid weapon no longer sits at
    /// the parked spot, so a second call takes another one. With none left it throws, which stops
    /// the test at its setup.
    /// </summary>
    private void LayWeapon(RangeWeaponType type, float x, float y)
    {
        foreach (var item in combat.Match.Map.IdleWeapons)
        {
            if (item.Position == Parked && item.GameObject.GetComponent<IdleRangeWeapon>() is { } lying)
            {
                lying.SetData(combat.Match.Game.GetRangeWeapon(type));
                item.Position = new Vector3(x, y, 0f);
                return;
            }
        }

        throw new InvalidOperationException("The map has no parked range weapon left");
    }
}
