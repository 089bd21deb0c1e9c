using System.Globalization;

namespace PellomGames.Corvane;

/// <summary>
/// The stored session count with its session-change event, the pause rule that starts a new
/// session, and the count of days on which the game was opened.
/// </summary>
public static class SessionCounter
{
    public const string SessionCountKey = "AppSessionCount";
    private const string LastSessionDateKey = "LastSessionDate";
    private const string ConsecutiveDayCountKey = "ConsecutiveDayCount";
    private const string NoDate = "None";
    private const string DatePattern = "MM/dd/yyyy HH:mm:ss";

    private static readonly GameLocal<Action?> onSessionCountChanged = new();
    private static readonly GameLocal<SessionPause> pause = new(() => new SessionPause());

    /// <summary>Raised every time the session count is stored.</summary>
    public static event Action? OnSessionCountChanged
    {
        add => onSessionCountChanged.Value += value;
        remove => onSessionCountChanged.Value -= value;
    }

    public static int SessionCount
    {
        get => Prefs.GetInt(SessionCountKey, 0);
        set
        {
            Prefs.SetInt(SessionCountKey, value);
            DayCountCalculation();
            onSessionCountChanged.Value?.Invoke();
        }
    }

    public static int ConsecutiveDayCount
    {
        get => Prefs.GetInt(ConsecutiveDayCountKey, 0);
        set => Prefs.SetInt(ConsecutiveDayCountKey, value);
    }

    public static string LastSessionDate
    {
        get => Prefs.GetString(LastSessionDateKey, NoDate);
        set => Prefs.SetString(LastSessionDateKey, value);
    }

    public static void Start()
    {
        pause.Value.Start();
        SessionCount = StoredCount.Add(SessionCount, 1);
    }

    public static void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            pause.Value.Pause(Clock.Now);
            return;
        }

        if (pause.Value.ResumeStartsSession(Clock.Now))
        {
            SessionCount = StoredCount.Add(SessionCount, 1);
        }
    }

    /// <summary>
    /// Counts one more day when the game is opened on a later calendar day (UTC) than last time. The
    /// same day or an earlier one (a clock set back) changes nothing; the stored day is rewritten only
    /// when it was missing, when the count advances, or when it cannot be read.
    /// </summary>
    public static void DayCountCalculation()
    {
        var now = Clock.UtcNow;
        try
        {
            if (LastSessionDate == NoDate)
            {
                LastSessionDate = Format(now);
            }

            var last = DateTime.ParseExact(LastSessionDate, DatePattern, CultureInfo.CurrentCulture);
            if (now.Date <= last.Date)
            {
                return;
            }

            ConsecutiveDayCount = StoredCount.Add(ConsecutiveDayCount, 1);
            LastSessionDate = Format(now);
        }
        catch (FormatException error)
        {
            Log.Warning($"{LastSessionDateKey}: the stored text \"{LastSessionDate}\" is not a date of the form {DatePattern} ({error.Message}); it is replaced by today");
            LastSessionDate = Format(now);
        }
    }

    private static string Format(DateTime utc) => utc.ToString(DatePattern, CultureInfo.CurrentCulture);
}
