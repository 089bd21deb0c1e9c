/*
 * Checks how combatants enter play, change weapon and facing, and leave the field again. A test
 * builds a world, brings combatants in through Spawn, PlacePlayer or Build, changes their state
 * directly, and then either calls one method or runs frames with Step before it reads the result.
 * Managers and pools are reached through static instances, so pool tests record a count beforehand
 * and compare the difference. Where timing matters, a frame lasts 1/60 s, and assertions just
 * before and just after the expected moment pin it down.
 */
namespace Game.Tests.Combat;

public sealed class LifecycleTests
{
    private static readonly Vector2 Parked = new(-2000f, -2000f);

    [Fact]
    public void Initialize_puts_a_combatant_on_the_field_with_a_fist_full_health_and_nothing_else()
    {
        var combat = CombatWorld.Create();
        // The combatant is armed, shielded and wounded first, so the assertions below prove that
        // Initialize resets used state and not merely that a new object has good defaults.
        var combatant = combat.Spawn(5f, 6f, "Rex");
        CombatWorld.Arm(combatant, RangeWeaponType.Laser);
        combatant.GetPowerUp(PowerUpType.Shield);
        combatant.Health = 20;
        // Counted while the combatant holds a Laser, so one more afterwards means that Initialize
        // gave the weapon object back to its pool.
        int freeLasers = LaserPool.Instance.GetItemCount();

        combatant.Initialize(new Vector3(-7f, 3f, 0f), "Rex", default, null);

        Assert.True(combatant.IsAlive);
        Assert.Equal(100, combatant.Health);
        Assert.Equal(WeaponMode.Melee, combatant.Mode);
        Assert.Equal(MeleeWeaponType.Fist, combatant.MeleeWeapon.Data.type);
        Assert.Null(combatant.RangeWeapon.Weapon);
        Assert.Equal(freeLasers + 1, LaserPool.Instance.GetItemCount());
        Assert.Empty(combatant.powerUpList);
        Assert.Equal("0", combatant.powerUpText.Text);
        Assert.Equal(0f, combatant.shieldProtectionPergentage);
        Assert.Equal(3f, combatant.BoostDuration);
        Assert.Equal(new Vector2(-7f, 3f), combatant.position);
        // The body carries the field position while the root transform stays at zero; code that
        // reads the root would place this combatant at the origin.
        Assert.Equal(Vector3.Zero, combatant.Transform.Position);
        Assert.True(combatant.uiContainer.GameObject.ActiveSelf);
        Assert.Equal("Rex", combatant.nameText.Text);
        Assert.Equal(0f, combatant.RankBadge.Color.A);
        Assert.Equal(10f, combatant.rigidbody.Mass);
    }

    [Fact]
    public void Every_combatant_takes_its_place_in_the_one_container_as_its_index()
    {
        var combat = CombatWorld.Create();
        var first = combat.Spawn(0f, 0f);
        var second = combat.Spawn(5f, 0f);

        // The player has index 0 without being placed, so Create has already put it first in the
        // container; spawned combatants come after it.
        Assert.Equal(0, combat.Player.Index);
        Assert.Same(combat.Scene.Combat.Combatants, combat.Player.Transform.Parent);
        Assert.Equal(first.Transform.SiblingIndex, first.Index);
        Assert.Equal(first.Index + 1, second.Index);
    }

    [Fact]
    public void The_camera_follows_the_players_body_while_its_root_stays_at_the_origin()
    {
        var combat = CombatWorld.Create();
        GameManager.Instance.isGameStarted = true;

        var player = combat.PlacePlayer(10f, 5f);
        combat.Step();

        Vector3 camera = combat.Scene.Camera.Transform.Position;
        Assert.Equal(new Vector2(10f, 5f), new Vector2(camera.X, camera.Y));
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }

