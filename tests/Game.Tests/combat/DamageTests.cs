/*
 * Checks what a hit does to a combatant: health lost after protection, the health bar, blood or
 * candy bursts, the tint, kill credit, and the power-ups that feed the protection. Most tests put
 * a victim on the field, call GetHit directly and read the result without stepping, since health,
 * bursts and tint change within the call. GetHit has two forms, one taking the hitter and one
 * taking a flag for gas, and they use different protection. PutOnField selects the kind of
 * combatant for the tests whose rules depend on it.
 */
namespace Game.Tests.Combat;

public sealed class DamageTests
{
    [Theory]
    [InlineData(50, 1, 25, 12)] // trunc(12.5)
    [InlineData(50, 2, 25, 6)] // two shields of 50 % give 75 %: trunc(6.25)
    [InlineData(20, 0, 29, 29)]
    [InlineData(20, 1, 10, 8)]
    [InlineData(20, 2, 33, 21)] // 36 %: trunc(21.12)
    public void A_hit_loses_the_amount_less_the_stacked_shield_truncated_toward_zero(int shieldPercentage, int shields, int amount, int lost)
    {
        // The percentage is set in the content before the world is built, so the shields picked up
        // below use the row's value.
        var combat = CombatWorld.Create(TestContent.WithValues(("shieldProtectionPergentage", shieldPercentage)));
        var victim = combat.Spawn(0f, 0f);
        // A real hitter is required, because a hit with a null hitter is ignored.
        var hitter = combat.Spawn(10f, 0f);
        for (int i = 0; i < shields; i++)
        {
            victim.GetPowerUp(PowerUpType.Shield);
        }

        victim.GetHit(amount, hitter);

        // An ordinary combatant starts at 100. With two shields of 20 % the protection is 20 + 20
        // % of 80 = 36 %, so 33 costs 21 and leaves 79.
        Assert.Equal(100 - lost, victim.Health);
    }

    [Theory]
    [InlineData(0, true, 10, 10)]
    [InlineData(1, true, 10, 6)] // a 40 % mask
    [InlineData(2, true, 10, 3)] // 64 %: trunc(3.6)
    [InlineData(2, false, 10, 10)] // plain damage ignores the mask
    public void Outside_damage_loses_the_amount_less_the_stacked_gas_mask(int masks, bool fromGas, int amount, int lost)
    {
        var combat = CombatWorld.Create();
        var victim = combat.Spawn(0f, 0f);
        // A shield is present in all rows to show that it does not count here: with no mask, 10
        // gas damage still costs the full 10.
        victim.GetPowerUp(PowerUpType.Shield);
        for (int i = 0; i < masks; i++)
        {
            victim.GetPowerUp(PowerUpType.GasMask);
        }

        // The bool selects the form of GetHit without a hitter, which also leaves wasItShot unset.
        victim.GetHit(amount, fromGas);

        Assert.Equal(100 - lost, victim.Health);
        Assert.False(victim.wasItShot);
    }

    /// <summary>
    /// The widths fit 0.5 + 4.5 × health / cap, with a least width of 1. An ordinary combatant at
    /// 50 of 100 gives 0.5 + 2.25 = 2.75. The candy bag's health is capped at 8000, but its bar is
    /// measured against the zombie's 80, so 40 gives 2.75 and 6000 a full bar.
    /// </summary>
    [Theory]
    [InlineData("ordinary", 50, 50, 2.75f)]
    [InlineData("ordinary", 250, 100, 5f)]
    [InlineData("ordinary", 5, 5, 1f)] // 0.725, held at the bar's least width
    [InlineData("zombie", 100, 80, 5f)]
    [InlineData("zombie", 40, 40, 2.75f)]
    [InlineData("chicken", 40, 30, 5f)]
    [InlineData("candyBag", 9000, 8000, 5f)]
    [InlineData("candyBag", 6000, 6000, 5f)] // full until below the zombie cap
    [InlineData("candyBag", 40, 40, 2.75f)]
    [InlineData("yeti", 7000, 7000, 5f)]
    public void Health_stays_within_the_kinds_cap_and_the_bar_shows_it(string kind, int value, int health, float barWidth)
    {
        var combat = CombatWorld.Create();
        // Built but not spawned, because Spawn would already initialise it as an ordinary
        // combatant.
        var combatant = combat.Build();
        PutOnField(combatant, kind);

        combatant.Health = value;

        Assert.Equal(health, combatant.Health);
        Assert.Equal(new Vector2(barWidth, 1f), combatant.healthBar.Size);
    }

