namespace PellomGames.Corvane;

/// <summary>
/// The service layer's editor data that differs per deployment (ad units, placements, tokens, keys,
/// the remote settings key and default text), read from the deployment settings onto the root.
/// </summary>
public static class CorvaneDeployment
{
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
    public const string PushAppId = "Corvane:Push:AppId";
    public const string PushProjectNumber = "Corvane:Push:ProjectNumber";
    public const string AttributionAppToken = "Corvane:Attribution:AppToken";
    public const string AttributionInterstitialEventId = "Corvane:Attribution:InterstitialEventId";
    public const string AttributionRewardedEventId = "Corvane:Attribution:RewardedEventId";
    public const string RemoteSettingsKey = "Corvane:RemoteSettings:Key";
    public const string RemoteSettingsDefault = "Corvane:RemoteSettings:DefaultSettings";

    public static void Configure(Corvane root, DeploymentSettings settings)
    {
        root.AndroidMoPubAdManagerConfig = new MoPubAdManagerConfig
        {
            InterstitialAdUnits = Units(settings, InterstitialUnit),
            RewardedAdUnits = Units(settings, RewardedUnit),
            RichMediaAdUnits = Units(settings, RichMediaUnit),
            BannerAdUnits = Units(settings, BannerUnit),
        };
        root.AndroidOvraAdsManagerConfig = new OvraAdsManagerConfig
        {
            gameId = settings.Get(SecondNetworkGameId),
            interstitialPlacement = settings.Get(SecondNetworkInterstitialPlacement),
            rewardedPlacement = settings.Get(SecondNetworkRewardedPlacement),
        };
        root.CrossPromotionConfig = new CrossPromotionConfig
        {
            ServerUrl = settings.Get(CrossPromotionServerUrl),
            API_KEY = settings.Get(CrossPromotionApiKey),
            API_SECRET = settings.Get(CrossPromotionApiSecret),
        };
        root.NotificationManagerConfig = new NotificationManagerConfig
        {
            appId = settings.Get(PushAppId),
            projectNumber = settings.Get(PushProjectNumber),
        };
        root.AppTrackingManagerConfig = new AppTrackingManagerConfig
        {
            appToken = settings.Get(AttributionAppToken),
            interstitialEventId = settings.Get(AttributionInterstitialEventId),
            rewardedEventId = settings.Get(AttributionRewardedEventId),
        };
        root.RemoteSettingsConfig = new RemoteSettingsConfig
        {
            remoteSettingsKey = settings.Get(RemoteSettingsKey),
            defaultSettings = settings.Get(RemoteSettingsDefault),
        };
    }

    // A unit that is not set is no unit: the game then shows no ad of that kind.
    private static List<MoPubAdManagerConfig.AdInfo> Units(DeploymentSettings settings, string key) =>
        settings.Has(key) ? new() { new MoPubAdManagerConfig.AdInfo(key, settings.Get(key)) } : new();
}
