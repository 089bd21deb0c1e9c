namespace PellomGames.Corvane.Production;

/// <summary>
/// Which bucket of a rising threshold table a value falls in: the last one from its threshold up,
/// otherwise the one before the first threshold above the value; none below the first.
/// </summary>
internal static class AnalyticBuckets
{
    public const int None = -1;

    public static int Find(int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
        int last = dimension.Count - 1;
        if (value >= dimension[last].Value)
        {
            return last;
        }

        for (int i = 0; i < last; i++)
        {
            if (value < dimension[i].Value)
            {
                return i - 1;
            }
        }

        return last - 1;
    }

    public static int Find(int value, IReadOnlyList<int> thresholds)
    {
        int last = thresholds.Count - 1;
        if (value >= thresholds[last])
        {
            return last;
        }

        for (int i = 0; i < last; i++)
        {
            if (value < thresholds[i])
            {
                return i - 1;
            }
        }

        return last - 1;
    }
}
