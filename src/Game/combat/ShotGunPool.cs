/// <summary>The ShotGun weapon objects, one for each ShotGun lying on the map.</summary>
public class ShotGunPool : RangeWeaponPool<ShotGun>
{
    static ShotGunPool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static ShotGunPool Instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        WarmParked(Values.Instance.ShotGunCount);
    }
}
