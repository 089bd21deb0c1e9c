namespace PellomGames.Corvane.Production;

/// <summary>
/// Which bucket of a rising threshold table a value falls in: the last one from its threshold up,
/// otherwise the one before the first threshold above the value; none below the first.
/// </summary>
internal static class AnalyticBuckets
{
    public const int None = -1;

    public static int Find(int value, IReadOnlyList<KeyValuePair<string, int>> dimension) => Find(value, dimension, static row => row.Value);

    public static int Find(int value, IReadOnlyList<int> thresholds) => Find(value, thresholds, static threshold => threshold);

    private static int Find<T>(int value, IReadOnlyList<T> table, Func<T, int> threshold)
    {
        int last = table.Count - 1;
        if (value >= threshold(table[last]))
        {
            return last;
        }

        for (int i = 0; i < last; i++)
        {
            if (value < threshold(table[i]))
            {
                return i - 1;
            }
        }

        return last - 1;
    }
}
