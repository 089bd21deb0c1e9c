/// <summary>The ShotGun weapon objects, one for each ShotGun lying on the map.</summary>
public class ShotGunPool : RangeWeaponPool<ShotGun>
{

    public static ShotGunPool Instance => SceneSingleton<ShotGunPool>.Current;

    protected override void OnCreated()
    {
        if (!SceneSingleton<ShotGunPool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        WarmParked(Values.Instance.ShotGunCount);
    }
}
