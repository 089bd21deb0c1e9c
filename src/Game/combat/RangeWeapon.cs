/// <summary>A pooled range weapon object; a holder uses it while the weapon's record is in hand.</summary>
public abstract class RangeWeapon : Component
{
    private RangeWeaponData data = null!;

    public RangeWeaponData Data => data;

    public void SetWeaponData(RangeWeaponData record)
    {
        data = record;
    }
}
