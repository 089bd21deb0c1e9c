/*
 * Checks what a combatant's own frame step does to its boost, health and speed by running whole
 * frames and reading the properties afterwards. Each test creates a CombatWorld, spawns a
 * combatant at a chosen point, sets its state and calls Step with a frame count, where 60 frames
 * make one second. Expected values follow from the base speed of 7, the starting health of 100 and
 * the tuning values, some of which a test overrides when it creates the world.
 */
namespace Game.Tests.Combat;

/// <summary>The per-frame step over real frames: the boost, regeneration, outside-area damage and speed.</summary>
public sealed class StepTests
{
    [Theory]
    [InlineData(2f, 60, 9.1f)] // half the bonus (7 x 0.6 x 0.5) after 1 s of a 2 s ramp
    [InlineData(2f, 150, 11.2f)] // the ramp is over: the full bonus
    [InlineData(0f, 1, 11.2f)] // no ramp: full at once
    public void The_boost_ramps_up_linearly_over_its_time(float rampTime, int frames, float speed)
    {
        // A reserve of 5 outlasts the longest row, which drains 150 x 0.016 = 2.4, so the speed is
        // read with the boost still on.
        var combat = CombatWorld.Create(TestContent.WithValues(("reachMaximumBoostTime", rampTime), ("speedBoostDuration", 5)));
        var runner = combat.Spawn(0f, 0f);

        runner.BoostEnabled = true;
        combat.Step(frames);

        Assert.True(runner.BoostEnabled);
        Assert.Equal(speed, runner.Speed, 2);
    }

    [Fact]
    public void The_boost_drains_per_frame_while_on_and_refills_more_slowly_while_off()
    {
        var combat = CombatWorld.Create();
        var runner = combat.Spawn(0f, 0f);
        Assert.Equal(3f, runner.BoostDuration);

        runner.BoostEnabled = true;
        combat.Step(60);
        Assert.Equal(3f - (60 * 0.016f), runner.BoostDuration, 3);

        runner.BoostEnabled = false;
        combat.Step(60);
        // The refill per frame is two thirds of the drain: 3 - 0.96 + 0.64 = 2.68.
        Assert.Equal(3f - (60 * 0.016f) + (60 * 0.0106666675f), runner.BoostDuration, 3);

        // The 2.68 left last 168 frames; then the boost switches itself off at 0.
        runner.BoostEnabled = true;
        int frames = 0;
        while (runner.BoostEnabled)
        {
            combat.Step();
            // The cap ends the loop with a failure if the boost never switches itself off.
            Assert.True(++frames <= 170, "the boost runs out");
        }

        // 2.68 / 0.016 is 167.5, so the 168th frame empties the reserve; one frame either way
        // allows for summed float error.
        Assert.InRange(frames, 167, 169);
        Assert.Equal(0f, runner.BoostDuration);
    }

    [Fact]
    public void Hiding_and_an_empty_boost_switch_the_boost_off()
    {
        var combat = CombatWorld.Create();
        var runner = combat.Spawn(0f, 0f);

        runner.BoostEnabled = true;
        // Hiding takes effect in the setter, so the boost is off before any frame is stepped.
        runner.Hiding = true;
        Assert.False(runner.BoostEnabled);

        runner.BoostEnabled = true;
        // The setter stores a negative duration as 0 and switches the boost off in the same
        // assignment.
        runner.BoostDuration = -0.01f;
        Assert.Equal(0f, runner.BoostDuration);
        Assert.False(runner.BoostEnabled);
    }

