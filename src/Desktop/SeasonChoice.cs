namespace Desktop;

/// <summary>
/// Makes one season event current whatever the date. Setting the current event alone does not
/// last: the menu checks the dates again when it starts and would bring back the event of the day.
/// </summary>
internal static class SeasonChoice
{
    public static void MakeCurrent(PellomEvents events, string eventName)
    {
        var list = events.EventDataConfig.Events;
        var chosen = list.Find(known => known.EventName == eventName);
        if (chosen == null)
        {
            chosen = new SpecialEvent(eventName);
            list.Add(chosen);
        }

        // An open start and the last date as its end put every moment inside its window.
        chosen.StartDate = null;
        chosen.EndDate = DateText.Write(DateTime.MaxValue);
        chosen.isEnable = true;
        foreach (var other in list)
        {
            other.isEnable = other == chosen;
        }

        events.CheckEvent();
    }
}
