/// <summary>The MiniGun weapon objects, one for each MiniGun lying on the map.</summary>
public class MiniGunPool : RangeWeaponPool<MiniGun>
{

    public static MiniGunPool Instance => SceneSingleton<MiniGunPool>.Current;

    protected override void OnCreated()
    {
        if (!SceneSingleton<MiniGunPool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        WarmParked(Values.Instance.MiniGunCount);
    }
}
