using System.Globalization;

/// <summary>How the screens write numbers: integers in decimal, seconds in the float's shortest form.</summary>
public static class Numbers
{
    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>12 for 12.0, 12.5 for 12.5.</summary>
    public static string Seconds(float value) => value.ToString(CultureInfo.InvariantCulture);
}
