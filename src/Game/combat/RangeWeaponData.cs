/// <summary>A range weapon record; its ammunition travels with it.</summary>
public sealed class RangeWeaponData : WeaponData
{
    public int ammo;

    /// <summary>
    /// Set when a weapon object lets go of the record and cleared when one takes it up again: only
    /// a record that was put away has its cool-down run at half speed in between.
    /// </summary>
    internal bool holstered;

    private readonly RangeWeaponStats stats;

    /// <summary>A fresh record with the catalogue's full ammunition, ready at once.</summary>
    public RangeWeaponData(RangeWeaponStats stats)
    {
        this.stats = stats;
        ammo = stats.Ammo;
    }

    /// <summary>Shares the other's stats and takes its ammunition; the copy's cool-down state starts clear.</summary>
    public RangeWeaponData(RangeWeaponData other)
        : this(other.stats)
    {
        ammo = other.ammo;
    }

    public override RangeWeaponStats Stats => stats;

    public RangeWeaponType type => stats.Type;

    public float speed => stats.Speed;

    public float range => stats.Range;

    public int collectAmount => stats.CollectAmount;

    public float minDamageRange => stats.MinDamageRange;

    public int minDamagePergentage => stats.MinDamagePergentage;

    public float speedMultiplierOnFire => stats.SpeedMultiplierOnFire;
}
