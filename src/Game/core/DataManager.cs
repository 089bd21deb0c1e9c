using System.Globalization;

/// <summary>Stored counters and flags beside the match statistics, read and written on every access.</summary>
public static class DataManager
{
    private const string FirstOpenedKey = "FirstOpenedDateAsMilliseconds";

    public static int UnlockedSkinCount
    {
        get => Prefs.GetInt("UnlockedSkinCount", 0);
        set => Prefs.SetInt("UnlockedSkinCount", value);
    }

    public static int TotalPlayCount
    {
        get => Prefs.GetInt("TotalPlayCount", 0);
        set => Prefs.SetInt("TotalPlayCount", value);
    }

    public static int TotalStartStrongerCount
    {
        get => Prefs.GetInt("TotalStartStrongerCount", 0);
        set => Prefs.SetInt("TotalStartStrongerCount", value);
    }

    /// <summary>
    /// Kept as decimal text so that the whole 64-bit value survives the store. A text that is not
    /// a number reads as 0, the value of a date never recorded.
    /// </summary>
    public static long FirstOpenedDateAsMilliseconds
    {
        get
        {
            string text = Prefs.GetString(FirstOpenedKey, "0");
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long milliseconds))
            {
                return milliseconds;
            }

            Log.Warning($"{FirstOpenedKey}: the stored text \"{text}\" is not a number; it reads as 0");
            return 0;
        }

        set => Prefs.SetString(FirstOpenedKey, value.ToString(CultureInfo.InvariantCulture));
    }

    public static bool NotificationInitializedFirstTime
    {
        get => Prefs.GetInt("NotificationInitializedFirstTime", 0) != 0;
        set => Prefs.SetInt("NotificationInitializedFirstTime", value ? 1 : 0);
    }
}