    [Fact]
    public void A_bunnys_bar_never_changes_size()
    {
        var combat = CombatWorld.Create();
        var bunny = combat.Build();
        // Read before BunnyInit, so a resize by either the initialisation or the health change
        // would be caught.
        Vector2 untouched = bunny.healthBar.Size;

        bunny.BunnyInit(Vector3.Zero);
        bunny.Health = 10;

        Assert.Equal(10, bunny.Health);
        Assert.Equal(untouched, bunny.healthBar.Size);
    }

    /// <summary>
    /// The rows sit on both sides of the steps at 30 and 100. Blood goes 1, 2, 3 across them, while
    /// a candy bag throws candies in place of blood and gains a second burst only at the upper
    /// step.
    /// </summary>
    [Theory]
    [InlineData("ordinary", 29, 1, 0)]
    [InlineData("ordinary", 30, 2, 0)]
    [InlineData("ordinary", 99, 2, 0)]
    [InlineData("ordinary", 100, 3, 0)]
    [InlineData("candyBag", 29, 0, 1)]
    [InlineData("candyBag", 30, 0, 1)]
    [InlineData("candyBag", 100, 0, 2)]
    [InlineData("bunny", 100, 3, 0)]
    public void A_hit_throws_bursts_by_its_amount(string kind, int amount, int splashes, int candies)
    {
        var combat = CombatWorld.Create(seasonEvent: "HalloweenEvent");
        var victim = combat.Build();
        PutOnField(victim, kind);
        var hitter = combat.Spawn(10f, 0f);
        // Candies are counted by how far the pool's free count falls, so it has to be read before
        // the hit.
        int freeCandies = CandyPool.Instance.FreeCount;

        victim.GetHit(amount, hitter);

        Assert.Equal(splashes, BloodPool.Instance.ActiveCount);
        Assert.Equal(candies, freeCandies - CandyPool.Instance.FreeCount);
        var colours = new List<Blood>();
        combat.World.Scene.FindComponents(colours);
        // Blood takes the pool's colour, except that a bunny's is white.
        Color expected = kind == "bunny" ? Color.White : BloodPool.Instance.bloodColor;
        Assert.All(colours, blood => Assert.Equal(expected, blood.Renderer.Color));

        // A bunny shows no tint; everyone else flushes for a moment.
        Assert.Equal(kind != "bunny", victim.isColorChanged);
    }

    [Fact]
    public void The_damage_tint_shows_for_a_tenth_of_a_second()
    {
        var combat = CombatWorld.Create();
        var victim = combat.Spawn(0f, 0f);
        var hitter = combat.Spawn(10f, 0f);

        victim.GetHit(5, hitter);
        Assert.All(victim.CharacterParts, part => Assert.Equal(victim.damagedColor, part.Color));

        // Five frames are about 0.083 s, so the tint must still be there.
        combat.Step(5);
        Assert.True(victim.isColorChanged);

        // 0.1 s of game time is six frames.
        combat.Step(1);
        Assert.False(victim.isColorChanged);
        Assert.All(victim.CharacterParts, part => Assert.Equal(Color.White, part.Color));
    }

    [Fact]
    public void The_hit_that_takes_health_to_zero_credits_one_kill_and_later_hits_are_ignored()
    {
        var combat = CombatWorld.Create();
        var victim = combat.Spawn(0f, 0f);
        var hitter = combat.Spawn(10f, 0f);
        var other = combat.Spawn(-10f, 0f);

        // Health goes from 100 to 40, then is held at 0 instead of -20. The third hit finds the
        // victim dead and gives its hitter nothing.
        victim.GetHit(60, hitter);
        victim.GetHit(60, hitter);
        victim.GetHit(60, other);

        Assert.Equal(0, victim.Health);
        Assert.False(victim.IsAlive);
        Assert.Equal(1, hitter.KillCount);
        Assert.Equal(0, other.KillCount);
    }

    [Fact]
    public void A_hit_without_a_hitter_changes_nothing()
    {
        var combat = CombatWorld.Create();
        var victim = combat.Spawn(0f, 0f);

        // Null cannot convert to bool, so this binds to the form that takes a hitter.
        victim.GetHit(60, null!);

        Assert.Equal(100, victim.Health);
        Assert.False(victim.wasItShot);
        Assert.Equal(0, BloodPool.Instance.ActiveCount);
    }

