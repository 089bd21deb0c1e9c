using PellomGames.Corvane;

/// <summary>
/// Builds the store and follow links once, drives the menu's single follow button (deep link
/// first, web page after, the platform's skin unlocked on a first visit) and keeps its own count of
/// sessions in the stored session count, beside the service layer's, which the rating prompt hears.
/// </summary>
public class Utils : Component
{
    private const string CurrentPlatformButtonKey = "CurrentPlatformButtonName";
    private const float UnlockWaitSeconds = 0.1f;

    public static Utils? instance => SceneSingleton<Utils>.CurrentOrNone;

    public GameObject? currentPlatformButton;
    public DateTime pauseTime;
    public bool facebookPageOppening;
    public bool twitterOppening;
    public bool youtubeOppening;
    public bool instagramOppening;
    public bool started;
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

    private static readonly GameLocal<string> storePageURL = new(() => string.Empty);
    private static readonly GameLocal<string> facebookPageURL = new(() => string.Empty);
    private static readonly GameLocal<string> twitterPageURL = new(() => string.Empty);
    private static readonly GameLocal<string> youtubePageURL = new(() => string.Empty);
    private static readonly GameLocal<string> instagramPageURL = new(() => string.Empty);
    private static readonly GameLocal<string> facebookAppURL = new(() => string.Empty);
    private static readonly GameLocal<string> twitterAppURL = new(() => string.Empty);
    private static readonly GameLocal<string> youtubeAppURL = new(() => string.Empty);
    private static readonly GameLocal<string> instagramAppURL = new(() => string.Empty);

    private static readonly GameLocal<SessionEvent?> onSessionCountChanged = new();

    public delegate void SessionEvent();

    public static event SessionEvent? OnSessionCountChanged
    {
        add => onSessionCountChanged.Value += value;
        remove => onSessionCountChanged.Value -= value;
    }

    public static string StorePageURL => storePageURL.Value;

    public static string FacebookPageURL => facebookPageURL.Value;

    public static string FacebookAppURL => facebookAppURL.Value;

    public static string TwitterPageURL => twitterPageURL.Value;

    public static string TwitterAppURL => twitterAppURL.Value;

    public static string YoutubePageURL => youtubePageURL.Value;

    public static string YoutubeAppURL => youtubeAppURL.Value;

    public static string InstagramPageURL => instagramPageURL.Value;

    public static string InstagramAppURL => instagramAppURL.Value;

