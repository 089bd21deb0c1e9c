namespace PellomGames.Corvane;

/// <summary>
/// The service layer's single access point. It runs its creation and start steps before every
/// other component, wires the managers to each other (consent, SDK start, sessions) and starts
/// the session that the match core, the menu and the cross-promotion button hear.
/// </summary>
[ScriptOrder(-1000)]
public sealed class Corvane : Component
{

    public MoPubAdManagerConfig AndroidMoPubAdManagerConfig = new();
    public OvraAdsManagerConfig AndroidOvraAdsManagerConfig = new();
    public AdManagerParametersConfig AdManagerParametersConfig = new();
    public CrossPromotionConfig CrossPromotionConfig = new();
    public NotificationManagerConfig NotificationManagerConfig = new();
    public AppTrackingManagerConfig AppTrackingManagerConfig = new();
    public RatingSystemConfig RatingSystemConfig = new();
    public RemoteSettingsConfig RemoteSettingsConfig = new();
    public Template routineRunnerTemplate = new("CoroutineRunner", (scene, parent) =>
    {
        var host = new GameObject(scene, "CoroutineRunner", parent);
        host.AddComponent<CoroutineRunner>();
        return host;
    });

    private CoroutineRunner _crosspromoRoutineRunner = null!;
    private CoroutineRunner _mopubRoutineRunner = null!;
    private CoroutineRunner _ovraAdsRoutineRunner = null!;

    static Corvane()
    {
        // Made first, the managers touch the SDK stand-ins, whose resets (clearing their listeners) are
        // thereby registered, and so run, before this one makes the managers again.
        CreateManagers();
        StaticState.OnReset(() =>
        {
            MoPubAdManagerConfig = new MoPubAdManagerConfig();
            OvraAdsManagerConfig = new OvraAdsManagerConfig();
            AppStoreClosedEvent = null;
            CreateManagers();
        });
    }

    public static event Action? AppStoreClosedEvent;

    public static Corvane Instance => SceneSingleton<Corvane>.Current;

    public static Production.AdManager AdManager { get; private set; } = null!;

    public static Production.AnalyticManager AnalyticManager { get; private set; } = null!;

    public static Production.CrossPromotionManager CrossPromotionManager { get; private set; } = null!;

    public static Production.NotificationManager NotificationManager { get; private set; } = null!;

    public static Production.AppTrackingManager AppTrackingManager { get; private set; } = null!;

    public static Production.SocialPlatformManager SocialPlatformManager { get; private set; } = null!;

    public static Production.RatingSystem RatingSystem { get; private set; } = null!;

    public static Production.ShareMediaManager ShareMediaManager { get; private set; } = null!;

    public static Production.NativeStore NativeStore { get; private set; } = null!;

    public static Production.GDPRManager GDPRManager { get; private set; } = null!;

    public static RemoteSettingsManager RemoteSettingsManager { get; private set; } = null!;

    /// <summary>The primary network's units of this platform, chosen at the root's creation.</summary>
    public static MoPubAdManagerConfig MoPubAdManagerConfig { get; private set; } = new();

    public static OvraAdsManagerConfig OvraAdsManagerConfig { get; private set; } = new();

    public static void AppStoreClosed() => AppStoreClosedEvent?.Invoke();

    public void InitializeNotificationManager() => NotificationManager.Initialize(NotificationManagerConfig);

    protected override void OnCreated()
    {
        if (!SceneSingleton<Corvane>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        GameObject.Name = "Corvane";
        // The game is built for Android only; the desktop host stands in for that phone.
        MoPubAdManagerConfig = AndroidMoPubAdManagerConfig;
        OvraAdsManagerConfig = AndroidOvraAdsManagerConfig;
        _crosspromoRoutineRunner = MakeRoutineHost();
        _ovraAdsRoutineRunner = MakeRoutineHost();
        _mopubRoutineRunner = MakeRoutineHost();
        string key = RemoteSettingsConfig.remoteSettingsKey;
        RemoteSettingsManager.EncryptedString = RemoteSettings.HasKey(key) && RemoteSettings.GetString(key).Length > 0
            ? RemoteSettings.GetString(key)
            : RemoteSettingsConfig.defaultSettings;
        RatingSystem = new Production.RatingSystem(RatingSystemConfig);
        AppTrackingManager.Initialize(AppTrackingManagerConfig);
        RemoteSettings.Updated += RemoteSettings_Updated;
        GDPRManager.OnConsentStatusChanged += GDPRManager_OnConsentStatusChangedEvent;
        AdManager.OnSdkInitializedEvent += AdManager_OnSdkInitializedEvent;
        NotificationManager.OnInitialized += NotificationManager_OnInitialized;
        SessionCounter.DayCountCalculation();
        SessionCounter.OnSessionCountChanged += OnSessionChanged;
    }

    protected override void OnStarted()
    {
        AdManager.InitializeMoPub(_mopubRoutineRunner, MoPubAdManagerConfig, Production.GDPRManager.CV_GDPR_CONSENT);
        AdManager.InitializeOvraAds(_ovraAdsRoutineRunner, OvraAdsManagerConfig);
        PushAdParameters();
        try
        {
            CrossPromotionManager.Initialize(_crosspromoRoutineRunner, CrossPromotionConfig);
        }
        catch (InvalidOperationException error)
        {
            // A bad cross-promotion set-up costs only cross-promotion, never the session or the other services.
            Log.Error(error.Message);
        }

        SocialPlatformManager.Initialize(false);
        NotificationManager.SetRequiresUserPrivacyConsent(true);
        if (SocialPlatformManager.IsLoggedin)
        {
            SocialPlatformManager.Authenticate(null);
        }

        SessionCounter.Start();
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            SocialPlatformManager.IsLoggedin = SocialPlatformManager.IsAuthenticated;
        }

        SessionCounter.OnApplicationPause(paused);
        AnalyticManager.OnApplicationPause(paused);
    }

