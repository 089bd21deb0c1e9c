/// <summary>A range weapon record; its ammunition travels with it.</summary>
public sealed class RangeWeaponData : WeaponData
{
    public RangeWeaponType type;
    public float speed;
    public float range;
    public int ammo;
    public int collectAmount;
    public float minDamageRange;
    public int minDamagePergentage;
    public float speedMultiplierOnFire;

    /// <summary>
    /// Set when a weapon object lets go of the record and cleared when one takes it up again: only
    /// a record that was put away has its cool-down run at half speed in between.
    /// </summary>
    internal bool holstered;

    public RangeWeaponData(
        string name,
        RangeWeaponType type,
        Sprite? gameSprite,
        Sprite? uiSprite,
        Vector2 gameSize,
        int damage,
        int mass,
        float speed,
        float range,
        int ammo,
        int collectAmount,
        float coolDown,
        float minDamageRange,
        int minDamagePergentage,
        float speedMultiplierOnFire,
        float aimRange)
        : base(name, gameSprite, uiSprite, gameSize, damage, mass, coolDown, aimRange)
    {
        this.type = type;
        this.speed = speed;
        this.range = range;
        this.ammo = ammo;
        this.collectAmount = collectAmount;
        this.minDamageRange = minDamageRange;
        this.minDamagePergentage = minDamagePergentage;
        this.speedMultiplierOnFire = speedMultiplierOnFire;
    }

    /// <summary>Copies every stat, the ammunition included; the copy's cool-down state starts clear.</summary>
    public RangeWeaponData(RangeWeaponData other)
        : base(other)
    {
        type = other.type;
        speed = other.speed;
        range = other.range;
        ammo = other.ammo;
        collectAmount = other.collectAmount;
        minDamageRange = other.minDamageRange;
        minDamagePergentage = other.minDamagePergentage;
        speedMultiplierOnFire = other.speedMultiplierOnFire;
    }
}
