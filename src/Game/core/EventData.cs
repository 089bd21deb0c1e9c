/// <summary>The editor's season events, in the order that decides which wins when several are running.</summary>
public sealed class EventData
{
    public List<SpecialEvent> Events = new();
}
