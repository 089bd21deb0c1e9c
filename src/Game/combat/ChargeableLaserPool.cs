/// <summary>The chargeable laser weapon objects. No weapon type selects them, so no holder takes one in play.</summary>
public class ChargeableLaserPool : RangeWeaponPool<ChargeableLaser>
{
    private const int WarmCount = 20;

    static ChargeableLaserPool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static ChargeableLaserPool Instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        WarmParked(WarmCount);
    }
}
