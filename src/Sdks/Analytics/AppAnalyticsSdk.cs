namespace Sdks.Analytics;

/// <summary>
/// Local stand-in for the app-analytics service: a dependency check answered as <see cref="CheckAnswer"/>
/// decides (at once by default, or whenever a test completes the task it set), events with typed
/// parameters and user properties.
/// </summary>
public static class AppAnalyticsSdk
{
    public const string Service = "Firebase";

    private static readonly GameLocal<Task<DependencyStatus>?> checkAnswer = new();

    /// <summary>The answer the next dependency check gives; none answers Available at once.</summary>
    public static Task<DependencyStatus>? CheckAnswer
    {
        get => checkAnswer.Value;
        set => checkAnswer.Value = value;
    }

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        SdkEventLog.Add(Service, "CheckDependencies", "");
        return CheckAnswer ?? Task.FromResult(DependencyStatus.Available);
    }

    public static void LogEvent(string name) => SdkEventLog.Add(Service, nameof(LogEvent), name);

    public static void LogEvent(string name, AppAnalyticsParameter[] parameters)
    {
        var received = new SdkParameter[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            received[i] = new SdkParameter(parameters[i].Name, parameters[i].Value);
        }

        SdkEventLog.Add(Service, nameof(LogEvent), name, received);
    }

    public static void SetUserProperty(string name, string value) =>
        SdkEventLog.Add(Service, nameof(SetUserProperty), name, new[] { new SdkParameter("value", value) });
}
