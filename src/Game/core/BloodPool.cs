/// <summary>The blood splashes that spurt from hit combatants; all made at start-up, never more.</summary>
public class BloodPool : Component
{
    private const int SplashCount = 501;

    internal Template Blood = null!;
    internal float directionChangeValue = 2.5f;
    internal Color bloodColor = new(1f, 0.270588f, 0.270588f, 1f);

    /// <summary>
    /// Each splash is in just one of the two lists, and SpreadBlood and DeactivateBlood move it
    /// between them.
    /// </summary>
    private readonly List<Blood> _deActiveBloods = new();
    private readonly List<Blood> _activeBloods = new();

    public static BloodPool Instance => SceneSingleton<BloodPool>.Current;

    internal int ActiveCount => _activeBloods.Count;

    /// <summary>One splash from the point; nothing when every splash is in flight.</summary>
    public void SpreadBlood(Vector3 position, Vector3 direction, bool noViolance)
    {
        // With all 501 splashes flying, a further hit shows none. The list is also empty until
        // OnStarted has filled it.
        if (_deActiveBloods.Count == 0)
        {
            return;
        }

        // Splashes leave from the front and return at the end, so the one idle longest flies next.
        var blood = _deActiveBloods[0];
        blood.Transform.LocalPosition = position;
        blood.GameObject.SetActive(true);
        blood.Renderer.Color = noViolance ? Color.White : bloodColor;
        float scale = Rng.Range(1f, 2f);
        blood.Transform.LocalScale = new Vector3(scale, scale, 1f);
        blood.Fly(position, FlightDirection.Jitter(direction, directionChangeValue));
        _deActiveBloods.RemoveAt(0);
        _activeBloods.Add(blood);
    }

    /// <summary>
    /// Called by a splash when it lands, to hide it and make it available again.
    /// </summary>
    public void DeactivateBlood(Blood blood)
    {
        blood.GameObject.SetActive(false);
        // Only a splash that was in flight goes back. A second call for the same one finds nothing
        // to remove, so it cannot enter the idle list twice and be launched twice at once.
        if (_activeBloods.Remove(blood))
        {
            _deActiveBloods.Add(blood);
        }
    }

    protected override void OnCreated()
    {
        SceneSingleton<BloodPool>.Replace(this);
    }

    protected override void OnStarted()
    {
        // Both lists hold every splash, so a burst never grows one.
        _deActiveBloods.Capacity = SplashCount;
        _activeBloods.Capacity = SplashCount;
        for (int i = 0; i < SplashCount; i++)
        {
            // Each copy is switched off at once and stays hidden until SpreadBlood activates it.
            var blood = Blood.Instantiate<Blood>(Transform.LocalPosition, Transform);
            blood.GameObject.SetActive(false);
            _deActiveBloods.Add(blood);
        }
    }
}
