/*
 * Follow buttons run one path: a press goes through Follow, which starts OpenPage; that waits for
 * the links, unlocks an unvisited card, then lets NextPlatformButton store and show the next
 * button. The chosen button's name is kept in Prefs, so OnStarted can show the same one in a later
 * run. The links are static and filled in by OnStarted, while the flags for pages being opened
 * belong to the instance. Session counting runs beside this: one is added at start, and another on
 * a resume that the pause tracker accepts as a new session.
 */
using PellomGames.Corvane;

/// <summary>
/// Builds the store and follow links once, drives the menu's single follow button (deep link
/// first, web page after, the platform's skin unlocked on a first visit) and keeps its own count of
/// sessions in the stored session count, beside the service layer's, which the rating prompt hears.
/// </summary>
public class Utils : Component
{
    /// <summary>
    /// The stored value is a SkinPlatform member name. NextPlatformButton writes it with ToString
    /// and OnStarted matches it against string literals, so renaming a member means changing those
    /// literals too.
    /// </summary>
    private const string CurrentPlatformButtonKey = "CurrentPlatformButtonName";
    private const float UnlockWaitSeconds = 0.1f;

    /// <summary>
    /// Null when no instance holds the scene's slot, so callers must check.
    /// </summary>
    public static Utils? instance => SceneSingleton<Utils>.CurrentOrNone;

    public GameObject? currentPlatformButton;
    /// <summary>
    /// A card may be left null: its platform then counts as not opened in the social property but
    /// as done when the next button is chosen. The four buttons below have no such allowance, as
    /// OnStarted uses them unchecked.
    /// </summary>
    public SkinItem? fbItem;
    public SkinItem? twItem;
    public SkinItem? ytItem;
    public SkinItem? insItem;
    public Button twitterButton = null!;
    public Button facebookButton = null!;
    public Button youtubeButton = null!;
    public Button instagramButton = null!;
    public string socialProperty = string.Empty;

    private readonly PageFollow follow = new();
    private readonly SessionPause pause = new();

    // Indexed by platform; None is never followed.
    private readonly bool[] opening = new bool[(int)SkinPlatform.Instagram + 1];

    /// <summary>
    /// Holds FollowLinks.None until OnStarted builds the real links, so the static URL properties
    /// are only useful after that step.
    /// </summary>
    private static readonly GameLocal<FollowLinks> links = new(() => FollowLinks.None);

    private static readonly GameLocal<SessionEvent?> onSessionCountChanged = new();

    public delegate void SessionEvent();

    /// <summary>
    /// Static, so a handler is not tied to one Utils instance and has to be removed by whoever
    /// added it.
    /// </summary>
    public static event SessionEvent? OnSessionCountChanged
    {
        add => onSessionCountChanged.Value += value;
        remove => onSessionCountChanged.Value -= value;
    }

    /// <summary>Every link the front end opens or shares, as built at start.</summary>
    public static FollowLinks Links => links.Value;

    public static string StorePageURL => links.Value.StorePage;

    public static string FacebookPageURL => links.Value.Facebook.Page;

    public static string FacebookAppURL => links.Value.Facebook.App;

    public static string TwitterPageURL => links.Value.Twitter.Page;

    public static string TwitterAppURL => links.Value.Twitter.App;

    public static string YoutubePageURL => links.Value.Youtube.Page;

    public static string YoutubeAppURL => links.Value.Youtube.App;

    public static string InstagramPageURL => links.Value.Instagram.Page;

    public static string InstagramAppURL => links.Value.Instagram.App;

    /// <summary>When the application last went to the background.</summary>
    public DateTime pauseTime => pause.PausedAt;

    /// <summary>The start step ran; resumes count only after it.</summary>
    public bool started => pause.Started;

    public bool facebookPageOppening => opening[(int)SkinPlatform.Facebook];

    public bool twitterOppening => opening[(int)SkinPlatform.Twitter];

    public bool youtubeOppening => opening[(int)SkinPlatform.Youtube];

    public bool instagramOppening => opening[(int)SkinPlatform.Instagram];

