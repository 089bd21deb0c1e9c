/// <summary>The melee weapon in a combatant's hand.</summary>
public class MeleeWeaponHolder : Component
{
    private MeleeWeaponData data = null!;

    public MeleeWeaponData Data => data;

    /// <summary>Takes the record; the hand shows it at the next equip.</summary>
    public void SetWeapon(MeleeWeaponData record)
    {
        data = record;
    }
}
