/// <summary>Every laser beam of the match, parked at (2000, 2000) until fired.</summary>
public class LaserBeamPool : Pool<LaserBeam>
{

    public static LaserBeamPool Instance => SceneSingleton<LaserBeamPool>.Current;

    protected override void OnCreated()
    {
        if (!SceneSingleton<LaserBeamPool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        SetInitialPosition(new Vector2(2000f, 2000f));
        Warm(Values.Instance.LaserBeamCount);
    }
}
