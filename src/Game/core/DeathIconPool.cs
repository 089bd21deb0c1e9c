/// <summary>The markers shown where combatants fell, taken back before each match's map placement.</summary>
public class DeathIconPool : Component
{
    private const string DeathIconState = "DeathIconAnim";

    internal static readonly AnimatorNeeds IconAnimations = new(nameof(DeathIconPool)) { States = [DeathIconState] };

    internal Template DeathIcon = null!;

    private readonly List<GameObject> _deActiveIcons = new();
    private readonly List<GameObject> _activeIcons = new();
    private Vector2 initScale = new(0.75f, 0.75f);

    public static DeathIconPool Instance => SceneSingleton<DeathIconPool>.Current;

    internal int ActiveCount => _activeIcons.Count;

    internal int FreeCount => _deActiveIcons.Count;

    /// <summary>Shows one marker at the point; nothing when every marker is in use.</summary>
    public void SetDeathIcon(Vector3 position)
    {
        if (_deActiveIcons.Count == 0)
        {
            return;
        }

        var icon = _deActiveIcons[0];
        icon.Transform.LocalPosition = position;
        icon.SetActive(true);
        icon.GetComponent<Animator>()!.Play(DeathIconState);
        _deActiveIcons.RemoveAt(0);
        _activeIcons.Add(icon);
    }

    /// <summary>
    /// Takes every marker back. One that its animation left at another scale is replaced by a
    /// fresh copy, so the next death starts from the template's look.
    /// </summary>
    public void ResetIcons()
    {
        foreach (var icon in _activeIcons)
        {
            Vector3 scale = icon.Transform.LocalScale;
            if (scale.X != initScale.X || scale.Y != initScale.Y)
            {
                icon.Destroy();
                _deActiveIcons.Add(CreateIcon());
                continue;
            }

            icon.SetActive(false);
            icon.Transform.LocalPosition = Vector3.Zero;
            _deActiveIcons.Add(icon);
        }

        _activeIcons.Clear();
    }

    protected override void OnCreated()
    {
        SceneSingleton<DeathIconPool>.Replace(this);
    }

    protected override void OnStarted()
    {
        // Room for a marker per combatant in both lists, so a death never grows one.
        int count = Values.Instance.AiCount + 1;
        _deActiveIcons.Capacity = count;
        _activeIcons.Capacity = count;
        for (int i = 0; i < count; i++)
        {
            _deActiveIcons.Add(CreateIcon());
        }
    }

    private GameObject CreateIcon()
    {
        var icon = DeathIcon.Instantiate(Transform.LocalPosition, Transform);
        icon.SetActive(false);
        return icon;
    }
}
