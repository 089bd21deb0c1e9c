using System.Globalization;
using PellomGames.Achievement;

/// <summary>
/// The message-and-count toasts: the creatures' rewards and every achievement level unlocked, one
/// after the other in arrival order. A toast opens, holds 0.6 s and closes, by its clips' lengths.
/// </summary>
public class NotificationScreen : Component
{
    private const string SpeedMultiplier = "speedMultiplier";
    private const string OpenState = "GeneralNotificationOpenAnim";
    private const string CloseState = "GeneralNotificationCloseAnim";

    /// <summary>A toast holds for the clip lengths layer 0 reports.</summary>
    internal static readonly AnimatorNeeds Animations = new(nameof(NotificationScreen)) { Layer = 0, States = [OpenState, CloseState], Floats = [SpeedMultiplier] };

    public Animator NotificationAnimController = null!;
    public Text NotificationMessageText = null!;
    public Text NotificationCountText = null!;

    private readonly Queue<NotificationData> _notificationQueue = new();
    private readonly WaitForEndOfFrame wfef = WaitForEndOfFrame.Instance;
    private bool isAnimationPlaying;

    public static NotificationScreen Instance => SceneSingleton<NotificationScreen>.Current;

    public bool IsAnimationPlaying => isAnimationPlaying;

    public int QueuedCount => _notificationQueue.Count;

    public void PushNotification(string message, string count) => _notificationQueue.Enqueue(new NotificationData(message, count));

    public void HandleAchievementUnlock(string name, string description, int count)
    {
        string stars = count == 1
            ? string.Format(CultureInfo.InvariantCulture, "{0} star to collect", 1)
            : string.Format(CultureInfo.InvariantCulture, "{0} stars to collect", count);
        PushNotification(description, stars);
    }

    protected override void OnCreated()
    {
        if (!SceneSingleton<NotificationScreen>.Claim(this))
        {
            Destroy(this);
            return;
        }

    }

    /// <summary>
    /// A toast cut off by its screen hiding leaves the queue as it was and lets the next showing
    /// start again; without this the toasts would wait forever for a routine that has ended.
    /// </summary>
    protected override void OnDeactivated()
    {
        isAnimationPlaying = false;
        AchievementSystem.OnAchievementUnlocked -= HandleAchievementUnlock;
    }

    protected override void OnActivated() => AchievementSystem.OnAchievementUnlocked += HandleAchievementUnlock;

    protected override void Tick()
    {
        if (_notificationQueue.Count > 0 && !isAnimationPlaying)
        {
            StartRoutine(PlayToasts());
        }
    }

    private IEnumerator PlayToasts()
    {
        isAnimationPlaying = true;
        while (_notificationQueue.Count > 0)
        {
            var toast = _notificationQueue.Dequeue();
            NotificationMessageText.Content = toast.message;
            NotificationCountText.Content = toast.count;
            NotificationAnimController.SetFloat(SpeedMultiplier, 1f);
            NotificationAnimController.Play(OpenState);
            yield return wfef;
            yield return new WaitForSeconds(NotificationAnimController.GetCurrentStateLength(0));
            NotificationAnimController.SetFloat(SpeedMultiplier, 0f);
            yield return new WaitForSeconds(0.6f);
            NotificationAnimController.SetFloat(SpeedMultiplier, 1f);
            NotificationAnimController.Play(CloseState);
            yield return wfef;
            yield return new WaitForSeconds(NotificationAnimController.GetCurrentStateLength(0));
        }

        isAnimationPlaying = false;
    }

    /// <summary>One toast: its message and its count line.</summary>
    public readonly record struct NotificationData(string message, string count);
}
