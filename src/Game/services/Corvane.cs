/*
 * Creates and connects the ad, consent, analytics, push, social and session services, and gives
 * the game static access to them. OnCreated claims the singleton, picks the configurations and
 * attaches the event handlers; OnStarted then starts the ad networks, cross-promotion and social
 * platform, and the session last. When the ad SDK reports ready, the consent dialog is shown or
 * the known consent applied, and that switches analytics on or off and informs push. Each session
 * change requests a cross-promotion ad, restarts the ad manager and refreshes the remote settings,
 * whose update pushes the ad parameters again.
 */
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
    /// <summary>
    /// Builds a child object that carries a CoroutineRunner; MakeRoutineHost needs that component,
    /// since it instantiates the template by that type.
    /// </summary>
    public Template routineRunnerTemplate = new("CoroutineRunner", (scene, parent) =>
    {
        var host = new GameObject(scene, "CoroutineRunner", parent);
        host.AddComponent<CoroutineRunner>();
        return host;
    });

    private CoroutineRunner _crosspromoRoutineRunner = null!;
    private CoroutineRunner _mopubRoutineRunner = null!;
    private CoroutineRunner _ovraAdsRoutineRunner = null!;

    /// <summary>
    /// The static manager properties read through this one holder, so they work without an instance
    /// of the component.
    /// </summary>
    private static readonly GameLocal<CorvaneManagers> managers = new(() => new CorvaneManagers());

    public static event Action? AppStoreClosedEvent
    {
        add => managers.Value.AddAppStoreClosed(value);
        remove => managers.Value.RemoveAppStoreClosed(value);
    }

    public static Corvane Instance => SceneSingleton<Corvane>.Current;

    public static Production.AdManager AdManager => managers.Value.AdManager;

    public static Production.AnalyticManager AnalyticManager => managers.Value.AnalyticManager;

    public static Production.CrossPromotionManager CrossPromotionManager => managers.Value.CrossPromotionManager;

    public static Production.NotificationManager NotificationManager => managers.Value.NotificationManager;

    public static Production.AppTrackingManager AppTrackingManager => managers.Value.AppTrackingManager;

    public static Production.SocialPlatformManager SocialPlatformManager => managers.Value.SocialPlatformManager;

    /// <summary>
    /// Has a setter because the system is built from this component's RatingSystemConfig, which is
    /// at hand only in the creation step.
    /// </summary>
    public static Production.RatingSystem RatingSystem
    {
        get => managers.Value.RatingSystem;
        private set => managers.Value.RatingSystem = value;
    }

    public static Production.ShareMediaManager ShareMediaManager => managers.Value.ShareMediaManager;

    public static Production.NativeStore NativeStore => managers.Value.NativeStore;

    public static Production.GDPRManager GDPRManager => managers.Value.GDPRManager;

    public static RemoteSettingsManager RemoteSettingsManager => managers.Value.RemoteSettingsManager;

    /// <summary>The primary network's units of this platform, chosen at the root's creation.</summary>
    public static MoPubAdManagerConfig MoPubAdManagerConfig
    {
        get => managers.Value.MoPubAdManagerConfig;
        private set => managers.Value.MoPubAdManagerConfig = value;
    }

    public static OvraAdsManagerConfig OvraAdsManagerConfig
    {
        get => managers.Value.OvraAdsManagerConfig;
        private set => managers.Value.OvraAdsManagerConfig = value;
    }

    public static void AppStoreClosed() => managers.Value.RaiseAppStoreClosed();

    /// <summary>
    /// The start steps do not call this, so push stays uninitialised until a caller does;
    /// NotificationManager_OnInitialized then passes on the consent.
    /// </summary>
    public void InitializeNotificationManager() => NotificationManager.Initialize(NotificationManagerConfig);

    protected override void OnCreated()
    {
        // A second root fails the claim, removes its own object and leaves before touching the
        // configurations, so handlers are not attached twice.
        if (!SceneSingleton<Corvane>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        GameObject.Name = "Corvane";
        // The game is built for Android only; the desktop host stands in for that phone.
        MoPubAdManagerConfig = AndroidMoPubAdManagerConfig;
        OvraAdsManagerConfig = AndroidOvraAdsManagerConfig;
        // Three hosts keep the routines of cross-promotion and of the two ad networks on separate
        // components.
        _crosspromoRoutineRunner = MakeRoutineHost();
        _ovraAdsRoutineRunner = MakeRoutineHost();
        _mopubRoutineRunner = MakeRoutineHost();
        string key = RemoteSettingsConfig.remoteSettingsKey;
        // A stored value counts only if it is not empty; with a missing key or an empty string the
        // default settings from the configuration are used.
        RemoteSettingsManager.EncryptedString = RemoteSettings.HasKey(key) && RemoteSettings.GetString(key).Length > 0
            ? RemoteSettings.GetString(key)
            : RemoteSettingsConfig.defaultSettings;
        RatingSystem = new Production.RatingSystem(RatingSystemConfig);
        AppTrackingManager.Initialize(AppTrackingManagerConfig);
        // These handlers are attached before OnStarted initialises the SDKs, so an event raised
        // during that set-up already finds its listener.
        RemoteSettings.Updated += RemoteSettings_Updated;
        GDPRManager.OnConsentStatusChanged += GDPRManager_OnConsentStatusChangedEvent;
        AdManager.OnSdkInitializedEvent += AdManager_OnSdkInitializedEvent;
        NotificationManager.OnInitialized += NotificationManager_OnInitialized;
        SessionCounter.DayCountCalculation();
        // Attached here because SessionCounter.Start runs at the end of OnStarted; a session
        // change raised by it reaches OnSessionChanged.
        SessionCounter.OnSessionCountChanged += OnSessionChanged;
    }

    protected override void OnStarted()
    {
        // Hands over the consent flag that GDPRManager_OnConsentStatusChangedEvent sets on each
        // change.
        AdManager.InitializeMoPub(_mopubRoutineRunner, MoPubAdManagerConfig, Production.GDPRManager.CV_GDPR_CONSENT);
        AdManager.InitializeOvraAds(_ovraAdsRoutineRunner, OvraAdsManagerConfig);
        PushAdParameters();
        try
        {
            CrossPromotionManager.Initialize(_crosspromoRoutineRunner, CrossPromotionConfig);
        }
        catch (InvalidOperationException error)
        {
            // A refused set-up ends the start step here, as any error out of it would: no game
            // services, no push consent requirement and no session in this launch.
            Log.Error(error.Message);
            return;
        }

        SocialPlatformManager.Initialize(false);
        NotificationManager.SetRequiresUserPrivacyConsent(true);
        // Signs in without being asked only when the flag says the player was signed in;
        // OnAppPaused is what records it.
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
            // Recorded on the way into the background, while the sign-in state can still be read;
            // a resume leaves the flag as it was.
            SocialPlatformManager.IsLoggedin = SocialPlatformManager.IsAuthenticated;
        }

        SessionCounter.OnApplicationPause(paused);
        AnalyticManager.OnApplicationPause(paused);
    }

    private static void AdManager_OnSdkInitializedEvent(string adUnitId)
    {
        // Three outcomes: a needed dialog is shown and its answer arrives later as a status
        // change; with no dialog but permission, consent is applied at once; with neither, nothing
        // is switched.
        if (GDPRManager.ShouldShowConsentDialog())
        {
            GDPRManager.ShowConsentDialog();
        }
        else if (GDPRManager.CanCollectPersonalInfo())
        {
            // No status has changed, so Unknown fills both places; the handler decides by the last
            // argument alone.
            GDPRManager_OnConsentStatusChangedEvent(Consent.Status.Unknown, Consent.Status.Unknown, true);
        }
    }

    private static void GDPRManager_OnConsentStatusChangedEvent(Consent.Status oldStatus, Consent.Status newStatus, bool canCollectPersonalInfo)
    {
        // Push may be initialised after this change; it is skipped here then, and
        // NotificationManager_OnInitialized tells it the consent.
        if (NotificationManager.IsInitialized())
        {
            NotificationManager.UserDidProvideConsent(canCollectPersonalInfo);
        }

        if (canCollectPersonalInfo)
        {
            // Set up on the first grant; after a withdrawal and a new grant, analytics only need
            // enabling again.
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

    /// <summary>
    /// Runs at start and again after each remote settings update, so the ad manager receives the
    /// current intervals and network switches both times.
    /// </summary>
    private void PushAdParameters()
    {
        AdManager.SetInterstitialParameters(AdManagerParametersConfig.interstitialRequestWaitIntervals);
        AdManager.SetRewardedVideoParameters(AdManagerParametersConfig.rewardedRequestWaitIntervals);
        AdManager.SetOvraAdsStatus(AdManagerParametersConfig.ovraAdsEnabled);
        AdManager.SetMopubStatus(AdManagerParametersConfig.mopubEnabled);
    }

    /// <summary>
    /// The new session's number goes with the cross-promotion request. The forced refresh can lead
    /// to RemoteSettings_Updated, which pushes the ad parameters once more.
    /// </summary>
    private void OnSessionChanged()
    {
        CrossPromotionManager.RequestAd(SessionCounter.SessionCount);
        AdManager.Restart();
        RemoteSettings.ForceUpdate();
    }

    private void RemoteSettings_Updated()
    {
        RemoteSettingsManager.EncryptedString = RemoteSettings.GetString(RemoteSettingsConfig.remoteSettingsKey);
        PushAdParameters();
        Log.Info("remote setting from update");
    }

    private CoroutineRunner MakeRoutineHost() => routineRunnerTemplate.Instantiate<CoroutineRunner>(Transform.Position, Transform);
}
