/// <summary>The Flame weapon objects, one for each Flame lying on the map.</summary>
public class FlamePool : RangeWeaponPool<Flame>
{

    public static FlamePool Instance => SceneSingleton<FlamePool>.Current;

    protected override void OnCreated()
    {
        if (!SceneSingleton<FlamePool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        WarmParked(Values.Instance.FlameCount);
    }
}