    /// <summary>
    /// The stored session count, which the service layer's session counter adds to by its own rule as
    /// well; every write here is heard through <see cref="OnSessionCountChanged"/>.
    /// </summary>
    public int SessionCount
    {
        get => Prefs.GetInt(SessionCounter.SessionCountKey, 0);
        set
        {
            // Stored before the event is raised, so a handler that reads SessionCount sees the new
            // value. Writing an unchanged value raises the event as well.
            Prefs.SetInt(SessionCounter.SessionCountKey, value);
            onSessionCountChanged.Value?.Invoke();
        }
    }

    public string CurrentPlatformButtonName
    {
        get => Prefs.GetString(CurrentPlatformButtonKey, string.Empty);
        set => Prefs.SetString(CurrentPlatformButtonKey, value);
    }

    public bool AllPlatformOpened =>
        IsPlatformPageOpened(SkinPlatform.Facebook) && IsPlatformPageOpened(SkinPlatform.Twitter)
        && IsPlatformPageOpened(SkinPlatform.Youtube) && IsPlatformPageOpened(SkinPlatform.Instagram);

    /// <summary>
    /// A missing card gives false here, whereas Settled gives true for it. One missing card
    /// therefore keeps AllPlatformOpened false for good.
    /// </summary>
    public bool IsPlatformPageOpened(SkinPlatform platform) => Card(platform)?.Opened ?? false;

    // A platform without a card can never be visited, so the button would stay on it for good;
    // for choosing the next button it counts as done.
    private bool Settled(SkinPlatform platform) => Card(platform)?.Opened ?? true;

    public void OpenFacebookPage() => Follow(SkinPlatform.Facebook);

    public void OpenTwitterPage() => Follow(SkinPlatform.Twitter);

    public void OpenYoutubePage() => Follow(SkinPlatform.Youtube);

    public void OpenInstagramPage() => Follow(SkinPlatform.Instagram);

    public void NextPlatformButton()
    {
        HideAllButtons();
        SkinPlatform next;
        if (Settled(SkinPlatform.Facebook) && Settled(SkinPlatform.Twitter) && Settled(SkinPlatform.Youtube) && Settled(SkinPlatform.Instagram))
        {
            // With nothing left to visit, the buttons rotate from the stored name: Youtube,
            // Instagram, Facebook, Twitter, then Youtube again. The default arm serves Twitter as
            // well as an empty or unknown name.
            next = CurrentPlatformButtonName switch
            {
                nameof(SkinPlatform.Youtube) => SkinPlatform.Instagram,
                nameof(SkinPlatform.Instagram) => SkinPlatform.Facebook,
                nameof(SkinPlatform.Facebook) => SkinPlatform.Twitter,
                _ => SkinPlatform.Youtube,
            };
        }
        else if (!Settled(SkinPlatform.Youtube))
        {
            // While some platform is unvisited, the stored name is ignored and the first unsettled
            // one wins, in the order Youtube, Instagram, Facebook, Twitter. With Youtube and
            // Facebook visited, for example, Instagram comes next.
            next = SkinPlatform.Youtube;
        }
        else if (!Settled(SkinPlatform.Instagram))
        {
            next = SkinPlatform.Instagram;
        }
        else if (!Settled(SkinPlatform.Facebook))
        {
            next = SkinPlatform.Facebook;
        }
        else
        {
            next = SkinPlatform.Twitter;
        }

        CurrentPlatformButtonName = next.ToString();
        Show(next);
        SetUserSocialProperty();
    }

    public void SetUserSocialProperty()
    {
        // One letter per visited platform in the fixed order F, T, Y, I: Facebook and Youtube give
        // "FY", and no visits give an empty string.
        socialProperty = AllPlatformOpened
            ? "FTYI"
            : (IsPlatformPageOpened(SkinPlatform.Facebook) ? "F" : string.Empty)
                + (IsPlatformPageOpened(SkinPlatform.Twitter) ? "T" : string.Empty)
                + (IsPlatformPageOpened(SkinPlatform.Youtube) ? "Y" : string.Empty)
                + (IsPlatformPageOpened(SkinPlatform.Instagram) ? "I" : string.Empty);
        AnalyticUtility.SetSocialProperty(socialProperty);
    }

