/// <summary>A melee weapon record.</summary>
public sealed class MeleeWeaponData : WeaponData
{
    public MeleeWeaponType type;

    public MeleeWeaponData(string name, MeleeWeaponType type, Sprite? gameSprite, Sprite? uiSprite, Vector2 gameSize, int damage, int mass, float coolDown, float aimRange)
        : base(name, gameSprite, uiSprite, gameSize, damage, mass, coolDown, aimRange)
    {
        this.type = type;
    }

    public MeleeWeaponData(MeleeWeaponData other)
        : base(other)
    {
        type = other.type;
    }
}