    /// <summary>
    /// The remainder is lost: 47 over five pellets is 9 each, 45 in all, and over three bullets 15
    /// each, again 45.
    /// </summary>
    [Theory]
    [InlineData(RangeWeaponType.ShotGun, 47, 9, 5)]
    [InlineData(RangeWeaponType.Triple, 47, 15, 3)]
    [InlineData(RangeWeaponType.MiniGun, 47, 47, 1)]
    public void A_multi_projectile_shot_splits_its_damage_by_integer_division(RangeWeaponType type, int damage, int perBullet, int bullets)
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f);
        CombatWorld.Arm(shooter, CombatWorld.Tuned(type, stats => stats with { Damage = damage }));

        shooter.Attack();

        // Collected before any step, so no bullet has yet had time to hit something or expire.
        var fired = combat.BulletsInFlight();
        Assert.Equal(bullets, fired.Count);
        Assert.All(fired, bullet => Assert.Equal(perBullet, bullet.GetHitDamage()));
    }

    /// <summary>
    /// Protection takes its share of what is still unprotected, the speeds multiply (1.1 × 1.1 and
    /// 1.15 × 1.15), and regeneration adds up to 6 after three.
    /// </summary>
    [Theory]
    [InlineData(PowerUpType.Shield, 2, 36f)] // 20 %, then 20 % of the 80 % left
    [InlineData(PowerUpType.GasMask, 1, 40f)]
    [InlineData(PowerUpType.GasMask, 2, 64f)]
    [InlineData(PowerUpType.Speed, 2, 1.21f)]
    [InlineData(PowerUpType.BulletSpeed, 2, 1.3225f)]
    [InlineData(PowerUpType.HealthRegen, 3, 6f)]
    public void Power_ups_stack_on_the_ones_before(PowerUpType type, int count, float expected)
    {
        var combat = CombatWorld.Create();
        var combatant = combat.Spawn(0f, 0f);

        for (int i = 0; i < count; i++)
        {
            combatant.GetPowerUp(type);
        }

        // Each type is read from the field it changes; the default arm serves HealthRegen, so a
        // new row of another type needs its own arm.
        float actual = type switch
        {
            PowerUpType.Shield => combatant.shieldProtectionPergentage,
            PowerUpType.GasMask => combatant.maskProtectionPergentage,
            PowerUpType.Speed => combatant.SpeedMultiplier,
            PowerUpType.BulletSpeed => combatant.RangeWeapon.SpeedMultiplier,
            _ => combatant.healthRegen,
        };
        Assert.Equal(expected, actual, 4);
        Assert.Equal(count, combatant.powerUpList.Count);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), combatant.powerUpText.Text);
    }

    [Fact]
    public void A_power_up_outside_the_enumeration_is_only_counted()
    {
        var combat = CombatWorld.Create();
        var combatant = combat.Spawn(0f, 0f);

        // C# allows a cast to an undeclared enum value, so this reaches GetPowerUp as an unknown
        // type: the counter goes up and the effects keep their starting values.
        combatant.GetPowerUp((PowerUpType)7);

        Assert.Equal("1", combatant.powerUpText.Text);
        Assert.Equal(0f, combatant.shieldProtectionPergentage);
        Assert.Equal(1f, combatant.SpeedMultiplier);
        Assert.False(combatant.healthRegenEnabled);
    }

    /// <summary>
    /// Initialises a built combatant as the named kind at the origin. Any unlisted name, even a
    /// misspelt one, gives an ordinary combatant. Unlike Spawn, it neither turns auto-aim off nor
    /// sets a facing.
    /// </summary>
    internal static void PutOnField(Character combatant, string kind)
    {
        switch (kind)
        {
            case "zombie":
                combatant.ZombieInit(Vector3.Zero);
                break;
            case "chicken":
                combatant.ChickenInit(Vector3.Zero);
                break;
            case "bunny":
                combatant.BunnyInit(Vector3.Zero);
                break;
            case "candyBag":
                combatant.CandyBagInit(Vector3.Zero);
                break;
            case "yeti":
                combatant.YetiInit(Vector3.Zero);
                break;
            default:
                combatant.Initialize(Vector3.Zero, "Fighter", default, null);
                break;
        }
    }
}
