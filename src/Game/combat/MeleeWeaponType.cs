/// <summary>The melee weapon kinds; Fist is the bare-hands weapon.</summary>
public enum MeleeWeaponType
{
    Fist = 0,
    Knife = 1,
    Sword = 2,
    Katana = 3,
    Axe = 4,
    Sickle = 5,
}
