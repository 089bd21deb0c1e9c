/*
 * Records activation, initialisation and app events in SdkEventLog under one service name. Init
 * also answers through SdkMainThread, setting IsInitialized before it runs the caller's callback.
 * The other calls only write to the log and don't ask whether initialisation succeeded.
 */
namespace Sdks.Analytics;

/// <summary>
/// Local stand-in for the social network's SDK: initialisation answered on a later frame (succeeding
/// unless <see cref="InitializeSucceeds"/> says otherwise), app activation and app events.
/// </summary>
public static class SocialSdk
{
    public const string Service = "Facebook";

    private static readonly GameLocal<bool> isInitialized = new();
    private static readonly GameLocal<bool> initializeSucceeds = new(() => true);

    public static bool IsInitialized
    {
        get => isInitialized.Value;
        private set => isInitialized.Value = value;
    }

    public static bool InitializeSucceeds
    {
        get => initializeSucceeds.Value;
        set => initializeSucceeds.Value = value;
    }

    public static void Init(Action onInitComplete)
    {
        SdkEventLog.Add(Service, nameof(Init), "");
        // InitializeSucceeds is read when the posted action runs, so a change made after Init
        // still counts. The callback runs on failure too and must check IsInitialized.
        SdkMainThread.Post(() =>
        {
            IsInitialized = InitializeSucceeds;
            onInitComplete();
        });
    }

    public static void ActivateApp() => SdkEventLog.Add(Service, nameof(ActivateApp), "");

    public static void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        // Stays null when no parameters were given; an empty dictionary gives an empty array
        // instead.
        SdkParameter[]? received = null;
        if (parameters != null)
        {
            received = new SdkParameter[parameters.Count];
            int i = 0;
            foreach (var pair in parameters)
            {
                received[i++] = new SdkParameter(pair.Key, pair.Value);
            }
        }

        SdkEventLog.Add(Service, nameof(LogAppEvent), logEvent, received, valueToSum);
    }
}
