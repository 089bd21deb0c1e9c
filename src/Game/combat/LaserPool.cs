/// <summary>The Laser weapon objects, one for each Laser lying on the map.</summary>
public class LaserPool : RangeWeaponPool<Laser>
{
    static LaserPool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static LaserPool Instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        WarmParked(Values.Instance.LaserCount);
    }
}
