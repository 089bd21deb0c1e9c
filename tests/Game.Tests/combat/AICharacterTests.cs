/*
 * Checks how a computer-controlled opponent fires, picks things up, looks for pet spots and reacts
 * to a hit. The tests call the opponent's methods directly instead of waiting for it to decide,
 * and step the world only where time matters. OpponentField provides the world, the opponents,
 * their weapons and the objects lying about.
 */
namespace Game.Tests.Combat;

public sealed class AICharacterTests
{
    private static readonly Vector2 Centre = OpponentField.Centre;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the objects of
    /// another.
    /// </summary>
    private readonly OpponentField field = new();

    [Theory]
    // Seconds after the burst began at which the trigger is pulled again -> released by that pull.
    // A burst lasts 0.25 to 1 s: 1.05 s is past its end but within a second of it; 2.05 s is more
    // than a second past any end, so that pull starts a new burst instead.
    [InlineData(1.05f, true)]
    [InlineData(2.05f, false)]
    public void Held_fire_comes_in_bursts_and_a_stale_burst_starts_over(float later, bool released)
    {
        var opponent = OpponentField.Place(Centre);
        OpponentField.Arm(opponent, RangeWeaponType.MiniGun, ammo: 100);
        opponent.Attack();
        Assert.True(opponent.rangeWeapon.OnAction);

        // Seconds become frames of 1/60 s: 1.05 gives 63 and 2.05 gives 123. Rounding keeps a
        // float just below the whole number from losing a frame.
        field.World.Step((int)MathF.Round(later * 60f));
        opponent.Attack();

        // In the first row the second pull finds the burst over and lets go; in the second it
        // starts a new burst, so the weapon is in action again.
        Assert.Equal(!released, opponent.rangeWeapon.OnAction);
    }

    [Fact]
    public void An_opponent_in_melee_mode_swings_its_melee_weapon_instead()
    {
        var opponent = OpponentField.Place(Centre);
        OpponentField.Arm(opponent, RangeWeaponType.MiniGun);
        opponent.EquipMeleeWeapon();

        opponent.Attack();

        Assert.False(opponent.rangeWeapon.OnAction);
        // A cool-down that ends in the future shows that a swing was started in this frame.
        Assert.True(opponent.meleeWeapon.CoolDownFinish > field.World.Clock.Time);
    }

    /// <summary>
    /// The steps share one opponent and depend on their order: unhurt and without a range weapon
    /// first, hurt only at the end.
    /// </summary>
    [Fact]
    public void Touching_boxes_heals_only_a_hurt_opponent_and_an_ammunition_box_needs_a_range_weapon()
    {
        var opponent = OpponentField.Place(Centre);
        var health = field.Put(Centre + new Vector2(1f, 0f), GameLayers.Box, GameManager.HealthBoxTag).Transform;
        var ammo = field.Put(Centre + new Vector2(0f, 1f), GameLayers.Box, GameManager.AmmoBoxTag).Transform;
        var spotOfHealth = health.Position;

        opponent.SetCollectable(CollectibleType.HealthBox, health);
        // The box keeping its place is how the test sees that it was not used up.
        Assert.Equal(spotOfHealth, health.Position);

        opponent.SetCollectable(CollectibleType.AmmoBox, ammo);
        // Without a range weapon the ammunition box is ignored, so the type recorded by the
        // earlier touch stays.
        Assert.Equal(CollectibleType.HealthBox, opponent.CollectibleType);

        int max = Values.Instance.MaxCharacterHealth;
        // One point short of the maximum counts as hurt, and the result must be exactly the
        // maximum, however much the box gives.
        opponent.Health = max - 1;
        opponent.SetCollectable(CollectibleType.HealthBox, health);
        Assert.Equal(max, opponent.Health);
    }

