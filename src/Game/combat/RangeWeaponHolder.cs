/// <summary>The range weapon in a combatant's hand: a pooled weapon object carrying its record, or none.</summary>
public class RangeWeaponHolder : Component
{
    private RangeWeapon? weapon;

    public RangeWeapon? Weapon => weapon;

    /// <summary>Puts a weapon object, taken from its kind's pool, in hand with the record it fires.</summary>
    internal void Hold(RangeWeapon weaponObject, RangeWeaponData record)
    {
        weaponObject.SetWeaponData(record);
        weapon = weaponObject;
    }
}
