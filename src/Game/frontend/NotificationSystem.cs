/// <summary>
/// The popups about the player's own combat, one at a time in arrival order, 1.55 s each. The
/// popup object is inactive while idle: a push activates it, and it deactivates itself the frame
/// after the last popup ends, dropping anything still queued whenever it goes.
/// </summary>
public class NotificationSystem : Component
{
    private const string IsPlaying = "isPlaying";
    private const int NameFontSize = 25;
    private const int IconFontSize = 30;
    private const string PopupState = "NotificationPopupAnim";

    internal static readonly AnimatorNeeds Animations = new(nameof(NotificationSystem)) { States = [PopupState], Bools = [IsPlaying] };

    public Animator NotificationAnimController = null!;
    public Image NotificationIcon = null!;
    public Text NotificationStaticText = null!;
    public Text NotificationDynamicText = null!;
    public List<Notification> Notifications = new();

    // Room for a burst of popups up front, so the first of a match grows nothing.
    private readonly Queue<Notification> _notificationQueue = new(8);
    private readonly WaitForSeconds popupTime = new(1.55f);
    private readonly HashSet<NotificationType> warned = new();
    private readonly StepRoutine popupShow;
    private bool isAnimationPlaying;

    /// <summary>Registered when built: the first push comes while the popup object is still inactive and unborn.</summary>
    public NotificationSystem()
    {
        SceneSingleton<NotificationSystem>.Replace(this);
        popupShow = new StepRoutine(PlayPopup);
    }

    public static NotificationSystem Instance => SceneSingleton<NotificationSystem>.Current;

    public int QueuedCount => _notificationQueue.Count;

    public void PushNotification(NotificationType _type) => Push(_type, null, null, null, NameFontSize, keepIcon: true);

    public void PushNotification(NotificationType _type, string _name) => Push(_type, _name, null, null, NameFontSize, keepIcon: true);

    public void PushNotification(NotificationType _type, string _name, Sprite? _icon) => Push(_type, _name, _icon, null, IconFontSize, keepIcon: false);

    public void PushNotification(NotificationType _type, string _name, Sprite? _icon, string _staticText) =>
        Push(_type, _name, _icon, _staticText, IconFontSize, keepIcon: false);

    /// <summary>The template of the kind: the first one listed; none when the list lacks it.</summary>
    public bool GetNotification(NotificationType _type, out Notification template)
    {
        foreach (var entry in Notifications)
        {
            if (entry._type == _type)
            {
                template = entry;
                return true;
            }
        }

        template = default;
        return false;
    }

    protected override void OnActivated() => NotificationAnimController.SetBool(IsPlaying, true);

    protected override void OnDeactivated()
    {
        NotificationAnimController.SetBool(IsPlaying, false);
        _notificationQueue.Clear();
        isAnimationPlaying = false;
    }

    protected override void Tick()
    {
        if (_notificationQueue.Count > 0 && !isAnimationPlaying)
        {
            StartRoutine(popupShow.Begin());
        }

        if (_notificationQueue.Count == 0 && !isAnimationPlaying)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>A kind without a template is dropped with a warning, once per kind, rather than shown blank.</summary>
    private void Push(NotificationType type, string? name, Sprite? icon, string? staticText, int fontSize, bool keepIcon)
    {
        GameObject.SetActive(true);
        if (!GetNotification(type, out var popup))
        {
            if (warned.Add(type))
            {
                Log.Warning($"NotificationSystem: no popup template for {type}; the popup is dropped");
            }

            return;
        }

        if (name != null)
        {
            popup._messageDynamic = name;
        }

        if (!keepIcon)
        {
            popup._image = icon;
        }

        if (staticText != null)
        {
            popup._messageStatic = staticText;
        }

        popup._fontSize = fontSize;
        _notificationQueue.Enqueue(popup);
    }

    private bool PlayPopup(int step, out object? wait)
    {
        if (step > 0)
        {
            wait = null;
            isAnimationPlaying = false;
            return false;
        }

        isAnimationPlaying = true;
        var popup = _notificationQueue.Dequeue();
        NotificationIcon.Sprite = popup._image;
        NotificationDynamicText.FontSize = popup._fontSize;
        NotificationDynamicText.Content = popup._messageDynamic ?? string.Empty;
        NotificationStaticText.Content = popup._messageStatic ?? string.Empty;
        NotificationAnimController.Play(PopupState);
        wait = popupTime;
        return true;
    }
}
