/// <summary>The Triple weapon objects, one for each Triple lying on the map.</summary>
public class TriplePool : RangeWeaponPool<Triple>
{

    public static TriplePool Instance => SceneSingleton<TriplePool>.Current;

    protected override void OnCreated()
    {
        if (!SceneSingleton<TriplePool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        WarmParked(Values.Instance.TripleCount);
    }
}
