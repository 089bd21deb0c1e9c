namespace PellomGames.Corvane;

/// <summary>
/// The service managers of one game and the root's own statics, made together on the game's first
/// use, in the order the root has always made them.
/// </summary>
internal sealed class CorvaneManagers
{
    private Action? appStoreClosedEvent;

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

    /// <summary>
    /// The platform's message may come from any thread, so subscribing swaps the delegate by
    /// compare-and-exchange: two subscribers at once both stay.
    /// </summary>
    public void AddAppStoreClosed(Action? handler) => Swap(handler, add: true);

    public void RemoveAppStoreClosed(Action? handler) => Swap(handler, add: false);

    public void RaiseAppStoreClosed() => Volatile.Read(ref appStoreClosedEvent)?.Invoke();

    private void Swap(Action? handler, bool add)
    {
        Action? seen = Volatile.Read(ref appStoreClosedEvent);
        while (true)
        {
            var swapped = (Action?)(add ? Delegate.Combine(seen, handler) : Delegate.Remove(seen, handler));
            var found = Interlocked.CompareExchange(ref appStoreClosedEvent, swapped, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }
}
