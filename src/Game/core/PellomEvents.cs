/// <summary>
/// Decides once, at creation, which season event is current: the first enabled event of the editor
/// list whose window holds the present moment, after the remote switches are merged in.
/// </summary>
public class PellomEvents : Component
{
    /// <summary>The earliest date: the built-in classic entry's window never holds the present.</summary>
    private const string EarliestDate = "1/1/0001";

    /// <summary>The editor's event list (editor reference).</summary>
    public EventData EventDataConfig = new();

    /// <summary>The current season event; never empty after creation.</summary>
    public SpecialEvent CurrentEvent = CreateClassic();

    private static readonly GameLocal<Action<SpecialEvent>?> specialEventListeners = new();

    public static event Action<SpecialEvent>? onSpecialEvent
    {
        add => specialEventListeners.Value += value;
        remove => specialEventListeners.Value -= value;
    }

    public static PellomEvents Instance => SceneSingleton<PellomEvents>.Current;

    /// <summary>Makes the first event that passes the window test current and announces it.</summary>
    public void CheckEvent()
    {
        var events = EventDataConfig.Events;
        for (int i = 0; i < events.Count; i++)
        {
            if (EventDateChecker(events[i]))
            {
                CurrentEvent = events[i];
                FireOnSpecialEvent(events[i]);
                return;
            }
        }
    }

    /// <summary>
    /// Current when start &lt; now &lt;= end and enabled, compared as plain local date-times. An event whose
    /// dates cannot be read is never current.
    /// </summary>
    public bool EventDateChecker(SpecialEvent specialEvent)
    {
        var now = Clock.Now;
        if (!ReadBound(specialEvent.EndDate, out var end) || end < now)
        {
            return false;
        }

        if (!ReadBound(specialEvent.StartDate, out var start) || !(start < now))
        {
            return false;
        }

        return specialEvent.isEnable;
    }

    /// <summary>A season switches an event when its name occurs in the event's name and no other season's does.</summary>
    public void UpdateEventDataFromRemote()
    {
        var utility = SceneSingleton<RemoteSettingsUtility>.CurrentOrNone;
        if (utility == null)
        {
            return;
        }

        var seasons = utility.GeneralConfig.gameConfig.pellomSeasonSettings.seasons;
        var events = EventDataConfig.Events;
        for (int i = 0; i < events.Count; i++)
        {
            SeasonSetting? match = null;
            int matches = 0;
            for (int s = 0; s < seasons.Count; s++)
            {
                string? name = seasons[s].seasonName;

                // A nameless season would match every event by the substring rule; it switches none.
                if (!string.IsNullOrEmpty(name) && events[i].EventName.Contains(name, StringComparison.Ordinal))
                {
                    match = seasons[s];
                    matches++;
                }
            }

            if (matches == 1)
            {
                events[i].isEnable = match!.isEventActive;
            }
        }
    }

    public void FireOnSpecialEvent(SpecialEvent data) => specialEventListeners.Value?.Invoke(data);

    protected override void OnCreated()
    {
        SceneSingleton<PellomEvents>.Replace(this);
        UpdateEventDataFromRemote();
        CurrentEvent = CreateClassic();
        CheckEvent();
    }

    private static SpecialEvent CreateClassic() => new(SeasonEvents.Classic, EarliestDate, EarliestDate, false, null);

    /// <summary>An absent text is the earliest date; an unreadable one fails the test.</summary>
    private static bool ReadBound(string? text, out DateTime moment)
    {
        if (text == null || text.Length == 0)
        {
            moment = DateTime.MinValue;
            return true;
        }

        return DateText.TryRead(text, out moment);
    }
}