    [Fact]
    public void Loading_a_scene_with_a_combatant_outside_the_container_fails()
    {
        var world = TestWorld.Create();
        var scene = GameScene.Build(world.Context, TestContent.Shipped);
        // The stray is created without a parent before Load runs, which is why the world is built
        // by hand here: the failure has to come out of the Load call below.
        world.Scene.Instantiate(scene.Combat.Templates.For<TestCombatant>("Stray"), Vector3.Zero);

        var error = Assert.Throws<InvalidOperationException>(world.Load);
        Assert.Contains("'Stray' is not under 'Combatants'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_death_drops_the_power_ups_leaves_a_marker_and_ends_when_the_animation_has_played()
    {
        var combat = CombatWorld.Create();
        var victim = combat.Spawn(10f, 10f);
        var killer = combat.Spawn(20f, 10f);
        victim.GetPowerUp(PowerUpType.Speed);
        victim.GetPowerUp(PowerUpType.Shield);
        victim.GetPowerUp(PowerUpType.GasMask);
        int icons = DeathIconPool.Instance.ActiveCount;

        victim.GetHit(500, killer);

        Assert.False(victim.IsAlive);
        Assert.True(victim.isDieProcessBegun);
        Assert.False(victim.rigidbody.Simulated);
        Assert.False(victim.uiContainer.GameObject.ActiveSelf);
        Assert.Equal("CharacterDieAnim", victim.CharacterAnimator.GetCurrentStateName(0));
        Assert.Equal(icons + 1, DeathIconPool.Instance.ActiveCount);
        var bubbles = PowerUpPool.Instance.OnMap;
        Assert.Equal(3, bubbles.Count);
        Assert.All(bubbles, bubble => Assert.InRange(GameMath.DistanceCalculate(bubble.Transform.Position, new Vector3(10f, 10f, 0f)), 0.999f, 5.001f));
        Assert.Equal(new[] { PowerUpType.Speed, PowerUpType.Shield, PowerUpType.GasMask }, bubbles.Select(bubble => bubble.PowerUpType));

        // The death animation lasts a second; its end takes the combatant off the field.
        combat.Step(60);
        // 60 frames make one second, and the death is not yet finished; the two extra frames carry
        // it past the end.
        Assert.Equal(0, victim.DieCount);
        combat.Step(2);
        Assert.Equal(1, victim.DieCount);
        Assert.False(victim.isDieProcessBegun);
        Assert.False(victim.GameObject.ActiveSelf);
        Assert.Equal(Parked, victim.position);
    }

    [Theory]
    [InlineData("chicken", false, true)]
    [InlineData("zombie", true, true)]
    [InlineData("yeti", false, false)]
    public void Creatures_leave_a_marker_and_play_the_death_animation_by_kind(string kind, bool marker, bool animation)
    {
        var combat = CombatWorld.Create();
        var creature = combat.Build();
        DamageTests.PutOnField(creature, kind);
        var killer = combat.Spawn(20f, 10f);
        int icons = DeathIconPool.Instance.ActiveCount;

        creature.GetHit(100000, killer);

        Assert.False(creature.IsAlive);
        // Of the three kinds only the zombie adds an icon, and only the yeti dies without the
        // animation, so the two effects have to be decided separately.
        Assert.Equal(marker ? icons + 1 : icons, DeathIconPool.Instance.ActiveCount);
        Assert.Equal(animation, creature.CharacterAnimator.GetCurrentStateName(0) == "CharacterDieAnim");
        Assert.Equal(0f, creature.MarkerColor!.Value.A);
    }

    [Fact]
    public void The_last_survivor_gets_the_confetti_and_ends_its_match_after_a_pause()
    {
        var combat = CombatWorld.Create();
        var player = combat.PlacePlayer(0f, 0f);
        var creature = combat.Build();
        creature.ZombieInit(new Vector3(20f, 0f, 0f));
        Assert.True(creature.uiContainer.GameObject.ActiveSelf);
        var confetti = GameManager.Instance.Confetti;

        // The count is written directly while the zombie still stands, so a creature does not keep
        // the match open: the next frame sees one player left and starts the ending.
        GameManager.Instance.PlayerCount = 1;
        combat.Step();

        Assert.True(player.isDieProcessBegun);
        // The winner goes through the same ending process without dying, so isDieProcessBegun must
        // not be read as proof of death.
        Assert.True(player.IsAlive);
        Assert.True(confetti.ActiveSelf);
        Assert.True(creature.isDieProcessBegun);

        // 1.4 s of game time later both are taken off the field.
        combat.Step(83);
        // 83 frames are about 1.383 s, just short of the pause; two more reach about 1.417 s.
        Assert.Equal(0, creature.DieCount);
        combat.Step(2);
        Assert.Equal(1, creature.DieCount);
        Assert.False(creature.GameObject.ActiveSelf);
        Assert.Equal(Parked, player.position);
    }

    [Theory]
    [InlineData(2, false, true, true)] // an opponent falls with two left
    [InlineData(3, false, true, false)]
    [InlineData(3, true, true, true)] // the player falls with three left
    [InlineData(2, false, false, false)] // the player is already down
    public void A_fall_near_the_end_takes_one_screenshot_while_the_player_is_alive(int alive, bool playerFalls, bool playerAlive, bool taken)
    {
        var combat = CombatWorld.Create();
        var player = combat.PlacePlayer(0f, 0f);
        var opponent = combat.Spawn(10f, 0f);
        if (!playerAlive)
        {
            player.GetHit(500, opponent);
            // The player's own fall may have set the flag, so it is cleared to make the final
            // assertion speak only of the opponent's later fall.
            GameManager.Instance.screenshotTaken = false;
        }

        GameManager.Instance.PlayerCount = alive;
        Character victim = playerFalls ? player : opponent;
        victim.GetHit(500, playerFalls ? opponent : player);

        Assert.Equal(taken, GameManager.Instance.screenshotTaken);
    }

    [Fact]
    public void An_empty_range_weapon_is_put_away_for_the_melee_weapon_once_it_has_cooled_down()
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        var record = CombatWorld.Arm(shooter, RangeWeaponType.Laser);
        record.ammo = 1;

        shooter.Attack();
        combat.Step();
        Assert.Equal(WeaponMode.Range, shooter.Mode);
        combat.StepUntil(() => shooter.Mode == WeaponMode.Melee, 120);

        Assert.True(Clock.Time > record.coolDownFinish);
        // Putting away is not giving back: the holder keeps the empty weapon object and only the
        // mode changes.
        Assert.NotNull(shooter.RangeWeapon.Weapon);
    }

    [Fact]
    public void The_player_swaps_an_empty_weapon_for_a_loaded_inventory_and_takes_the_weapon_in_reach_as_the_next()
    {
        var combat = CombatWorld.Create();
        var player = combat.PlacePlayer(0f, 0f);
        var empty = CombatWorld.Arm(player, RangeWeaponType.Triple);
        empty.ammo = 0;
        var loaded = GameManager.Instance.GetRangeWeapon(RangeWeaponType.Laser);
        player.Inventory = loaded;
        // IdleWeapons holds melee weapons too, for which GetComponent gives null; First throws if
        // no range weapon lies on the map.
        var lying = MapGenerator.Instance.IdleWeapons.Select(weapon => weapon.GameObject.GetComponent<IdleRangeWeapon>()).First(weapon => weapon != null)!;
        var next = lying.Data;

        // Its pickup circle lies 2.4 along the weapon's length, in the player's reach.
        lying.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        int freeTriples = TriplePool.Instance.GetItemCount();

        // One frame must do the whole chain: the empty Triple returns to its pool, the Laser moves
        // from inventory to hand, and the emptied inventory takes the lying weapon.
        combat.Step();

        Assert.Equal(WeaponMode.Range, player.Mode);
        Assert.Same(loaded, player.RangeWeapon.Weapon!.Data);
        Assert.Same(next, player.Inventory);
        Assert.Equal(freeTriples + 1, TriplePool.Instance.GetItemCount());
    }

    [Fact]
    public void The_turn_blend_turns_the_facing_toward_the_run_direction_and_a_new_blend_replaces_the_old()
    {
        var combat = CombatWorld.Create();
        var runner = combat.Spawn(0f, 0f);
        runner.MoveDirection = Vector2.Up;
        var stick = combat.World.CreateObject("Stick").AddComponent<EveryFrame>();
        // The restart runs inside every frame through a component, so a blend that failed to
        // replace the previous one would stack up and turn too fast.
        stick.Action = runner.StartRotationLerp;

        combat.Step(120);

        // Each frame moves the facing by dt x 0.5 of the way, once, however often the blend restarts.
        float expected = MathF.Pow(1f - (0.5f / 60f), 120);
        Assert.Equal(expected, runner.RotationDirection.X, 3);
        Assert.True(runner.isLerpActive);
        Assert.True(runner.rigidbody.Rotation > 45f);
    }

    [Fact]
    public void Auto_aim_turns_toward_the_nearest_opponent_in_aim_range_and_never_a_creature()
    {
        var combat = CombatWorld.Create();
        var aimer = combat.Spawn(0f, 0f);
        CombatWorld.Arm(aimer, RangeWeaponType.Laser);
        aimer.AutoAimActive = true;
        var creature = combat.Build();
        // The zombie is nearer, 4 units against 10, so choosing by distance alone would pick it.
        creature.ZombieInit(new Vector3(0f, 4f, 0f));
        var opponent = combat.Spawn(0f, -10f);

        combat.Step(60);

        Assert.Same(opponent, aimer.GetTarget());
        Assert.True(aimer.isAutoAimActive);
        // The opponent lies 10 units below, so this asks for a clear turn downward; it also shows
        // that RotationDirection is not kept at unit length.
        Assert.True(aimer.RotationDirection.Y < -5f);
    }
}
