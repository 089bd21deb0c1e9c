/// <summary>The Laser weapon objects, one for each Laser lying on the map.</summary>
public class LaserPool : RangeWeaponPool<Laser>
{

    public static LaserPool Instance => SceneSingleton<LaserPool>.Current;

    protected override void OnCreated()
    {
        if (!SceneSingleton<LaserPool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        WarmParked(Values.Instance.LaserCount);
    }
}
