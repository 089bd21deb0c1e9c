/// <summary>Stored counts stop at the largest int instead of wrapping to negative.</summary>
public static class StoredCount
{
    /// <summary>
    /// A count only grows, each time by far less than the largest int, so a count that comes out
    /// negative is a sum that ran past the largest int: it stops there.
    /// </summary>
    public static int Capped(int count) => count < 0 ? int.MaxValue : count;
}
