/*
 * Accepts the analytics calls and sends nothing, keeping just an initialized and an enabled flag.
 * The two SendEvent overloads that take parameters check each value with IsSendable and log an
 * error for a wrong type, which brings the mistake to light during development.
 */
namespace PellomGames.Corvane.Development;

/// <summary>Analytics that send nothing; labelled events still have their parameter types checked.</summary>
public sealed class AnalyticManager : IAnalyticManager
{
    private bool isInitialized;
    private bool isEnabled;

    public void Initialize() => isInitialized = true;

    public bool IsInitialized() => isInitialized;

    public void EnableAnalytics() => isEnabled = true;

    public void DisableAnalytics() => isEnabled = false;

    public bool IsEnabled() => isEnabled;

    public void SendEvent(string eventName, AnalyticPlatform[] platforms)
    {
    }

    public void SendEvent(string eventName, float value)
    {
    }

    /// <summary>
    /// Before Initialize the check is skipped silently. Afterwards each unsuitable parameter logs
    /// its own error and the loop goes on, so two bad values give two messages; nothing is thrown.
    /// </summary>
    public void SendEvent(string label, OrderedDictionary<string, object> parameters)
    {
        if (!isInitialized)
        {
            return;
        }

        foreach (var parameter in parameters)
        {
            if (!IsSendable(parameter.Value))
            {
                Log.Error("SendEvent - Parameter type must be string, float, double, int, long");
            }
        }
    }

    /// <summary>
    /// Same check as the overload without a value, but the message also names the offending key.
    /// The value itself is not used.
    /// </summary>
    public void SendEvent(string label, OrderedDictionary<string, object> parameters, float value)
    {
        if (!isInitialized)
        {
            return;
        }

        foreach (var parameter in parameters)
        {
            if (!IsSendable(parameter.Value))
            {
                Log.Error("SendEvent with Value - Parameter type must be string, float, double, int, long : " + parameter.Key);
            }
        }
    }

    public void SetCustomDimension(string label, int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
    }

    public void SetCustomDimension01(int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
    }

    public void SetCustomDimension02(int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
    }

    public void SetCustomDimension03(int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
    }

    public void SetUserProperty(string propertyLabel, int value, IReadOnlyList<int> valueList)
    {
    }

    public void SetUserProperty(string propertyLabel, string value)
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Tests the boxed value's exact type, with no numeric conversion: 5 and 5L pass, while true,
    /// 5m, a short and null do not.
    /// </summary>
    private static bool IsSendable(object value) => value is string or float or double or int or long;
}
