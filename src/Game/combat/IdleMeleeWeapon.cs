/// <summary>A melee weapon lying on the map, with its record.</summary>
public class IdleMeleeWeapon : Component
{
    private MeleeWeaponData data = null!;

    public MeleeWeaponData Data
    {
        get => data;
        set => data = value;
    }

    public void SetData(MeleeWeaponData record)
    {
        data = record;
    }
}
