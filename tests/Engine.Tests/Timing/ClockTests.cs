/*
 * Checks the test clock: stepped frames move its readings together, while calendar, offset and
 * culture are set by hand.
 */
using System.Globalization;
using Harness;

namespace Engine.Tests.Timing;

public sealed class ClockTests
{
    [Fact]
    public void Stepping_advances_game_time_real_time_frames_and_the_calendar_together()
    {
        var world = TestWorld.Create();
        var start = world.Clock.UtcNow;

        // 120 frames of 1/60 s make 2 s.
        world.Step(120);

        Assert.Equal(120, world.Clock.FrameCount);
        Assert.Equal(2f, world.Clock.Time, 4);
        Assert.Equal(2f, world.Clock.RealTime, 4);
        Assert.Equal(1f / 60f, world.Clock.DeltaTime, 6);
        Assert.Equal(2.0, (world.Clock.UtcNow - start).TotalSeconds, 3);
    }

    [Fact]
    public void The_calendar_and_culture_can_be_set_for_a_test()
    {
        var world = TestWorld.Create(culture: CultureInfo.GetCultureInfo("de-DE"));
        world.Clock.SetUtcNow(new DateTime(2026, 12, 18, 8, 30, 0, DateTimeKind.Utc));
        world.Clock.LocalOffset = TimeSpan.FromHours(3);

        // 08:30 UTC plus the 3 h offset reads 11:30.
        Assert.Equal(new DateTime(2026, 12, 18, 11, 30, 0), world.Clock.Now);
        Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));
        // A world created without a culture sets the current culture again, so the German decimal
        // comma gives way to a point.
        TestWorld.Create();
        Assert.Equal("1.5", 1.5f.ToString(CultureInfo.CurrentCulture));
    }
}
