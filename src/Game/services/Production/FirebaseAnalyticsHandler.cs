/*
 * Runs the SDK's dependency check on Initialize and opens the sending methods when the answer is
 * Available. CheckDependencies sets the flag those methods read; until then events and properties
 * are dropped, not kept for later. Both parameter overloads build typed SDK parameters before
 * looking at the flag, so an unsupported type is logged even while nothing can be sent.
 */
using System.Globalization;
using Sdks.Analytics;

namespace PellomGames.Corvane.Production;

/// <summary>
/// The app-analytics service: events with typed parameters and user properties, sent only once its
/// dependency check has succeeded. The check may finish on a worker thread, so the flag is volatile.
/// </summary>
internal sealed class FirebaseAnalyticsHandler
{
    private volatile bool _initialized;

    public bool IsReady => _initialized;

    /// <summary>Completes when the dependency check's answer has been taken.</summary>
    public Task DependencyCheck { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// EngineContext.Current is read here, on the caller's thread, because the code after the await
    /// may run on another. Before the first call DependencyCheck is an already completed task, so
    /// awaiting it does not wait.
    /// </summary>
    public void Initialize() => DependencyCheck = CheckDependencies(EngineContext.Current);

    public void SendEvent(string eventName)
    {
        if (_initialized)
        {
            AppAnalyticsSdk.LogEvent(eventName);
        }
    }

    public void SendEvent(string label, OrderedDictionary<string, object> parameters)
    {
        // Sized exactly: an entry either fills the next slot or ends the method, so no slot is
        // empty when the event is sent.
        var converted = new AppAnalyticsParameter[parameters.Count];
        int i = 0;
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case string text:
                    converted[i++] = new AppAnalyticsParameter(key, text);
                    break;
                case float number:
                    converted[i++] = new AppAnalyticsParameter(key, number);
                    break;
                case double number:
                    converted[i++] = new AppAnalyticsParameter(key, number);
                    break;
                case int whole:
                    converted[i++] = new AppAnalyticsParameter(key, whole);
                    break;
                case long whole:
                    converted[i++] = new AppAnalyticsParameter(key, whole);
                    break;
                // One unsupported value, null included, drops the whole event.
                default:
                    Log.Error("FirebaseAnalyticsHandler - SendEvent with Value - Parameter type must be string, float, double, int, long");
                    return;
            }
        }

        if (_initialized)
        {
            AppAnalyticsSdk.LogEvent(label, converted);
        }
    }

    public void SendEvent(string label, OrderedDictionary<string, object> parameters, float value)
    {
        var converted = new List<AppAnalyticsParameter>(parameters.Count + 1);
        foreach (var (key, entry) in parameters)
        {
            switch (entry)
            {
                case string text:
                    converted.Add(new AppAnalyticsParameter(key, text));
                    break;
                case float number:
                    converted.Add(new AppAnalyticsParameter(key, number));
                    break;
                // An unsupported entry is skipped and the rest is still sent. Only string and
                // float match, so an int 3, which the overload above accepts, is left out here.
                default:
                    Log.Warning("Parameter type must be string or float.");
                    break;
            }
        }

        // Added outside the loop, so an event whose entries were all skipped still carries Value.
        converted.Add(new AppAnalyticsParameter("Value", value));
        if (_initialized)
        {
            AppAnalyticsSdk.LogEvent(label, converted.ToArray());
        }
    }

    public void SetUserProperty(string name, string value)
    {
        if (_initialized)
        {
            AppAnalyticsSdk.SetUserProperty(name, value);
        }
    }

    /// <summary>
    /// The invariant culture keeps the text independent of the device's language settings.
    /// </summary>
    public void SetUserProperty(string name, int threshold) => SetUserProperty(name, threshold.ToString(CultureInfo.InvariantCulture));

    private async Task CheckDependencies(EngineContext context)
    {
        string status;
        try
        {
            var answer = await AppAnalyticsSdk.CheckAndFixDependenciesAsync().ConfigureAwait(false);
            if (answer == DependencyStatus.Available)
            {
                _initialized = true;
                return;
            }

            // An answer other than Available ends in the same warning as an exception, so a failed
            // check is logged and does not fault DependencyCheck.
            status = answer.ToString();
        }
        catch (Exception error)
        {
            status = error.Message;
        }

        _initialized = false;
        // The check may end on a worker thread; the log belongs to the main one.
        string line = string.Format(CultureInfo.InvariantCulture, "Analytics - Could not resolve all Firebase dependencies: {0}", status);
        context.MainThread.Post(() => context.Logger.Warning(line));
    }
}
