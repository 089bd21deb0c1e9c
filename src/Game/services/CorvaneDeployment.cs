/*
 * Turns flat deployment settings into the configuration objects the service layer holds. Each
 * constant is a settings path; one Configure overload reads most of them into six configs on the
 * root, the other reads the three ad-goal tokens into the utility manager's config. Ad units pass
 * through Units, which first asks whether the key is set, while the plain text values are fetched
 * directly with Get. Both overloads put new objects in place of the old ones, so code that took a
 * config earlier keeps the values from before the call.
 */
namespace PellomGames.Corvane;

/// <summary>
/// The service layer's editor data that differs per deployment (ad units, placements, attribution and ad-goal tokens, keys,
/// the remote settings key and default text), read from the deployment settings onto the root and the utility manager.
/// </summary>
public static class CorvaneDeployment
{
    /// <summary>
    /// The text is the lookup path itself: changing it still compiles but sends the lookup to a
    /// different setting, so the deployment's settings have to change with it.
    /// </summary>
    public const string InterstitialUnit = "Corvane:Ads:InterstitialUnit";
    public const string RewardedUnit = "Corvane:Ads:RewardedUnit";
    public const string RichMediaUnit = "Corvane:Ads:RichMediaUnit";
    public const string BannerUnit = "Corvane:Ads:BannerUnit";
    public const string SecondNetworkGameId = "Corvane:SecondNetwork:GameId";
    public const string SecondNetworkInterstitialPlacement = "Corvane:SecondNetwork:InterstitialPlacement";
    public const string SecondNetworkRewardedPlacement = "Corvane:SecondNetwork:RewardedPlacement";
    public const string CrossPromotionServerUrl = "Corvane:CrossPromotion:ServerUrl";
    public const string CrossPromotionApiKey = "Corvane:CrossPromotion:ApiKey";
    public const string CrossPromotionApiSecret = "Corvane:CrossPromotion:ApiSecret";
    public const string AppBuildNumber = "Corvane:App:BuildNumber";
    public const string PushAppId = "Corvane:Push:AppId";
    public const string PushProjectNumber = "Corvane:Push:ProjectNumber";
    public const string AttributionAppToken = "Corvane:Attribution:AppToken";
    public const string AttributionInterstitialEventId = "Corvane:Attribution:InterstitialEventId";
    public const string AttributionRewardedEventId = "Corvane:Attribution:RewardedEventId";
    public const string AttributionAdGoal1Id = "Corvane:Attribution:AdGoal1Id";
    public const string AttributionAdGoal2Id = "Corvane:Attribution:AdGoal2Id";
    public const string AttributionAdGoal3Id = "Corvane:Attribution:AdGoal3Id";
    public const string RemoteSettingsKey = "Corvane:RemoteSettings:Key";
    public const string RemoteSettingsDefault = "Corvane:RemoteSettings:DefaultSettings";

    /// <summary>Every key above, for whoever must keep their values out of what it writes.</summary>
    public static readonly IReadOnlyList<string> Keys = new[]
    {
        InterstitialUnit, RewardedUnit, RichMediaUnit, BannerUnit,
        SecondNetworkGameId, SecondNetworkInterstitialPlacement, SecondNetworkRewardedPlacement,
        CrossPromotionApiKey, CrossPromotionApiSecret,
        AttributionAppToken, AttributionInterstitialEventId, AttributionRewardedEventId,
        AttributionAdGoal1Id, AttributionAdGoal2Id, AttributionAdGoal3Id,
        RemoteSettingsKey, RemoteSettingsDefault,
    };

    /// <summary>
    /// The configs are assigned one after another, so an exception from a later lookup leaves the
    /// earlier ones already replaced.
    /// </summary>
    public static void Configure(Corvane root, DeploymentSettings settings)
    {
        // Each list ends up with one entry or none, and never null. With only BannerUnit unset,
        // the interstitial, rewarded and rich media lists hold one entry each and the banner list
        // is empty, which a loop over its Count passes over without a special case.
        root.AndroidMoPubAdManagerConfig = new MoPubAdManagerConfig
        {
            InterstitialAdUnits = Units(settings, InterstitialUnit),
            RewardedAdUnits = Units(settings, RewardedUnit),
            RichMediaAdUnits = Units(settings, RichMediaUnit),
            BannerAdUnits = Units(settings, BannerUnit),
        };
        // These values have no Has check before them, unlike the ad units, so an unset key yields
        // whatever Get gives for it.
        root.AndroidOvraAdsManagerConfig = new OvraAdsManagerConfig
        {
            gameId = settings.Get(SecondNetworkGameId),
            interstitialPlacement = settings.Get(SecondNetworkInterstitialPlacement),
            rewardedPlacement = settings.Get(SecondNetworkRewardedPlacement),
        };
        // BUILD is a number while its neighbours are text, which is why it comes from AppBuild
        // instead of Get. The properties are init-only, so changing one value later means building
        // a whole new config.
        root.CrossPromotionConfig = new CrossPromotionConfig
        {
            ServerUrl = settings.Get(CrossPromotionServerUrl),
            API_KEY = settings.Get(CrossPromotionApiKey),
            API_SECRET = settings.Get(CrossPromotionApiSecret),
            BUILD = AppBuild.Number(settings),
        };
        root.NotificationManagerConfig = new NotificationManagerConfig
        {
            appId = settings.Get(PushAppId),
            projectNumber = settings.Get(PushProjectNumber),
        };
        // The development tracking manager hands these two event ids back unchanged once it is
        // initialized with this config. The ad-goal tokens under the same settings section travel
        // through the other overload.
        root.AppTrackingManagerConfig = new AppTrackingManagerConfig
        {
            appToken = settings.Get(AttributionAppToken),
            interstitialEventId = settings.Get(AttributionInterstitialEventId),
            rewardedEventId = settings.Get(AttributionRewardedEventId),
        };
        // Mind the two levels: the constant RemoteSettingsKey is the path, and remoteSettingsKey
        // receives the value stored there. The default settings are carried as text and not parsed
        // here.
        root.RemoteSettingsConfig = new RemoteSettingsConfig
        {
            remoteSettingsKey = settings.Get(RemoteSettingsKey),
            defaultSettings = settings.Get(RemoteSettingsDefault),
        };
    }

    /// <summary>
    /// The compiler picks this overload by the first argument's type. It needs an existing utility
    /// manager, whose initial config, made by its own field initializer, is replaced as a whole.
    /// </summary>
    public static void Configure(CorvaneUtilityManager utility, DeploymentSettings settings) =>
        utility.CV_AppTrackingConfig = new CV_AppTrackingConfig
        {
            AdGoal1ID = settings.Get(AttributionAdGoal1Id),
            AdGoal2ID = settings.Get(AttributionAdGoal2Id),
            AdGoal3ID = settings.Get(AttributionAdGoal3Id),
        };

    // A unit that is not set is no unit: the game then shows no ad of that kind.
    private static List<MoPubAdManagerConfig.AdInfo> Units(DeploymentSettings settings, string key) =>
        settings.Has(key) ? new() { new MoPubAdManagerConfig.AdInfo(key, settings.Get(key)) } : new();
}
