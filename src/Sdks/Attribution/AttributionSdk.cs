/*
 * Records the start and tracked events in SdkEventLog and keeps the accepted configuration.
 * AttributionObject calls Attach when its component is created, and this must happen before Start
 * for the start to take effect. TrackEvent flattens an AttributionEvent into one parameter list
 * and doesn't look at whether the service has started.
 */
using Sdks.Analytics;

namespace Sdks.Attribution;

/// <summary>
/// Local stand-in for the attribution service: its start and every tracked event, recorded with
/// the token as the name and the callback parameters, then the partner parameters, prefixed
/// "callback:" and "partner:".
/// </summary>
public static class AttributionSdk
{
    public const string Service = "Attribution";

    private static readonly GameLocal<AttributionConfig?> config = new();
    private static readonly GameLocal<bool> attached = new();

    public static AttributionConfig? Config
    {
        get => config.Value;
        private set => config.Value = value;
    }

    public static bool IsStarted => Config != null;

    public static void Start(AttributionConfig config)
    {
        SdkEventLog.Add(Service, nameof(Start), config.AppToken);
        // The attempt is already logged here; without an attached object Config keeps its value,
        // so a first Start leaves IsStarted false.
        if (!attached.Value)
        {
            Log.Warning("Attribution: no attribution object in the scene");
            return;
        }

        Config = config;
    }

    public static void TrackEvent(AttributionEvent attributionEvent)
    {
        // The prefixes keep equal keys apart: "level" in both lists becomes "callback:level" and
        // "partner:level".
        var parameters = new List<SdkParameter>();
        foreach (var pair in attributionEvent.CallbackParameters)
        {
            parameters.Add(new SdkParameter("callback:" + pair.Key, pair.Value));
        }

        foreach (var pair in attributionEvent.PartnerParameters)
        {
            parameters.Add(new SdkParameter("partner:" + pair.Key, pair.Value));
        }

        // These three go in unprefixed, and only when set; revenue is passed to the log as its own
        // argument.
        AddText(parameters, "currency", attributionEvent.Currency);
        AddText(parameters, "transactionId", attributionEvent.TransactionId);
        AddText(parameters, "callbackId", attributionEvent.CallbackId);
        SdkEventLog.Add(Service, nameof(TrackEvent), attributionEvent.EventToken, parameters, attributionEvent.Revenue);
    }

    internal static void Attach() => attached.Value = true;

    private static void AddText(List<SdkParameter> parameters, string key, string? value)
    {
        if (value != null)
        {
            parameters.Add(new SdkParameter(key, value));
        }
    }
}
