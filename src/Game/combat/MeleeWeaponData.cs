/// <summary>A melee weapon record.</summary>
public sealed class MeleeWeaponData : WeaponData
{
    private readonly MeleeWeaponStats stats;

    public MeleeWeaponData(MeleeWeaponStats stats)
    {
        this.stats = stats;
    }

    /// <summary>Shares the other's stats; the copy's cool-down state starts clear.</summary>
    public MeleeWeaponData(MeleeWeaponData other)
        : this(other.stats)
    {
    }

    public override MeleeWeaponStats Stats => stats;

    public MeleeWeaponType type => stats.Type;
}
