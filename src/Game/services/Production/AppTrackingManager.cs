/*
 * Starts the attribution SDK and translates each AppTrackingEvent into the SDK's own event type
 * before sending it. Initialize keeps the config and starts the SDK on its first call; once that
 * has succeeded, later calls just log. TrackEvent copies over the optional parts that are filled
 * in. The two getters read the kept config, so before Initialize they return the ids of a default
 * one.
 */
using Sdks.Attribution;

namespace PellomGames.Corvane.Production;

/// <summary>The attribution service: started once with the app's token, then every event handed to it is tracked.</summary>
public sealed class AppTrackingManager : IAppTrackingManager
{
    private bool isInitilized;
    private AppTrackingManagerConfig appTrackingManagerConfig = new();

    public void Initialize(AppTrackingManagerConfig config)
    {
        if (isInitilized)
        {
            Log.Info("AppTrackingManager already initialized");
            return;
        }

        appTrackingManagerConfig = config;
        new GameObject(EngineContext.Current.Scene, "Adjust").AddComponent<AttributionObject>();
        AttributionSdk.Start(new AttributionConfig(config.appToken, AttributionEnvironment.Production, AllowSuppressLogLevel: true)
        {
            LogLevel = AttributionLogLevel.Suppress,
        });
        // Set after the SDK has started, so an exception on the way leaves Initialize callable
        // again.
        isInitilized = true;
    }

    public void TrackEvent(AppTrackingEvent trackingEvent)
    {
        var sdkEvent = new AttributionEvent(trackingEvent.EventToken);
        // Revenue needs both a currency and an amount; with one missing the event goes out without
        // revenue. An amount of zero still counts as set.
        if (trackingEvent.Currency.Length > 0 && trackingEvent.Revenue is double revenue)
        {
            sdkEvent.SetRevenue(revenue, trackingEvent.Currency);
        }

        if (trackingEvent.CallbackList is { } callbacks)
        {
            // The list is flat, key then value: four entries give the pairs (0, 1) and (2, 3), and
            // a fifth with no value after it is left out.
            for (int i = 0; i + 1 < callbacks.Count; i += 2)
            {
                sdkEvent.AddCallbackParameter(callbacks[i], callbacks[i + 1]);
            }
        }

        if (trackingEvent.PartnerList is { } partners)
        {
            for (int i = 0; i + 1 < partners.Count; i += 2)
            {
                sdkEvent.AddPartnerParameter(partners[i], partners[i + 1]);
            }
        }

        if (trackingEvent.TransactionId.Length > 0)
        {
            sdkEvent.SetTransactionId(trackingEvent.TransactionId);
        }

        if (trackingEvent.CallbackId.Length > 0)
        {
            sdkEvent.SetCallbackId(trackingEvent.CallbackId);
        }

        AttributionSdk.TrackEvent(sdkEvent);
    }

    public string GetInterstitialEventId() => appTrackingManagerConfig.interstitialEventId;

    public string GetRewardedEventId() => appTrackingManagerConfig.rewardedEventId;
}
