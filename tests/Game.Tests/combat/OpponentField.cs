namespace Game.Tests.Combat;

/// <summary>
/// The built scene with no match running: the map is parked, so a test puts opponents and the
/// objects they sense on an empty field by hand, far from every parking spot.
/// </summary>
internal sealed class OpponentField
{
    public static readonly Vector2 Centre = new(40f, 40f);

    public OpponentField(GameContent? content = null, int seed = 1)
    {
        Match = MatchWorld.Create(content, seed);
    }

    public MatchWorld Match { get; }

    public TestWorld World => Match.World;

    /// <summary>
    /// An opponent from the pool, alive at the point, with that type and field index. It has not
    /// started yet: its first start, in the next frame, draws a type of its own.
    /// </summary>
    public static AICharacter Place(Vector2 point, AIType type = AIType.Attacker, int indexInField = 0)
    {
        var opponent = AIManager.Instance.GetItem() ?? throw new InvalidOperationException("the opponents' pool is empty");
        opponent.GameObject.SetActive(true);
        opponent.Initialize(new Vector3(point.X, point.Y, 0f), "Opponent", default, null);
        opponent.AIType = type;
        opponent.IndexInField = indexInField;
        return opponent;
    }

    /// <summary>Gives the combatant a fresh catalogue record of the kind, tuned, and switches it to Range.</summary>
    public static RangeWeaponData Arm(Character combatant, RangeWeaponType type, int damage = 30, float coolDown = 0.5f, int ammo = 10, float range = 20f)
    {
        var record = CombatWorld.Tuned(type, stats => stats with { Damage = damage, CoolDown = coolDown, Range = range });
        record.ammo = ammo;
        combatant.rangeWeapon.SetWeapon(record);
        combatant.EquipRangeWeapon();
        return record;
    }

    /// <summary>A map object of the layer and tag with a sprite and a trigger circle, as the map generator would place it.</summary>
    public Collider2D Put(Vector2 point, GameLayers layer, string tag, float radius = 1f)
    {
        var item = World.CreateObject(tag);
        item.Layer = layer.Value;
        item.Tag = tag;
        item.Transform.Position = new Vector3(point.X, point.Y, 0f);
        item.AddComponent<SpriteRenderer>();
        return item.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = true });
    }

    /// <summary>A range weapon lying at the point with the record.</summary>
    public IdleRangeWeapon PutRangeWeapon(Vector2 point, RangeWeaponData record)
    {
        var weapon = Put(point, GameLayers.Weapon, GameManager.IdleRangeWeaponTag).GameObject.AddComponent<IdleRangeWeapon>();
        weapon.SetData(record);
        return weapon;
    }
}
