/// <summary>Every laser beam of the match, parked at (2000, 2000) until fired.</summary>
public class LaserBeamPool : Pool<LaserBeam>
{
    static LaserBeamPool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static LaserBeamPool Instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        SetInitialPosition(new Vector2(2000f, 2000f));
        Warm(Values.Instance.LaserBeamCount);
    }
}
