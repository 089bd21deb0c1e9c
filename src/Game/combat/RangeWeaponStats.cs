using System.ComponentModel.DataAnnotations;

/// <summary>A range weapon's numbers from the catalogue; <see cref="Ammo"/> is what a fresh record starts with.</summary>
public sealed record RangeWeaponStats : WeaponStats
{
    public required RangeWeaponType Type { get; init; }

    [Range(0, 1000)]
    public required float Speed { get; init; }

    [Range(0, 1000)]
    public required float Range { get; init; }

    [Range(0, 10000)]
    public required int Ammo { get; init; }

    [Range(0, 10000)]
    public required int CollectAmount { get; init; }

    [Range(0, 1000)]
    public required float MinDamageRange { get; init; }

    [Range(0, 100)]
    public required int MinDamagePergentage { get; init; }

    [Range(0, 10)]
    public required float SpeedMultiplierOnFire { get; init; }
}
