/*
 * Guards three analytics back ends behind two flags and decides which of them gets what. Plain
 * named events go to the platforms the caller lists, a lone float goes to gameAnalyticsHandler,
 * and parameter sets go to both Firebase and Facebook. Numeric dimensions and properties pass
 * through AnalyticBuckets first, so a row's key or threshold is sent instead of the raw number.
 * Calls made before Initialize, or while disabled, are dropped and not queued.
 */
namespace PellomGames.Corvane.Production;

/// <summary>
/// The analytics facade: it fans each call out to the game-analytics service, the app-analytics
/// service and the social network's SDK, and drops every call unless it has been initialised (on
/// the first consent that allows collection) and is enabled (while that consent lasts).
/// </summary>
public sealed class AnalyticManager : IAnalyticManager
{
    private readonly GameAnalyticsHandler gameAnalyticsHandler = new();
    private readonly FirebaseAnalyticsHandler firebaseAnalyticsHandler = new();
    private readonly FacebookAnalyticsHandler facebookAnalyticsHandler = new();
    private bool isInitialized;
    private bool isEnabled;

    /// <summary>Completes when the app-analytics service's dependency check has answered.</summary>
    internal Task AppAnalyticsReady => firebaseAnalyticsHandler.DependencyCheck;

    /// <summary>
    /// Both flags are needed: enabling before Initialize sends nothing, and after DisableAnalytics
    /// a new EnableAnalytics resumes sending without a second Initialize.
    /// </summary>
    private bool IsOpen => isInitialized && isEnabled;

    public void Initialize()
    {
        gameAnalyticsHandler.Initialize(EngineContext.Current.Scene);
        facebookAnalyticsHandler.Initialize();
        firebaseAnalyticsHandler.Initialize();
        // Set last, so the facade stays closed if a handler's start throws. The Firebase check may
        // still be running here; its handler drops events by itself until the check succeeds.
        isInitialized = true;
    }

    public bool IsInitialized() => isInitialized;

    public void EnableAnalytics() => isEnabled = true;

    public void DisableAnalytics() => isEnabled = false;

    public bool IsEnabled() => isEnabled;

    public void SendEvent(string eventName, AnalyticPlatform[] platforms)
    {
        if (!IsOpen)
        {
            return;
        }

        // A platform listed twice gets the event twice, an empty array sends nothing, and a value
        // outside these cases is skipped.
        foreach (var platform in platforms)
        {
            switch (platform)
            {
                case AnalyticPlatform.Facebook:
                    facebookAnalyticsHandler.SendEvent(eventName);
                    break;
                case AnalyticPlatform.Firebase:
                    firebaseAnalyticsHandler.SendEvent(eventName);
                    break;
                case AnalyticPlatform.GameAnalytics:
                    gameAnalyticsHandler.SendEvent(eventName);
                    break;
            }
        }
    }

    public void SendEvent(string eventName, float value)
    {
        if (IsOpen)
        {
            gameAnalyticsHandler.SendEvent(eventName, value);
        }
    }

    public void SendEvent(string label, OrderedDictionary<string, object> parameters)
    {
        if (IsOpen)
        {
            firebaseAnalyticsHandler.SendEvent(label, parameters);
            facebookAnalyticsHandler.SendEvent(label, parameters: parameters);
        }
    }

    public void SendEvent(string label, OrderedDictionary<string, object> parameters, float value)
    {
        if (IsOpen)
        {
            firebaseAnalyticsHandler.SendEvent(label, parameters, value);
            facebookAnalyticsHandler.SendEvent(label, value, parameters);
        }
    }

    /// <summary>
    /// With thresholds 0, 10 and 50, a value of 12 gives bucket 1 and sends that row's key, 50
    /// gives bucket 2, and -5 gives None and sends nothing. Rows must rise and the table must not
    /// be empty, since Find reads the last row first.
    /// </summary>
    public void SetCustomDimension(string label, int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
        int bucket = OpenBucket(value, dimension);
        if (bucket != AnalyticBuckets.None)
        {
            firebaseAnalyticsHandler.SetUserProperty(label, dimension[bucket].Key);
        }
    }

    public void SetCustomDimension01(int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
        int bucket = OpenBucket(value, dimension);
        if (bucket != AnalyticBuckets.None)
        {
            gameAnalyticsHandler.SetCustomDimension01(dimension[bucket].Key);
        }
    }

    public void SetCustomDimension02(int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
        int bucket = OpenBucket(value, dimension);
        if (bucket != AnalyticBuckets.None)
        {
            gameAnalyticsHandler.SetCustomDimension02(dimension[bucket].Key);
        }
    }

    public void SetCustomDimension03(int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
        int bucket = OpenBucket(value, dimension);
        if (bucket != AnalyticBuckets.None)
        {
            gameAnalyticsHandler.SetCustomDimension03(dimension[bucket].Key);
        }
    }

    /// <summary>
    /// Sends the threshold reached, not the value: with thresholds 5 and 20, a value of 13 is
    /// reported as 5.
    /// </summary>
    public void SetUserProperty(string propertyLabel, int value, IReadOnlyList<int> valueList)
    {
        if (!IsOpen)
        {
            return;
        }

        int bucket = AnalyticBuckets.Find(value, valueList);
        if (bucket != AnalyticBuckets.None)
        {
            firebaseAnalyticsHandler.SetUserProperty(propertyLabel, valueList[bucket]);
        }
    }

    public void SetUserProperty(string propertyLabel, string value)
    {
        if (IsOpen)
        {
            firebaseAnalyticsHandler.SetUserProperty(propertyLabel, value);
        }
    }

    /// <summary>
    /// On resume the handler's Initialize runs again: it reports an activation if the SDK is ready,
    /// or retries the start if not.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (IsOpen && !paused)
        {
            facebookAnalyticsHandler.Initialize();
        }
    }

    /// <summary>
    /// The flags are tested before the search, so a closed facade does not read the table, and
    /// callers handle a single None for both cases.
    /// </summary>
    private int OpenBucket(int value, IReadOnlyList<KeyValuePair<string, int>> dimension) =>
        IsOpen ? AnalyticBuckets.Find(value, dimension) : AnalyticBuckets.None;
}
