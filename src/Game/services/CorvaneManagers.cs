namespace PellomGames.Corvane;

/// <summary>
/// The service managers of one game and the root's own statics, made together on the game's first
/// use, in the order the root has always made them.
/// </summary>
internal sealed class CorvaneManagers
{
    public Action? AppStoreClosedEvent;

    public Production.AdManager AdManager { get; } = new();

    public Production.AnalyticManager AnalyticManager { get; } = new();

    public Production.CrossPromotionManager CrossPromotionManager { get; } = new();

    public Production.NotificationManager NotificationManager { get; } = new();

    public Production.AppTrackingManager AppTrackingManager { get; } = new();

    public Production.SocialPlatformManager SocialPlatformManager { get; } = new();

    public Production.ShareMediaManager ShareMediaManager { get; } = new();

    public Production.NativeStore NativeStore { get; } = new();

    public RemoteSettingsManager RemoteSettingsManager { get; } = new();

    public Production.GDPRManager GDPRManager { get; } = new();

    public Production.RatingSystem RatingSystem { get; set; } = null!;

    public MoPubAdManagerConfig MoPubAdManagerConfig { get; set; } = new();

    public OvraAdsManagerConfig OvraAdsManagerConfig { get; set; } = new();
}
