/*
 * Checks that an event picked through SeasonChoice.MakeCurrent is still current after
 * PellomEvents.CheckEvent runs on a date that belongs to another event.
 */
using Engine;

namespace Desktop.Tests;

public sealed class SeasonChoiceTests
{
    /// <summary>
    /// None of the three fits 18 December: Easter ends on 20 April and Halloween on 3 November,
    /// while AutumnEvent has no entry in the list below, so a choice without configured dates must
    /// hold too.
    /// </summary>
    [Theory]
    [InlineData("HalloweenEvent")]
    [InlineData("EasterEvent")]
    [InlineData("AutumnEvent")]
    public void The_chosen_event_stays_current_through_later_date_checks(string chosen)
    {
        // Mid-December: by its dates the winter event is the current one.
        _ = new EngineContext(new EngineSettings { Seed = 1, StartUtc = new DateTime(2026, 12, 18, 12, 0, 0, DateTimeKind.Utc) });
        var events = new PellomEvents
        {
            EventDataConfig = new EventData
            {
                Events =
                {
                    new SpecialEvent("EasterEvent", "2026-04-01T00:00:00", "2026-04-20T23:59:59", true, null),
                    new SpecialEvent("HalloweenEvent", "2026-10-20T00:00:00", "2026-11-03T23:59:59", true, null),
                    new SpecialEvent("WinterEvent", "2026-12-01T00:00:00", "2027-01-10T23:59:59", true, null),
                },
            },
        };

        SeasonChoice.MakeCurrent(events, chosen);
        events.CheckEvent();

        Assert.Equal(chosen, events.CurrentEvent.EventName);
    }
}
