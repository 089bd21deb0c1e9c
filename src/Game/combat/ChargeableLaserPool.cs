/// <summary>The chargeable laser weapon objects. No weapon type selects them, so no holder takes one in play.</summary>
public class ChargeableLaserPool : RangeWeaponPool<ChargeableLaser>
{
    private const int WarmCount = 20;

    public static ChargeableLaserPool Instance => SceneSingleton<ChargeableLaserPool>.Current;

    protected override void OnCreated()
    {
        if (!SceneSingleton<ChargeableLaserPool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        WarmParked(WarmCount);
    }
}
