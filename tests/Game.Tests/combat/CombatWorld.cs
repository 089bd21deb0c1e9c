namespace Game.Tests.Combat;

/// <summary>
/// The full game scene with no match running, many combatants counted alive (so nobody is the last
/// survivor), and helpers to put test combatants on the field and look at the projectiles in flight.
/// </summary>
internal sealed class CombatWorld
{
    private CombatWorld(MatchWorld match)
    {
        Match = match;
    }

    public MatchWorld Match { get; }

    public TestWorld World => Match.World;

    public GameScene Scene => Match.Scene;

    public PlayerCharacter Player => GameManager.Instance.playerCharacter;

    /// <summary>Built, loaded and stepped past the first half second, when every hit slow-down of a fresh combatant is over.</summary>
    public static CombatWorld Create(GameContent? content = null, int seed = 1, string? seasonEvent = null)
    {
        var match = MatchWorld.Create(content, seed, seasonEvent == null ? null : _ => PellomEvents.Instance.CurrentEvent = new SpecialEvent(seasonEvent));
        GameManager.Instance.PlayerCount = 10;
        match.World.Step(30);
        return new CombatWorld(match);
    }

    /// <summary>A fresh combatant on the field at the point, facing along +x, not auto-aiming.</summary>
    public TestCombatant Spawn(float x, float y, string name = "Fighter")
    {
        var combatant = Build(name);
        Place(combatant, x, y, name);
        return combatant;
    }

    /// <summary>A fresh combatant in the shared container, parked and not yet on the field.</summary>
    public TestCombatant Build(string name = "Fighter") =>
        Scene.Combat.Templates.For<TestCombatant>(name).Instantiate<TestCombatant>(new Vector3(-2000f, -2000f, 0f), Scene.Combat.Combatants);

    /// <summary>The player's combatant on the field at the point, facing along +x, not auto-aiming.</summary>
    public PlayerCharacter PlacePlayer(float x, float y)
    {
        Place(Player, x, y, "Player");
        return Player;
    }

    public void Step(int frames = 1) => World.Step(frames);

    public int StepUntil(Func<bool> condition, int maxFrames) => Match.StepUntil(condition, maxFrames);

    public List<Bullet> BulletsInFlight() => Alive<Bullet>(bullet => bullet.IsAlive);

    public List<LaserBeam> BeamsInFlight() => Alive<LaserBeam>(beam => beam.IsAlive);

    /// <summary>A map object of the content's kind, placed at the point.</summary>
    public GameObject PlaceObject(string template, float x, float y)
    {
        var look = TestContent.Shipped.Templates.Require(template, "test", "template");
        var item = look.Build(World.Scene, null);
        item.Transform.Position = new Vector3(x, y, 0f);
        return item;
    }

    /// <summary>Gives the combatant a fresh catalogue copy of the type and equips it.</summary>
    public static RangeWeaponData Arm(Character combatant, RangeWeaponType type)
    {
        Assert.True(combatant.SetRangeWeapon(type));
        combatant.EquipRangeWeapon();
        return combatant.RangeWeapon.Weapon!.Data;
    }

    /// <summary>Gives the combatant the record and equips it.</summary>
    public static RangeWeaponData Arm(Character combatant, RangeWeaponData record)
    {
        Assert.True(combatant.RangeWeapon.SetWeapon(record));
        combatant.EquipRangeWeapon();
        return record;
    }

    /// <summary>A fresh record of the type with tuned stats; the catalogue keeps its own.</summary>
    public static RangeWeaponData Tuned(RangeWeaponType type, Func<RangeWeaponStats, RangeWeaponStats> tune) =>
        new(tune(GameManager.Instance.GetRangeWeapon(type).Stats));

    /// <summary>Turns the combatant to face the direction at once, as its step does.</summary>
    public static void Face(Character combatant, Vector2 direction)
    {
        combatant.RotationDirection = direction;
        combatant.SetRotation(direction);
    }

    private static void Place(Character combatant, float x, float y, string name)
    {
        combatant.Initialize(new Vector3(x, y, 0f), name, default, null);
        combatant.AutoAimActive = false;
        Face(combatant, Vector2.Right);
    }

    private List<T> Alive<T>(Func<T, bool> flying)
        where T : Component
    {
        var all = new List<T>();
        World.Scene.FindComponents(all);
        return all.FindAll(item => flying(item));
    }
}
