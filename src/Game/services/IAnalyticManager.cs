/*
 * Declares start-up, an on/off switch, event sending in four forms, and labelled values that
 * describe the player or session.
 */
namespace PellomGames.Corvane;

/// <summary>The one door through which the program reports analytics.</summary>
public interface IAnalyticManager
{
    void Initialize();

    bool IsInitialized();

    void EnableAnalytics();

    void DisableAnalytics();

    bool IsEnabled();

    /// <summary>
    /// A bare null as second argument won't compile, since it fits both this array and the
    /// dictionary overload; cast it.
    /// </summary>
    void SendEvent(string eventName, AnalyticPlatform[] platforms);

    void SendEvent(string eventName, float value);

    void SendEvent(string label, OrderedDictionary<string, object> parameters);

    void SendEvent(string label, OrderedDictionary<string, object> parameters, float value);

    /// <summary>
    /// A list of pairs keeps its order and may repeat a key, unlike a dictionary.
    /// </summary>
    void SetCustomDimension(string label, int value, IReadOnlyList<KeyValuePair<string, int>> dimension);

    void SetCustomDimension01(int value, IReadOnlyList<KeyValuePair<string, int>> dimension);

    void SetCustomDimension02(int value, IReadOnlyList<KeyValuePair<string, int>> dimension);

    void SetCustomDimension03(int value, IReadOnlyList<KeyValuePair<string, int>> dimension);

    void SetUserProperty(string propertyLabel, int value, IReadOnlyList<int> valueList);

    void SetUserProperty(string propertyLabel, string value);

    void OnApplicationPause(bool paused);
}
