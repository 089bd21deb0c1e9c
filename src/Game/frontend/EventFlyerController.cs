/// <summary>The current season event's flyer, shown once per installation and event at start-up.</summary>
public sealed class EventFlyerController : Component
{
    private const string HiddenState = "EventPopupHidden";
    private const string OpenState = "EventPopupOpen";
    private const string CloseState = "EventPopupClose";

    /// <summary>The flyer shows and hides by its scale, starting hidden: without those keys it would stay over the menu for good.</summary>
    internal static readonly AnimatorNeeds Animations = new(nameof(EventFlyerController))
    {
        States = [OpenState, CloseState],
        ScaledStates = [HiddenState, OpenState, CloseState],
        HidingStates = [HiddenState, CloseState],
    };

    public Animator flyerAnimator = null!;
    public Button CloseButton = null!;
    public RectTransform FlyerBorder = null!;
    public Image EventFlyer = null!;

    public static EventFlyerController? Instance => SceneSingleton<EventFlyerController>.CurrentOrNone;

    public bool isEventFlyerShowed
    {
        get => Prefs.GetInt(FlagKey(), 0) == 1;
        set => Prefs.SetInt(FlagKey(), value ? 1 : 0);
    }

    /// <summary>The flags are never cleared: each event's flyer shows at the first start during that event.</summary>
    public void ShowEventFlyer()
    {
        var current = PellomEvents.Instance.CurrentEvent;
        if (current.EventName == SeasonEvents.Classic || isEventFlyerShowed)
        {
            return;
        }

        if (current.eventFlyer != null)
        {
            FlyerBorder.SizeDelta = new Vector2(current.eventFlyer.Rect.Width, current.eventFlyer.Rect.Height);
            EventFlyer.Sprite = current.eventFlyer;
        }
        else
        {
            EventFlyer.Sprite = null;
            EventFlyer.Color = Color.Black;
        }

        flyerAnimator.Play(OpenState);
        isEventFlyerShowed = true;
    }

    /// <summary>A tap while the flyer already closes leaves it closing: starting the shrink again would keep it up for as long as the taps come.</summary>
    public void Handle_CloseButton()
    {
        if (flyerAnimator.GetCurrentStateName(0) != CloseState)
        {
            flyerAnimator.Play(CloseState);
        }
    }

    protected override void OnCreated()
    {
        SceneSingleton<EventFlyerController>.Replace(this);
        flyerAnimator = GetComponent<Animator>()!;
    }

    protected override void OnStarted()
    {
        CloseButton.OnClick.AddListener(Handle_CloseButton);
        ShowEventFlyer();
    }

    private static string FlagKey() => "is" + PellomEvents.Instance.CurrentEvent.EventName + "FlyerShowed";
}
