/// <summary>One season event; the built-in "Classic" entry stands for no event.</summary>
public sealed class SpecialEvent
{
    public SpecialEvent(string eventName)
    {
        EventName = eventName;
    }

    public string EventName;
}
