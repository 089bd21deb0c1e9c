/*
 * Checks which season event PellomEvents picks as current, given the clock, the event's window,
 * its switch and the remote season settings. The helpers at the end put a list of events into a
 * world, and Load makes the choice. When no event qualifies, the current event is one named
 * Classic rather than null, so tests compare names. Remote seasons are written straight into the
 * configuration of a RemoteSettingsUtility that is added before the events.
 */
using System.Globalization;

namespace Game.Tests.Core;

public sealed class SeasonEventTests
{
    /// <summary>
    /// Neither date carries an offset, and both are compared with local time.
    /// </summary>
    private const string Start = "2026-12-10T00:00:00";
    private const string End = "2027-01-10T23:59:59";

    /// <summary>
    /// The start is exclusive and the end inclusive: at exactly 2026-12-10T00:00:00 the event is
    /// not yet current, but one second later it is, and it still is at 23:59:59 on the last day.
    /// </summary>
    public static TheoryData<string, bool> WindowBoundaries => new()
    {
        { "2026-12-09T23:59:59", false },
        { "2026-12-10T00:00:00", false },
        { "2026-12-10T00:00:01", true },
        { "2026-12-25T12:00:00", true },
        { "2027-01-10T23:59:59", true },
        { "2027-01-11T00:00:00", false },
    };

    [Theory]
    [MemberData(nameof(WindowBoundaries))]
    public void An_event_is_current_after_its_start_up_to_and_with_its_end(string now, bool current)
    {
        var winter = Event("WinterEvent", Start, End);

        var events = Load(now, winter);

        Assert.Equal(current ? "WinterEvent" : "Classic", events.CurrentEvent.EventName);
    }

    [Fact]
    public void Local_time_decides_the_window()
    {
        // 23:30 UTC on the 9th is already the 10th at 01:30 in UTC+2.
        var world = TestWorld.Create();
        world.Clock.SetUtcNow(new DateTime(2026, 12, 9, 23, 30, 0, DateTimeKind.Utc));
        world.Clock.LocalOffset = TimeSpan.FromHours(2);
        var events = Add(world, Event("WinterEvent", Start, End));

        world.Load();

        Assert.Equal("WinterEvent", events.CurrentEvent.EventName);
    }

    [Fact]
    public void Of_two_running_events_the_earlier_in_the_list_wins_and_is_announced_once()
    {
        var announced = new List<string>();
        var halloween = Event("HalloweenEvent", "2026-12-01T00:00:00", End);
        var winter = Event("WinterEvent", Start, End);

        // Both windows cover 20 December, so the order of the arguments decides. The handler is
        // attached through the listen action because the announcement is made during Load.
        var events = Load("2026-12-20T00:00:00", () => PellomEvents.onSpecialEvent += e => announced.Add(e.EventName), halloween, winter);

        Assert.Same(halloween, events.CurrentEvent);
        Assert.Equal(["HalloweenEvent"], announced);
    }

    [Fact]
    public void A_disabled_event_is_passed_over_and_nothing_is_announced_when_none_runs()
    {
        int announced = 0;

        var events = Load("2026-12-20T00:00:00", () => PellomEvents.onSpecialEvent += _ => announced++, Event("WinterEvent", Start, End, isEnable: false));

        Assert.Equal("Classic", events.CurrentEvent.EventName);
        // The fallback event is itself disabled, so isEnable tells it apart from a running event.
        Assert.False(events.CurrentEvent.isEnable);
        Assert.Equal(0, announced);
    }

    /// <summary>
    /// A missing end closes the event for good, unlike a missing start, which leaves the window
    /// open towards the past.
    /// </summary>
    [Theory]
    [InlineData("not a date", End)]
    [InlineData(Start, "31/31/2027")]
    [InlineData(Start, null)]
    [InlineData(Start, "")]
    public void An_unreadable_or_absent_end_or_an_unreadable_start_means_never_current(string? start, string? end)
    {
        var events = Load("2026-12-20T00:00:00", Event("WinterEvent", start, end));

        Assert.Equal("Classic", events.CurrentEvent.EventName);
        // Checking again must give the same answer, so an unreadable date does not slip through on
        // a later check.
        events.CheckEvent();
        Assert.Equal("Classic", events.CurrentEvent.EventName);
    }

    [Fact]
    public void An_absent_start_reads_as_the_earliest_date()
    {
        var events = Load("2026-12-20T00:00:00", Event("WinterEvent", null, End));

        Assert.Equal("WinterEvent", events.CurrentEvent.EventName);
    }

    /// <summary>
    /// The first two rows write the dates as their culture does, and the third uses the round-trip
    /// form under a culture with a different date pattern.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12/10/2026 00:00:00", "1/10/2027 23:59:59")]
    [InlineData("de-DE", "10.12.2026 00:00:00", "10.01.2027 23:59:59")]
    [InlineData("tr-TR", "2026-12-10T00:00:00.0000000", "2027-01-10T23:59:59.0000000")]
    public void Dates_read_in_the_culture_form_and_in_the_round_trip_form(string culture, string start, string end)
    {
        var world = TestWorld.Create(culture: CultureInfo.GetCultureInfo(culture));
        world.Clock.SetUtcNow(new DateTime(2026, 12, 20, 0, 0, 0, DateTimeKind.Utc));
        var events = Add(world, Event("WinterEvent", start, end));

        world.Load();

        Assert.Equal("WinterEvent", events.CurrentEvent.EventName);
    }

