/// <summary>The pool that holds the weapon objects of each range weapon type.</summary>
public static class RangeWeaponPools
{
    public static IRangeWeaponPool Of(RangeWeaponType type) => type switch
    {
        RangeWeaponType.Triple => TriplePool.Instance,
        RangeWeaponType.Flame => FlamePool.Instance,
        RangeWeaponType.ShotGun => ShotGunPool.Instance,
        RangeWeaponType.Laser => LaserPool.Instance,
        RangeWeaponType.MiniGun => MiniGunPool.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No pool holds weapons of this type"),
    };
}
