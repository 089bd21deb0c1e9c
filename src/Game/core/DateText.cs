using System.Globalization;

/// <summary>
/// Dates stored as text. Most are written in the invariant round-trip form, the daily-play date and the
/// rewarded skin's countdown in the device culture's general form; reading accepts either, whichever a
/// save was written with.
/// </summary>
public static class DateText
{
    public static string Write(DateTime moment) => moment.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// The device culture's general date-and-time form, to the whole second. In the few cultures whose
    /// form does not read back as the same second (such as "dz") the round-trip form is written, which
    /// reads everywhere.
    /// </summary>
    public static string WriteInDeviceCulture(DateTime moment)
    {
        string text = moment.ToString("G", CultureInfo.CurrentCulture);
        var second = new DateTime(moment.Ticks - (moment.Ticks % TimeSpan.TicksPerSecond), moment.Kind);
        return TryRead(text, out var back) && back == second ? text : Write(second);
    }

    public static bool TryRead(string? text, out DateTime moment)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            moment = default;
            return false;
        }

        return DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.RoundtripKind, out moment)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.RoundtripKind, out moment);
    }
}
