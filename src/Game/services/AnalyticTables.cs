/// <summary>How the vocabulary's bucket tables are built; their order is part of the data.</summary>
internal static class AnalyticTables
{
    /// <summary>
    /// One shared array, so a flat event allocates no platform list per send; readonly fixes the
    /// reference and not the element, so callers must only read it.
    /// </summary>
    public static readonly PellomGames.Corvane.AnalyticPlatform[] GameAnalyticsOnly = { PellomGames.Corvane.AnalyticPlatform.GameAnalytics };

    /// <summary>
    /// Builds 20 entries: 0 to 5 by one, 10 to 50 by five, then 60, 70, 80, 100 and the Inf entry
    /// at 125.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, int>> Kills()
    {
        var table = new List<KeyValuePair<string, int>>();
        AddRange(table, "Kills_", 0, 5, 1);
        AddRange(table, "Kills_", 10, 50, 5);
        Add(table, "Kills_", 60);
        Add(table, "Kills_", 70);
        Add(table, "Kills_", 80);
        Add(table, "Kills_", 100);
        // The last name is written out because Add would call this entry Kills_125.
        table.Add(new("Kills_Inf", 125));
        return table.AsReadOnly();
    }

    public static IReadOnlyList<KeyValuePair<string, int>> Victories()
    {
        var table = new List<KeyValuePair<string, int>>();
        AddRange(table, "Victories_", 0, 15, 1);
        Add(table, "Victories_", 20);
        Add(table, "Victories_", 25);
        Add(table, "Victories_", 50);
        table.Add(new("Victories_Inf", 100));
        return table.AsReadOnly();
    }

    public static IReadOnlyList<KeyValuePair<string, int>> Times()
    {
        var table = new List<KeyValuePair<string, int>>();
        AddRange(table, "Time_", 5, 60, 5);
        AddRange(table, "Time_", 70, 130, 10);
        table.Add(new("Time_Inf", 140));
        return table.AsReadOnly();
    }

    public static IReadOnlyList<int> AdCounts() =>
        Array.AsReadOnly(new[] { 0, 1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 60, 75, 100, 150, 250 });

    /// <summary>
    /// Includes last when the steps land on it: 70, 130 and 10 give Time_70 up to Time_130. The
    /// step must be above zero, or the loop would not advance.
    /// </summary>
    private static void AddRange(List<KeyValuePair<string, int>> table, string prefix, int first, int last, int step)
    {
        for (int threshold = first; threshold <= last; threshold += step)
        {
            Add(table, prefix, threshold);
        }
    }

    /// <summary>
    /// The invariant culture keeps the name the same on every device, so 25 gives Kills_25.
    /// </summary>
    private static void Add(List<KeyValuePair<string, int>> table, string prefix, int threshold) =>
        table.Add(new(prefix + threshold.ToString(System.Globalization.CultureInfo.InvariantCulture), threshold));
}
