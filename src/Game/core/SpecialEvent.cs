/// <summary>One season event; the built-in "Classic" entry stands for no event.</summary>
public sealed class SpecialEvent
{
    /// <summary>An event known by its name alone, with no window: never current by date.</summary>
    public SpecialEvent(string eventName)
        : this(eventName, null, null, false, null)
    {
    }

    public SpecialEvent(string eventName, string? startDate, string? endDate, bool isEnable, Sprite? flyer)
    {
        EventName = eventName;
        StartDate = startDate;
        EndDate = endDate;
        this.isEnable = isEnable;
        eventFlyer = flyer;
    }

    public string EventName;

    /// <summary>Start of the window; an absent text reads as the earliest date.</summary>
    public string? StartDate;

    /// <summary>End of the window, which still counts as inside it.</summary>
    public string? EndDate;

    public Sprite? eventFlyer;

    /// <summary>The editor switch, overwritten at start-up by a matching remote season.</summary>
    public bool isEnable;
}
