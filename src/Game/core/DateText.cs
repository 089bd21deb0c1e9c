using System.Globalization;

/// <summary>
/// Dates stored as text. The game writes the invariant round-trip form; reading also accepts the
/// device culture's form that older saves and editor data use.
/// </summary>
public static class DateText
{
    public static string Write(DateTime moment) => moment.ToString("o", CultureInfo.InvariantCulture);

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
