namespace PellomGames.Corvane;

/// <summary>One attribution event: its token and its callback parameters as key, value pairs.</summary>
public sealed class AppTrackingEvent
{
    private List<string>? callbackList;

    public AppTrackingEvent(string eventToken)
    {
        EventToken = eventToken;
    }

    public string EventToken { get; }

    public IReadOnlyList<string>? CallbackList => callbackList;

    public void addCallbackParameter(string key, string value)
    {
        callbackList ??= new List<string>();
        callbackList.Add(key);
        callbackList.Add(value);
    }
}