    [Fact]
    public void Regeneration_adds_health_each_period_for_every_regeneration_power_up()
    {
        var combat = CombatWorld.Create();
        var combatant = combat.Spawn(0f, 0f);
        combatant.Health = 50;

        // Two power-ups of 2 each, every second; the first step one second after taking them.
        combatant.GetPowerUp(PowerUpType.HealthRegen);
        combatant.GetPowerUp(PowerUpType.HealthRegen);
        // One frame short of the period nothing is added yet; the 60th frame then adds 2 x 2 = 4
        // at once.
        combat.Step(59);
        Assert.Equal(50, combatant.Health);
        combat.Step(1);
        Assert.Equal(54, combatant.Health);
        combat.Step(60);
        Assert.Equal(58, combatant.Health);
        // Eleven more periods would add 44 and reach 102, so this also shows the cap at full
        // health.
        combat.Step(660);
        Assert.Equal(100, combatant.Health);
    }

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 5, 3)] // a 40 % mask
    [InlineData(2, 5, 1)] // 64 %: trunc(1.8)
    public void A_combatant_outside_the_area_loses_health_once_a_second(int masks, int outsideDamage, int perSecond)
    {
        var combat = CombatWorld.Create(TestContent.WithValues(("outsideDamage", outsideDamage)));
        var combatant = combat.Spawn(0f, 0f);
        // Each mask lets 60 % of the damage through and they multiply: two masks leave 5 x 0.6 x
        // 0.6 = 1.8, which truncates to 1.
        for (int i = 0; i < masks; i++)
        {
            combatant.GetPowerUp(PowerUpType.GasMask);
        }

        // Inside the 200-unit area nothing happens; on its border a point counts as outside.
        combat.Step(120);
        Assert.Equal(100, combatant.Health);
        combatant.position = new Vector2(100f, 0f);
        combat.Step(60);
        int afterFirst = combatant.Health;
        Assert.Equal(100 - perSecond, afterFirst);
        // Three more seconds cost exactly three more losses, so the loss repeats at a steady pace
        // and does not grow with the time spent outside.
        combat.Step(180);
        Assert.Equal(afterFirst - (3 * perSecond), combatant.Health);
    }

    [Theory]
    [InlineData(2, 1, 1)] // regains 4 a second against the masked gas's 3
    [InlineData(1, 2, 1)] // regains 2 against 1
    [InlineData(3, 0, 1)] // regains 6 against 5
    [InlineData(1, 4, 2)] // four masks: the gas takes trunc(0.648) = 0
    public void Regeneration_heals_outside_the_area_too(int regens, int masks, int gainPerSecond)
    {
        var combat = CombatWorld.Create();
        var combatant = combat.Spawn(100f, 0f);
        combatant.Health = 50;
        for (int i = 0; i < regens; i++)
        {
            combatant.GetPowerUp(PowerUpType.HealthRegen);
        }

        for (int i = 0; i < masks; i++)
        {
            combatant.GetPowerUp(PowerUpType.GasMask);
        }

        // Ten seconds of both effects. In the last row one power-up regains 2 a second and the gas
        // takes nothing, so health ends at 70, well below the cap that would hide a wrong rate.
        combat.Step(600);
        Assert.Equal(50 + (10 * gainPerSecond), combatant.Health);
    }

    [Theory]
    [InlineData(RangeWeaponType.MiniGun, false, 4.375f)] // 7 / ((10 + 6) / 10)
    [InlineData(RangeWeaponType.MiniGun, true, 2.625f)] // firing: x 0.6
    [InlineData(RangeWeaponType.ShotGun, false, 5.3846f)] // 7 / 1.3
    public void Speed_falls_with_the_weapons_mass_and_while_firing(RangeWeaponType type, bool firing, float speed)
    {
        var combat = CombatWorld.Create();
        var runner = combat.Spawn(0f, 0f);
        // The weapon's mass is added to a base of 10 and divided by 10 to slow the runner, so the
        // shotgun's divisor of 1.3 means a mass of 3.
        CombatWorld.Arm(runner, type).ammo = 1000;

        if (firing)
        {
            runner.RangeWeapon.Attack();
        }

        runner.MoveDirection = Vector2.Up;
        combat.Step(2);

        Assert.Equal(speed, runner.Speed, 3);
        // The run animation follows the real speed: 4.375 gives 0.4375 + 0.5 = 0.9375.
        Assert.Equal((speed / 10f) + 0.5f, runner.CharacterAnimator.GetFloat("speedMultiplier"), 3);
    }

    [Fact]
    public void A_hit_slows_for_its_duration_and_standing_still_stops_the_run_animation()
    {
        var combat = CombatWorld.Create();
        var runner = combat.Spawn(0f, 0f);
        var hitter = combat.Spawn(20f, 0f);
        combat.Step();
        // Without a move direction the multiplier is 0, not the 0.5 that the moving formula would
        // give at speed 0.
        Assert.Equal(0f, runner.CharacterAnimator.GetFloat("speedMultiplier"));

        runner.MoveDirection = Vector2.Up;
        runner.GetHit(1, hitter);
        combat.Step(2);
        // The hit cuts the unarmed speed of 7 to 60 %, which is 4.2.
        Assert.Equal(7f * 0.6f, runner.Speed, 3);

        // Twenty frames after the hit, a third of a second, the slow-down has ended.
        combat.Step(18);
        Assert.Equal(7f, runner.Speed, 3);
        Assert.Equal(0.5f + 0.7f, runner.CharacterAnimator.GetFloat("speedMultiplier"), 3);
        // Even at the slowed speed, 20 frames cover 20 x 4.2 / 60 = 1.4 units, so the bound shows
        // that the body really moved.
        Assert.True(runner.position.Y > 1f);
    }

    [Fact]
    public void A_run_direction_is_stored_normalised_and_a_non_finite_one_as_zero()
    {
        var combat = CombatWorld.Create();
        var runner = combat.Spawn(0f, 0f);

        runner.MoveDirection = new Vector2(3f, 4f);
        Assert.Equal(new Vector2(0.6f, 0.8f), runner.MoveDirection);

        // One bad component clears the whole vector, although Y is a valid 1; otherwise the NaN
        // would spread into velocity and position on the next step.
        runner.MoveDirection = new Vector2(float.NaN, 1f);
        Assert.Equal(Vector2.Zero, runner.MoveDirection);
        combat.Step();
        Assert.True(runner.position.IsFinite);
        Assert.Equal(Vector2.Zero, runner.rigidbody.Velocity);
    }
}
