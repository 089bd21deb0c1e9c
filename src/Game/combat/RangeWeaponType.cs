/// <summary>The range weapon kinds that a holder can take.</summary>
public enum RangeWeaponType
{
    Triple = 0,
    Flame = 1,
    ShotGun = 2,
    Laser = 3,
    MiniGun = 4,
}