    private static void CreateManagers()
    {
        AdManager = new Production.AdManager();
        AnalyticManager = new Production.AnalyticManager();
        CrossPromotionManager = new Production.CrossPromotionManager();
        NotificationManager = new Production.NotificationManager();
        AppTrackingManager = new Production.AppTrackingManager();
        SocialPlatformManager = new Production.SocialPlatformManager();
        ShareMediaManager = new Production.ShareMediaManager();
        NativeStore = new Production.NativeStore();
        RemoteSettingsManager = new RemoteSettingsManager();
        GDPRManager = new Production.GDPRManager();
    }

    private static void AdManager_OnSdkInitializedEvent(string adUnitId)
    {
        if (GDPRManager.ShouldShowConsentDialog())
        {
            GDPRManager.ShowConsentDialog();
        }
        else if (GDPRManager.CanCollectPersonalInfo())
        {
            GDPRManager_OnConsentStatusChangedEvent(Consent.Status.Unknown, Consent.Status.Unknown, true);
        }
    }

    private static void GDPRManager_OnConsentStatusChangedEvent(Consent.Status oldStatus, Consent.Status newStatus, bool canCollectPersonalInfo)
    {
        if (NotificationManager.IsInitialized())
        {
            NotificationManager.UserDidProvideConsent(canCollectPersonalInfo);
        }

        if (canCollectPersonalInfo)
        {
            if (!AnalyticManager.IsInitialized())
            {
                AnalyticManager.Initialize();
            }

            AnalyticManager.EnableAnalytics();
            Production.GDPRManager.CV_GDPR_CONSENT = true;
        }
        else
        {
            AnalyticManager.DisableAnalytics();
            Production.GDPRManager.CV_GDPR_CONSENT = false;
        }
    }

    // Push hears consent only when personal data may be collected: the older rule said yes whenever no
    // dialog was needed, which is no consent.
    private static void NotificationManager_OnInitialized() =>
        NotificationManager.UserDidProvideConsent(GDPRManager.CanCollectPersonalInfo());

    private void PushAdParameters()
    {
        AdManager.SetInterstitialParameters(AdManagerParametersConfig.interstitialRequestWaitIntervals);
        AdManager.SetRewardedVideoParameters(AdManagerParametersConfig.rewardedRequestWaitIntervals);
        AdManager.SetOvraAdsStatus(AdManagerParametersConfig.ovraAdsEnabled);
        AdManager.SetMopubStatus(AdManagerParametersConfig.mopubEnabled);
    }

    private void OnSessionChanged()
    {
        CrossPromotionManager.RequestAd(SessionCounter.SessionCount);
        AdManager.Restart();
        RemoteSettings.ForceUpdate();
    }

    private void RemoteSettings_Updated()
    {
        string key = RemoteSettingsConfig.remoteSettingsKey;
        string text = RemoteSettings.GetString(key);

        // No text keeps this run's values and lets the next start take the default text; only a text
        // that cannot be read has the last good one kept for it.
        if (!RemoteSettingsManager.Apply(text) && !string.IsNullOrEmpty(text))
        {
            RemoteSettings.Refuse(key);
        }

        PushAdParameters();
        Log.Info("remote setting from update");
    }

    private CoroutineRunner MakeRoutineHost() => routineRunnerTemplate.Instantiate<CoroutineRunner>(Transform.Position, Transform);
}
