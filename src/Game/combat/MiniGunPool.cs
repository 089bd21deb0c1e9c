/// <summary>The MiniGun weapon objects, one for each MiniGun lying on the map.</summary>
public class MiniGunPool : RangeWeaponPool<MiniGun>
{
    static MiniGunPool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static MiniGunPool Instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        WarmParked(Values.Instance.MiniGunCount);
    }
}