    protected override void OnCreated()
    {
        // A second instance fails to claim the slot and destroys its whole object, not just this
        // component.
        if (!SceneSingleton<Utils>.Claim(this))
        {
            Destroy(GameObject);
        }

        Clock.TargetFrameRate = 60;
    }

    protected override void OnStarted()
    {
        // Built before the buttons get their listeners, so no press through them can reach
        // OpenPage with the empty links.
        links.Value = FollowLinks.Build(EngineContext.Current.Deployment, Application.Identifier);
        pause.Start();
        SessionCount = StoredCount.Add(SessionCount, 1);
        facebookButton.OnClick.AddListener(OpenFacebookPage);
        twitterButton.OnClick.AddListener(OpenTwitterPage);
        youtubeButton.OnClick.AddListener(OpenYoutubePage);
        instagramButton.OnClick.AddListener(OpenInstagramPage);
        HideAllButtons();
        // An empty name, as on a first run, shows Youtube. The last arm catches "Twitter" and also
        // any unknown name, unlike the rotation in NextPlatformButton, which sends unknown names
        // to Youtube.
        Show(CurrentPlatformButtonName switch
        {
            "Youtube" or "" => SkinPlatform.Youtube,
            "Instagram" => SkinPlatform.Instagram,
            "Facebook" => SkinPlatform.Facebook,
            _ => SkinPlatform.Twitter,
        });
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            // The time is recorded on the way out because the resume branch asks the same tracker
            // whether a new session begins. The page follow is told too, since leaving the app can
            // happen while a link is being opened.
            pause.Pause(Clock.Now);
            follow.LeftApp();
        }
        else if (pause.ResumeStartsSession(Clock.Now))
        {
            SessionCount = StoredCount.Add(SessionCount, 1);
        }
    }

    private static void SendMenuPress(string platform)
    {
        // Reports the press only when the menu is the current screen; the same buttons pressed
        // elsewhere still open the page but send no menu event.
        if (UIScreenController.Instance.CurrentScreenType == UIScreenType.Menu)
        {
            AnalyticUtility.SendEvent("UI_Button_MainMenu_" + platform);
            AnalyticUtility.LogUI_ButtonEvent("MainMenu", platform);
        }
    }

    /// <summary>A press while the platform's page opens is ignored.</summary>
    private void Follow(SkinPlatform platform)
    {
        if (opening[(int)platform])
        {
            return;
        }

        SendMenuPress(platform.ToString());
        StartRoutine(OpenPage(platform));
    }

    private IEnumerator OpenPage(SkinPlatform platform)
    {
        // The flag spans only the opening of the links and is lowered before the unlock wait. It
        // is kept per platform, so opening one page doesn't block another.
        opening[(int)platform] = true;
        yield return follow.OpenLinks(links.Value.Of(platform));
        opening[(int)platform] = false;
        // Skips both the wait and the unlock when the platform has no card or its card is already
        // opened.
        if (Card(platform) is { Opened: false } card)
        {
            yield return new WaitForSeconds(UnlockWaitSeconds);
            PageFollow.Unlock(card);
        }

        // Runs after the unlock so that the choice of button and the social property are worked
        // out from the card's state at that point.
        NextPlatformButton();
    }

    private SkinItem? Card(SkinPlatform platform) => Slot(platform).Card;

    /// <summary>The platform's follow button and skin card; None has neither.</summary>
    private (Button? Button, SkinItem? Card) Slot(SkinPlatform platform) => platform switch
    {
        SkinPlatform.Facebook => (facebookButton, fbItem),
        SkinPlatform.Twitter => (twitterButton, twItem),
        SkinPlatform.Youtube => (youtubeButton, ytItem),
        SkinPlatform.Instagram => (instagramButton, insItem),
        _ => (null, null),
    };

    private void HideAllButtons()
    {
        twitterButton.GameObject.SetActive(false);
        facebookButton.GameObject.SetActive(false);
        youtubeButton.GameObject.SetActive(false);
        instagramButton.GameObject.SetActive(false);
    }

    private void Show(SkinPlatform platform)
    {
        // The platform must be one of the four with a button; None has a null button and would
        // throw here. Other buttons are left as they are, so callers run HideAllButtons first.
        var button = Slot(platform).Button!.GameObject;
        button.SetActive(true);
        currentPlatformButton = button;
    }
}