    /// <summary>
    /// A season matches when the event name contains its name, with case respected, so Winter
    /// matches and winter does not. Null and empty names match nothing, even though every string
    /// contains the empty one. With two matching seasons neither is applied: both say false, yet
    /// the editor's true stays.
    /// </summary>
    public static TheoryData<string?[], bool?[], bool, bool> RemoteSwitches => new()
    {
        // seasons (name per entry), their switches, editor switch, result
        { ["Winter"], [true], false, true },
        { ["WinterEvent"], [false], true, false },
        { ["Fall"], [false], true, true },
        { ["winter"], [false], true, true },
        { [null], [false], true, true },
        { [""], [false], true, true },
        { ["Winter", "WinterEvent"], [false, false], true, true },
        { [], [], true, true },
    };

    [Theory]
    [MemberData(nameof(RemoteSwitches))]
    public void Remote_seasons_switch_the_event_whose_name_holds_theirs(string?[] names, bool?[] switches, bool editor, bool result)
    {
        var world = TestWorld.Create();
        world.Clock.SetUtcNow(new DateTime(2026, 12, 20, 0, 0, 0, DateTimeKind.Utc));
        var utility = world.CreateObject("RemoteSettingsUtility").AddComponent(new RemoteSettingsUtility());
        for (int i = 0; i < names.Length; i++)
        {
            // Seasons must be in place before Load, when the events read them. Comparing with true
            // turns a null switch into false.
            utility.GeneralConfig.gameConfig.pellomSeasonSettings.seasons.Add(new SeasonSetting { seasonName = names[i], isEventActive = switches[i] == true });
        }

        var winter = Event("WinterEvent", Start, End, editor);
        var events = Add(world, winter);

        world.Load();

        Assert.Equal(result, winter.isEnable);
        // The clock is inside the window, so the switch alone decides between the two names.
        Assert.Equal(result ? "WinterEvent" : "Classic", events.CurrentEvent.EventName);
    }

    /// <summary>
    /// Both events start enabled and the clock is left alone, because the switches are checked here
    /// and not the current event.
    /// </summary>
    [Fact]
    public void A_remote_Easter_season_switches_only_the_easter_event()
    {
        var world = TestWorld.Create();
        var utility = world.CreateObject("RemoteSettingsUtility").AddComponent(new RemoteSettingsUtility());
        utility.GeneralConfig.gameConfig.pellomSeasonSettings.seasons.Add(new SeasonSetting { seasonName = "Easter", isEventActive = false });
        var easter = Event("EasterEvent", Start, End);
        var winter = Event("WinterEvent", Start, End);
        Add(world, easter, winter);

        world.Load();

        Assert.False(easter.isEnable);
        Assert.True(winter.isEnable);
    }

    [Fact]
    public void The_shipped_events_pick_winter_in_december_and_classic_in_summer()
    {
        var december = TestWorld.Create();
        december.Clock.SetUtcNow(new DateTime(2026, 12, 20, 12, 0, 0, DateTimeKind.Utc));
        december.BuildGameScene(TestContent.Shipped);
        // Instance is static, so December is checked before the summer world is built and takes
        // its place.
        Assert.Equal("WinterEvent", PellomEvents.Instance.CurrentEvent.EventName);

        var summer = TestWorld.Create();
        summer.Clock.SetUtcNow(new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc));
        summer.BuildGameScene(TestContent.Shipped);
        Assert.Equal("Classic", PellomEvents.Instance.CurrentEvent.EventName);
    }

    private static SpecialEvent Event(string name, string? start, string? end, bool isEnable = true) => new(name, start, end, isEnable, null);

    private static PellomEvents Load(string now, params SpecialEvent[] list) => Load(now, () => { }, list);

    /// <summary>
    /// Runs listen before Load so that a handler does not miss the announcement. The order of the
    /// list is kept, as it settles which of two running events wins.
    /// </summary>
    private static PellomEvents Load(string now, Action listen, params SpecialEvent[] list)
    {
        var world = TestWorld.Create();
        listen();
        // The text has no zone and is set as UTC, while windows are judged in local time, so the
        // two agree as long as the local offset is zero.
        world.Clock.SetUtcNow(DateTime.Parse(now, CultureInfo.InvariantCulture));
        var events = Add(world, list);
        world.Load();
        return events;
    }

    /// <summary>
    /// Attaches the events without loading the world, which leaves the caller time to set the
    /// clock, the offset or remote seasons first.
    /// </summary>
    private static PellomEvents Add(TestWorld world, params SpecialEvent[] list)
    {
        var data = new EventData();
        data.Events.AddRange(list);
        return world.CreateObject("PellomEvents").AddComponent(new PellomEvents { EventDataConfig = data });
    }
}
