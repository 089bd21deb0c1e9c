/// <summary>
/// Stored counts only grow, each time by far less than the largest int, so a count that comes out
/// negative is a sum that ran past the largest int: it stops there instead of wrapping.
/// </summary>
public static class StoredCount
{
    public static int Capped(int sum) => sum < 0 ? int.MaxValue : sum;
}
