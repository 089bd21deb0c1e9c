namespace Sdks.Analytics;

/// <summary>
/// Every call the analytics and attribution stand-ins received, in the order they arrived across all
/// of them, so a test can read the whole sequence a game sent; a host may copy each one to a sink.
/// </summary>
public static class SdkEventLog
{
    private static readonly List<SdkEvent> events = new();

    static SdkEventLog()
    {
        StaticState.OnReset(() =>
        {
            events.Clear();
            Sink = null;
            Recording = true;
        });
    }

    public static IReadOnlyList<SdkEvent> Events => events;

    /// <summary>Long runs switch keeping the events in memory off; the sink still hears them.</summary>
    public static bool Recording { get; set; } = true;

    public static ISdkEventSink? Sink { get; set; }

    public static void Add(string service, string call, string name, IReadOnlyList<SdkParameter>? parameters = null, double? value = null)
    {
        if (!Recording && Sink == null)
        {
            return;
        }

        var sdkEvent = new SdkEvent(service, call, name, parameters ?? SdkEvent.NoParameters, value);
        if (Recording)
        {
            events.Add(sdkEvent);
        }

        Sink?.Write(sdkEvent);
    }

    /// <summary>The events one service received, in order.</summary>
    public static List<SdkEvent> Of(string service)
    {
        var found = new List<SdkEvent>();
        foreach (var sdkEvent in events)
        {
            if (sdkEvent.Service == service)
            {
                found.Add(sdkEvent);
            }
        }

        return found;
    }

    public static void Clear() => events.Clear();
}