    /// <summary>
    /// The stored session count, which the service layer's session counter adds to by its own rule as
    /// well; every write here is heard through <see cref="OnSessionCountChanged"/>.
    /// </summary>
    public int SessionCount
    {
        get => Prefs.GetInt(SessionCounter.SessionCountKey, 0);
        set
        {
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

    public bool IsPlatformPageOpened(SkinPlatform platform) => Card(platform)?.Opened ?? false;

    // A platform without a card can never be visited, so the button would stay on it for good;
    // for choosing the next button it counts as done.
    private bool Settled(SkinPlatform platform) => Card(platform)?.Opened ?? true;

    public void OpenFacebookPage() => Follow(SkinPlatform.Facebook);

    public void OpenTwitterPage() => Follow(SkinPlatform.Twitter);

    public void OpenYoutubePage() => Follow(SkinPlatform.Youtube);

    public void OpenInstagramPage() => Follow(SkinPlatform.Instagram);

    /// <summary>The platform's app address; Facebook's for a platform that has none.</summary>
    public static string AppLink(SkinPlatform platform) => platform switch
    {
        SkinPlatform.Twitter => twitterAppURL.Value,
        SkinPlatform.Youtube => youtubeAppURL.Value,
        SkinPlatform.Instagram => instagramAppURL.Value,
        _ => facebookAppURL.Value,
    };

    /// <summary>The platform's web address; Facebook's for a platform that has none.</summary>
    public static string PageLink(SkinPlatform platform) => platform switch
    {
        SkinPlatform.Twitter => twitterPageURL.Value,
        SkinPlatform.Youtube => youtubePageURL.Value,
        SkinPlatform.Instagram => instagramPageURL.Value,
        _ => facebookPageURL.Value,
    };

    public void NextPlatformButton()
    {
        HideAllButtons();
        SkinPlatform next;
        if (Settled(SkinPlatform.Facebook) && Settled(SkinPlatform.Twitter) && Settled(SkinPlatform.Youtube) && Settled(SkinPlatform.Instagram))
        {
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
        if (!SceneSingleton<Utils>.Claim(this))
        {
            Destroy(GameObject);
        }

        Clock.TargetFrameRate = 60;
    }

    protected override void OnStarted()
    {
        BuildLinks();
        started = true;
        SessionCount = StoredCount.Add(SessionCount, 1);
        facebookButton.OnClick.AddListener(OpenFacebookPage);
        twitterButton.OnClick.AddListener(OpenTwitterPage);
        youtubeButton.OnClick.AddListener(OpenYoutubePage);
        instagramButton.OnClick.AddListener(OpenInstagramPage);
        HideAllButtons();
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
            pauseTime = Clock.Now;
            follow.LeftApp();
        }
        else if (started && (Clock.Now - pauseTime).TotalSeconds >= SessionCounter.NewSessionPauseSeconds)
        {
            SessionCount = StoredCount.Add(SessionCount, 1);
        }
    }

    private static void BuildLinks()
    {
        var settings = EngineContext.Current.Deployment;
        storePageURL.Value = SocialLinks.StorePage(settings, Application.Identifier);
        facebookAppURL.Value = SocialLinks.FacebookApp(settings);
        facebookPageURL.Value = SocialLinks.FacebookPage(settings);
        twitterAppURL.Value = SocialLinks.TwitterApp(settings);
        twitterPageURL.Value = SocialLinks.TwitterPage(settings);
        youtubeAppURL.Value = SocialLinks.YoutubeApp(settings);
        youtubePageURL.Value = SocialLinks.YoutubePage(settings);
        instagramAppURL.Value = SocialLinks.InstagramApp(settings);
        instagramPageURL.Value = SocialLinks.InstagramPage(settings);
    }

    private static void SendMenuPress(string platform)
    {
        if (UIScreenController.Instance.CurrentScreenType == UIScreenType.Menu)
        {
            AnalyticUtility.SendEvent("UI_Button_MainMenu_" + platform);
            AnalyticUtility.LogUI_ButtonEvent("MainMenu", platform);
        }
    }

    /// <summary>A press while the platform's page opens is ignored.</summary>
    private void Follow(SkinPlatform platform)
    {
        if (IsOpening(platform))
        {
            return;
        }

        SendMenuPress(platform.ToString());
        StartRoutine(OpenPage(platform));
    }

    private IEnumerator OpenPage(SkinPlatform platform)
    {
        SetOpening(platform, true);
        yield return follow.OpenLinks(AppLink(platform), PageLink(platform));
        SetOpening(platform, false);
        if (Card(platform) is { Opened: false } card)
        {
            yield return new WaitForSeconds(UnlockWaitSeconds);
            PageFollow.Unlock(card);
        }

        NextPlatformButton();
    }

    private bool IsOpening(SkinPlatform platform) => platform switch
    {
        SkinPlatform.Facebook => facebookPageOppening,
        SkinPlatform.Twitter => twitterOppening,
        SkinPlatform.Youtube => youtubeOppening,
        _ => instagramOppening,
    };

    private void SetOpening(SkinPlatform platform, bool opening)
    {
        switch (platform)
        {
            case SkinPlatform.Facebook:
                facebookPageOppening = opening;
                break;
            case SkinPlatform.Twitter:
                twitterOppening = opening;
                break;
            case SkinPlatform.Youtube:
                youtubeOppening = opening;
                break;
            default:
                instagramOppening = opening;
                break;
        }
    }

    private SkinItem? Card(SkinPlatform platform) => platform switch
    {
        SkinPlatform.Facebook => fbItem,
        SkinPlatform.Twitter => twItem,
        SkinPlatform.Youtube => ytItem,
        SkinPlatform.Instagram => insItem,
        _ => null,
    };

    private Button ButtonOf(SkinPlatform platform) => platform switch
    {
        SkinPlatform.Facebook => facebookButton,
        SkinPlatform.Twitter => twitterButton,
        SkinPlatform.Instagram => instagramButton,
        _ => youtubeButton,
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
        var button = ButtonOf(platform).GameObject;
        button.SetActive(true);
        currentPlatformButton = button;
    }
}
