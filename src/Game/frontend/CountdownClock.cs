using System.Globalization;

/// <summary>The cooldown clock's text: the time left shown as a time of day, so a day or more wraps to its hours within the day.</summary>
public static class CountdownClock
{
    public static string Text(TimeSpan remaining)
    {
        long ticks = remaining.Ticks % TimeSpan.TicksPerDay;
        return new DateTime(ticks < 0 ? 0 : ticks, DateTimeKind.Unspecified).ToString("HH:mm:ss", CultureInfo.InvariantCulture);
    }
}
