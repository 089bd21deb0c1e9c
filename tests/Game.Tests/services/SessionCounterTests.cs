/*
 * Checks the static SessionCounter, which keeps the session count, the consecutive day count and
 * the last session date in the store. Some tests let the Corvane root drive it through frames and
 * pause broadcasts, while others call Start, OnApplicationPause or DayCountCalculation directly on
 * a bare TestWorld. Time comes from the test clock, so it has to be set before the step or call
 * that reads it.
 */
using System.Globalization;
using PellomGames.Corvane;

namespace Game.Tests.Services;

/// <summary>The session count, the 60 s pause rule over real frames and the day rule over dates.</summary>
public sealed class SessionCounterTests
{
    private static readonly DateTime Launch = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_first_launch_stores_today_counts_one_session_and_raises_the_change_once_at_the_end_of_the_root_start()
    {
        var services = ServiceWorld.Create();
        services.World.Clock.SetUtcNow(Launch);
        var heard = new List<int>();
        SessionCounter.OnSessionCountChanged += () => heard.Add(Clock.FrameCount);

        services.Step(3);

        // The list holds frame numbers, so this one value proves both that the change was raised
        // once and that it came in frame 1.
        Assert.Equal(new[] { 1 }, heard);
        Assert.Equal(1, SessionCounter.SessionCount);
        // The first day counts as zero; only a later date adds one.
        Assert.Equal(0, SessionCounter.ConsecutiveDayCount);
        Assert.Equal("03/10/2026 09:00:00", SessionCounter.LastSessionDate);
    }

    /// <summary>
    /// The limit is inclusive: 59.9 seconds continues the session, exactly 60 starts a new one.
    /// </summary>
    [Theory]
    [InlineData(59.9, 1)]
    [InlineData(60.0, 2)]
    [InlineData(3600.0, 2)]
    public void A_resume_starts_a_new_session_only_after_sixty_seconds_paused(double pausedSeconds, int sessions)
    {
        var services = ServiceWorld.Create();
        services.World.Clock.SetUtcNow(Launch);
        services.Step(10);
        int changes = 0;
        // The listener is added after the first session has begun, so it hears one change fewer
        // than there are sessions.
        SessionCounter.OnSessionCountChanged += () => changes++;

        services.World.Scene.BroadcastAppPaused(true);
        services.World.Clock.SetUtcNow(Clock.UtcNow.AddSeconds(pausedSeconds));
        services.World.Scene.BroadcastAppPaused(false);
        services.Step(10);

        Assert.Equal(sessions, SessionCounter.SessionCount);
        Assert.Equal(sessions - 1, changes);
    }

    [Fact]
    public void A_resume_before_the_first_session_start_is_ignored_and_one_after_it_without_a_pause_counts_as_long()
    {
        var world = TestWorld.Create();
        world.Step();

        SessionCounter.OnApplicationPause(false);
        Assert.Equal(0, SessionCounter.SessionCount);

        SessionCounter.Start();
        // No pause has been recorded since Start, and the counter treats that as a long pause, so
        // the count goes from 1 to 2.
        SessionCounter.OnApplicationPause(false);
        Assert.Equal(2, SessionCounter.SessionCount);
    }

    /// <summary>
    /// The count starts at 3 in each row. Only calendar dates matter, not hours: 23:00 to 08:00 the
    /// next day is nine hours and counts, while 01:00 to 08:00 on one day does not. A gap of eight
    /// days still adds just one, and the stored date moves only when a day is counted.
    /// </summary>
    [Theory]
    [InlineData("01/31/2026 23:00:00", 2026, 2, 1, 4, "02/01/2026 08:00:00")]
    [InlineData("12/15/2026 10:00:00", 2027, 1, 16, 4, "01/16/2027 08:00:00")]
    [InlineData("03/01/2026 10:00:00", 2026, 3, 9, 4, "03/09/2026 08:00:00")]
    [InlineData("03/09/2026 01:00:00", 2026, 3, 9, 3, "03/09/2026 01:00:00")]

    // A clock set back to an earlier date changes nothing.
    [InlineData("03/12/2026 10:00:00", 2026, 3, 9, 3, "03/12/2026 10:00:00")]
    [InlineData("01/01/2027 00:00:00", 2026, 12, 31, 3, "01/01/2027 00:00:00")]
    public void The_day_rule_counts_one_day_for_any_later_calendar_date_and_nothing_otherwise(string stored, int year, int month, int day, int count, string storedAfter)
    {
        var world = TestWorld.Create();
        world.Clock.SetUtcNow(new DateTime(year, month, day, 8, 0, 0, DateTimeKind.Utc));
        SessionCounter.LastSessionDate = stored;
        SessionCounter.ConsecutiveDayCount = 3;

        SessionCounter.DayCountCalculation();

        Assert.Equal(count, SessionCounter.ConsecutiveDayCount);
        Assert.Equal(storedAfter, SessionCounter.LastSessionDate);
    }

    [Fact]
    public void An_unreadable_stored_date_is_logged_and_replaced_by_now_without_counting_a_day()
    {
        var world = TestWorld.Create();
        world.Clock.SetUtcNow(new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Utc));
        SessionCounter.LastSessionDate = "9.3.2026 08:00";
        SessionCounter.ConsecutiveDayCount = 3;

        SessionCounter.DayCountCalculation();

        Assert.Equal(3, SessionCounter.ConsecutiveDayCount);
        Assert.Equal("03/09/2026 08:00:00", SessionCounter.LastSessionDate);
        // The same parse is made to fail here to get the runtime's own message, so the expected
        // log text does not depend on its wording.
        string failure = Assert.Throws<FormatException>(() => DateTime.ParseExact("9.3.2026 08:00", "MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture)).Message;
        Assert.True(world.Log.Contains(LogLevel.Warning, $"LastSessionDate: the stored text \"9.3.2026 08:00\" is not a date of the form MM/dd/yyyy HH:mm:ss ({failure}); it is replaced by today"));
    }

    [Fact]
    public void A_second_launch_on_a_later_day_advances_the_count_through_the_root()
    {
        var store = new MemoryStore();
        var first = ServiceWorld.Create(store: store);
        first.World.Clock.SetUtcNow(Launch);
        first.Step(2);

        // The second root reads what the first one saved in the shared store: one session, zero
        // days and the date of the launch.
        var second = ServiceWorld.Create(store: store);
        second.World.Clock.SetUtcNow(Launch.AddDays(1));
        second.Step(2);

        Assert.Equal(1, SessionCounter.ConsecutiveDayCount);
        Assert.Equal(2, SessionCounter.SessionCount);
        Assert.Equal("03/11/2026 09:00:00", SessionCounter.LastSessionDate);
    }
}
