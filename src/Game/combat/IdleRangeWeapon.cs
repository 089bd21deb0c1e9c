/// <summary>A range weapon lying on the map, with its record.</summary>
public class IdleRangeWeapon : Component
{
    private RangeWeaponData data = null!;

    public RangeWeaponData Data
    {
        get => data;
        set => data = value;
    }

    public void SetData(RangeWeaponData record)
    {
        data = record;
    }
}
