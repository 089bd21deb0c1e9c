/// <summary>The kind of pickup in a combatant's reach; None when nothing is.</summary>
public enum CollectibleType
{
    None = 0,
    IdleMeleeWeapon = 1,
    IdleRangeWeapon = 2,
    HealthBox = 3,
    AmmoBox = 4,
    PowerUpBox = 5,
    EasterEgg = 6,
    GoldenEgg = 7,
    HalloweenCandy = 8,
}
