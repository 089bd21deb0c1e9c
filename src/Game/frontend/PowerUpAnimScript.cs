/// <summary>
/// The banner that announces each power-up taken: equal ones queued together are announced once
/// with their number, and one queued during its own banner gets a banner of its own afterwards.
/// </summary>
public class PowerUpAnimScript : Component
{
    private const string IsPlaying = "isPlaying";
    private const string TakePowerUpAnim = "TakePowerUpAnim";

    internal static readonly AnimatorNeeds Animations = new(nameof(PowerUpAnimScript)) { Layer = 0, States = [TakePowerUpAnim], Bools = [IsPlaying] };

    /// <summary>Raised when a banner ends, with its type and count; listeners combine into it directly.</summary>
    public Action<PowerUpType, int>? onComplete;

    public RectTransform PowerUpIcon = null!;
    public Text PowerUpDescription = null!;
    public Text PowerUpCount = null!;
    public Animator PowerUpAnimController = null!;
    public CanvasGroup _canvas = null!;
    public PowerUpsIcons[] powerUpIcons = [];

    private readonly Dictionary<PowerUpType, PowerUpsIcons> powerUpIconMap = new();
    private readonly List<PowerUpType> _powerUpsQueue = new();
    private readonly WaitForSeconds bannerTime = new(1.5f);
    private bool isAnimationPlaying;

    public static PowerUpAnimScript Instance => SceneSingleton<PowerUpAnimScript>.Current;

    public bool IsAnimationPlaying => isAnimationPlaying;

    public int QueuedCount => _powerUpsQueue.Count;

    public void ShowPowerUp(PowerUpType p) => _powerUpsQueue.Add(p);

    protected override void OnCreated()
    {
        SceneSingleton<PowerUpAnimScript>.Replace(this);
        foreach (var entry in powerUpIcons)
        {
            powerUpIconMap.TryAdd(entry.Type, entry);
        }
    }

    protected override void OnActivated()
    {
        PowerUpAnimController.SetBool(IsPlaying, true);
        PowerUpIcon.GameObject.SetActive(true);
        PowerUpDescription.GameObject.SetActive(true);
        _canvas.Alpha = 0f;
    }

    protected override void OnDeactivated()
    {
        PowerUpAnimController.Play(TakePowerUpAnim, 0, 0f);
        PowerUpAnimController.SetBool(IsPlaying, false);
        _powerUpsQueue.Clear();
        isAnimationPlaying = false;
        _canvas.Alpha = 0f;
    }

    protected override void Tick()
    {
        if (_powerUpsQueue.Count > 0 && !isAnimationPlaying)
        {
            StartRoutine(PlayBanner());
        }
    }

    /// <summary>A type missing from the table shows a plain banner; its listeners still hear that it ended.</summary>
    private IEnumerator PlayBanner()
    {
        PowerUpAnimController.SetBool(IsPlaying, true);
        isAnimationPlaying = true;
        var p = _powerUpsQueue[0];
        _canvas.Alpha = 1f;
        powerUpIconMap.TryGetValue(p, out var look);
        PowerUpIcon.GetComponent<Image>()!.Sprite = look.Icon;
        PowerUpDescription.Content = look.Message ?? string.Empty;
        int count = 0;
        for (int i = _powerUpsQueue.Count - 1; i >= 0; i--)
        {
            if (_powerUpsQueue[i] == p)
            {
                count++;
                _powerUpsQueue.RemoveAt(i);
            }
        }

        PowerUpCount.Content = Numbers.Whole(count);
        PowerUpAnimController.Play(TakePowerUpAnim, 0, 0f);
        yield return bannerTime;
        _canvas.Alpha = 0f;
        isAnimationPlaying = false;
        PowerUpAnimController.SetBool(IsPlaying, false);
        onComplete?.Invoke(p, count);
    }
}
