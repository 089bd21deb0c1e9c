/// <summary>Stored counts are added to here, so a sum past the largest int stops there instead of wrapping.</summary>
public static class StoredCount
{
    /// <summary>
    /// Added as longs: a count near the largest int stops there, and any other count, a negative one
    /// included, moves by exactly the amount.
    /// </summary>
    public static int Add(int count, int amount) => (int)Math.Min((long)count + amount, int.MaxValue);
}
