/// <summary>The Triple weapon objects, one for each Triple lying on the map.</summary>
public class TriplePool : RangeWeaponPool<Triple>
{
    static TriplePool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static TriplePool Instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        WarmParked(Values.Instance.TripleCount);
    }
}
