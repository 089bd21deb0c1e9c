/// <summary>The Flame weapon objects, one for each Flame lying on the map.</summary>
public class FlamePool : RangeWeaponPool<Flame>
{
    static FlamePool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static FlamePool Instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        WarmParked(Values.Instance.FlameCount);
    }
}
