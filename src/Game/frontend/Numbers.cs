using System.Globalization;

/// <summary>
/// How the screens write numbers: integers in decimal, seconds in the float's shortest form. The
/// small integers the HUD shows every match come from a table, so a counter that changes mid-fight
/// makes no new text.
/// </summary>
public static class Numbers
{
    private static readonly string?[] Small = new string?[1024];

    public static string Whole(int value)
    {
        if ((uint)value >= (uint)Small.Length)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Small[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>12 for 12.0, 12.5 for 12.5.</summary>
    public static string Seconds(float value) => value.ToString(CultureInfo.InvariantCulture);
}
