/// <summary>A melee weapon's numbers from the catalogue.</summary>
public sealed record MeleeWeaponStats : WeaponStats
{
    public required MeleeWeaponType Type { get; init; }
}
