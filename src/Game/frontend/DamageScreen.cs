/// <summary>
/// The overlay that rises with each hit the player takes and fades a second after the last one.
/// The first hit jumps to a visible alpha; later ones add to it until it reaches its ceiling.
/// </summary>
public class DamageScreen : Component
{
    public Image DamagedImage = null!;

    private const float FadeStep = 0.02f;

    private readonly float DamageAmount = 0.001f;
    private readonly float _maxDamageAmount = 0.8f;
    private readonly float _initialDamageAmount = 0.4f;
    private readonly float delay = 1f;
    private readonly WaitForSeconds wfs = new(0.05f);

    private readonly StepRoutine fading;
    private float _currentDamageAmount;
    private float damageStartTime;
    private bool isDamaged;

    public DamageScreen()
    {
        fading = new StepRoutine(Fade);
    }

    public static DamageScreen Instance => SceneSingleton<DamageScreen>.Current;

    /// <summary>The overlay's alpha now.</summary>
    public float CurrentDamageAmount => _currentDamageAmount;

    public void IncreaseDamage(int damage)
    {
        isDamaged = true;
        damageStartTime = Clock.Time;
        if (_currentDamageAmount < _maxDamageAmount)
        {
            _currentDamageAmount = _currentDamageAmount < _initialDamageAmount
                ? _initialDamageAmount + (damage * DamageAmount)
                : _currentDamageAmount + (damage * DamageAmount);
        }

        ShowAlpha();
    }

    public void ResetDamageScreen()
    {
        isDamaged = false;
        _currentDamageAmount = 0f;
        ShowAlpha();
    }

    protected override void OnCreated()
    {
        SceneSingleton<DamageScreen>.Replace(this);

        // White lets the picture's own red vignette show; only the alpha follows the hits.
        DamagedImage.Color = new Color(1f, 1f, 1f, 0f);
    }

    protected override void Tick()
    {
        var player = GameManager.Instance.playerCharacter;
        if (player.IsAlive && isDamaged && Clock.Time - damageStartTime > delay)
        {
            isDamaged = false;
            StartRoutine(fading.Begin());
        }
    }

    /// <summary>Stops once clear, or when a new hit lands; the value may end a little below 0.</summary>
    private bool Fade(int step, out object? wait)
    {
        _currentDamageAmount -= FadeStep;
        ShowAlpha();
        wait = wfs;
        return !(_currentDamageAmount < 0f || isDamaged);
    }

    private void ShowAlpha()
    {
        var color = DamagedImage.Color;
        DamagedImage.Color = new Color(color.R, color.G, color.B, _currentDamageAmount);
    }
}
