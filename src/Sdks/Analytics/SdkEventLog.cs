namespace Sdks.Analytics;

/// <summary>
/// Every call the analytics and attribution stand-ins received, in the order they arrived across all
/// of them, so a test can read the whole sequence a game sent; a host may copy each one to a sink.
/// </summary>
public static class SdkEventLog
{
    private static readonly GameLocal<bool> recording = new(() => true);
    private static readonly GameLocal<ISdkEventSink?> sink = new();

    private static readonly GameLocal<List<SdkEvent>> events = new(() => new());

    public static IReadOnlyList<SdkEvent> Events => events.Value;

    /// <summary>Long runs switch keeping the events.Value in memory off; the sink still hears them.</summary>
    public static bool Recording
    {
        get => recording.Value;
        set => recording.Value = value;
    }

    public static ISdkEventSink? Sink
    {
        get => sink.Value;
        set => sink.Value = value;
    }

    public static void Add(string service, string call, string name, IReadOnlyList<SdkParameter>? parameters = null, double? value = null)
    {
        if (!Recording && Sink == null)
        {
            return;
        }

        var sdkEvent = new SdkEvent(service, call, name, parameters ?? SdkEvent.NoParameters, value);
        if (Recording)
        {
            events.Value.Add(sdkEvent);
        }

        Sink?.Write(sdkEvent);
    }

    /// <summary>The events.Value one service received, in order.</summary>
    public static List<SdkEvent> Of(string service)
    {
        var found = new List<SdkEvent>();
        foreach (var sdkEvent in events.Value)
        {
            if (sdkEvent.Service == service)
            {
                found.Add(sdkEvent);
            }
        }

        return found;
    }

    public static void Clear() => events.Value.Clear();
}