    /// <summary>
    /// An Attacker takes whatever lies there. A Miniguner with a weapon in hand changes only for a
    /// MiniGun that has ammunition: its ShotGun stays, with its 10 rounds, against a Laser or an
    /// empty MiniGun. With nothing in hand it takes the Laser too.
    /// </summary>
    [Theory]
    // type, held weapon (none when null), lying weapon, its ammunition -> weapon held afterwards, its ammunition
    [InlineData(AIType.Attacker, null, RangeWeaponType.Laser, 3, RangeWeaponType.Laser, 3)]
    [InlineData(AIType.Attacker, RangeWeaponType.MiniGun, RangeWeaponType.Laser, 3, RangeWeaponType.Laser, 3)]
    [InlineData(AIType.Miniguner, RangeWeaponType.ShotGun, RangeWeaponType.Laser, 3, RangeWeaponType.ShotGun, 10)]
    [InlineData(AIType.Miniguner, RangeWeaponType.ShotGun, RangeWeaponType.MiniGun, 0, RangeWeaponType.ShotGun, 10)]
    [InlineData(AIType.Miniguner, RangeWeaponType.ShotGun, RangeWeaponType.MiniGun, 3, RangeWeaponType.MiniGun, 3)]
    [InlineData(AIType.Miniguner, null, RangeWeaponType.Laser, 3, RangeWeaponType.Laser, 3)]
    public void A_range_weapon_touched_is_taken_off_the_map_and_the_opponent_switches_to_range(
        AIType type, RangeWeaponType? held, RangeWeaponType lying, int lyingAmmo, RangeWeaponType heldAfter, int ammoAfter)
    {
        var opponent = OpponentField.Place(Centre, type);
        if (held is { } kind)
        {
            // The armed opponent goes back to melee first, so that ending in range mode is the
            // work of the touch, even in the rows where it keeps its old weapon.
            OpponentField.Arm(opponent, kind, ammo: 10);
            opponent.EquipMeleeWeapon();
        }

        var record = GameManager.Instance.GetRangeWeapon(lying);
        record.ammo = lyingAmmo;
        var weapon = field.PutRangeWeapon(Centre + new Vector2(1f, 0f), record);

        opponent.SetCollectable(CollectibleType.IdleRangeWeapon, weapon.Transform);

        // A fixed-border match moves the weapon elsewhere with a fresh record; the opponent holds
        // the record that lay there.
        Assert.Equal(WeaponMode.Range, opponent.Mode);
        Assert.Equal(heldAfter, opponent.rangeWeapon.Weapon!.Data.type);
        Assert.Equal(ammoAfter, opponent.rangeWeapon.Weapon.Data.ammo);
        Assert.NotSame(record, weapon.Data);
    }

    /// <summary>
    /// An empty list gives a fixed far point, not an error. With spots at distances 5 and 30 from
    /// the origin the nearer wins; the far one is listed first, so that simply taking the first
    /// entry would fail.
    /// </summary>
    [Fact]
    public void The_nearest_pet_spot_wins_and_without_spots_the_answer_is_far_away()
    {
        var opponent = OpponentField.Place(Centre);
        opponent.PetLocations = [];
        Assert.Equal(new Vector2(5000f, 5000f), opponent.GetNearestPetLocation(Centre));

        var near = field.World.CreateObject("PetSpot").Transform;
        var far = field.World.CreateObject("PetSpot").Transform;
        near.Position = new Vector3(3f, 4f, 0f);
        far.Position = new Vector3(-30f, 0f, 0f);
        opponent.PetLocations = [far, near];

        Assert.Equal(new Vector2(3f, 4f), opponent.GetNearestPetLocation(Vector2.Zero));
    }

    [Fact]
    public void A_hit_reveals_a_hiding_opponent()
    {
        var opponent = OpponentField.Place(Centre);
        var hitter = OpponentField.Place(Centre + new Vector2(3f, 0f));
        opponent.Hiding = true;

        opponent.GetHit(1, hitter);

        Assert.False(opponent.Hiding);
        // The hit takes its one point as well as ending the hiding, counted from the health an
        // opponent starts with.
        Assert.Equal(Values.Instance.CharacterHealth - 1, opponent.Health);
    }
}
