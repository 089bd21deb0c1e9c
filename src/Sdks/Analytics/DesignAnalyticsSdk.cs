/*
 * Passes each call to SdkEventLog under one service name and sends nothing itself. Attach, which
 * DesignAnalyticsObject calls on creation, must run before Initialize for IsInitialized to become
 * true. Events and dimensions do not test that flag, so they reach the log even before the start.
 */
namespace Sdks.Analytics;

/// <summary>Local stand-in for the game-analytics service: design events and three custom dimensions.</summary>
public static class DesignAnalyticsSdk
{
    public const string Service = "GameAnalytics";

    private static readonly GameLocal<bool> isInitialized = new();
    private static readonly GameLocal<bool> attached = new();

    public static bool IsInitialized
    {
        get => isInitialized.Value;
        private set => isInitialized.Value = value;
    }

    /// <summary>Starts the service; without its scene component it stays off and says so.</summary>
    public static void Initialize()
    {
        // Logged before the check, so an attempt without the component is also recorded.
        SdkEventLog.Add(Service, nameof(Initialize), "");
        // Attaching later does not start the service by itself; Initialize has to be called again.
        if (!attached.Value)
        {
            Log.Warning("GameAnalytics: no GameAnalytics object in the scene");
            return;
        }

        IsInitialized = true;
    }

    public static void NewDesignEvent(string eventName) => SdkEventLog.Add(Service, "DesignEvent", eventName);

    /// <summary>
    /// The number travels in the event's Value, widened from float to double, so 0.1f reads back as
    /// about 0.1000000015; the overload without a number leaves Value null.
    /// </summary>
    public static void NewDesignEvent(string eventName, float value) => SdkEventLog.Add(Service, "DesignEvent", eventName, value: value);

    public static void SetCustomDimension01(string value) => SdkEventLog.Add(Service, nameof(SetCustomDimension01), value);

    public static void SetCustomDimension02(string value) => SdkEventLog.Add(Service, nameof(SetCustomDimension02), value);

    public static void SetCustomDimension03(string value) => SdkEventLog.Add(Service, nameof(SetCustomDimension03), value);

    internal static void Attach() => attached.Value = true;
}
