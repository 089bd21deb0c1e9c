/// <summary>A range weapon lying on the map, with its record (ammunition and cool-down included).</summary>
public class IdleRangeWeapon : IdleWeapon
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
        Show(record, record.type == RangeWeaponType.Triple ? 1.4f : 2.4f);
    }
}
