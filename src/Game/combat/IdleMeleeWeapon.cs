/// <summary>A melee weapon lying on the map, with its record.</summary>
public class IdleMeleeWeapon : IdleWeapon
{
    private MeleeWeaponData data = null!;

    public MeleeWeaponData Data
    {
        get => data;
        // Replaces the record alone: the sprite and pickup circle keep showing the old weapon
        // until SetData runs.
        set => data = value;
    }

    public void SetData(MeleeWeaponData record)
    {
        data = record;
        Show(record, PickupOffset(record.type));
    }

    /// <summary>
    /// A kind without its own arm, such as Fist, gets 0, which leaves the circle centred on the
    /// object.
    /// </summary>
    private static float PickupOffset(MeleeWeaponType type) => type switch
    {
        MeleeWeaponType.Knife => 1f,
        MeleeWeaponType.Sword => 2.5f,
        MeleeWeaponType.Katana => 3.2f,
        MeleeWeaponType.Axe or MeleeWeaponType.Sickle => 1.8f,
        _ => 0f,
    };
}
