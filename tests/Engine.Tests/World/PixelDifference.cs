using Engine;

namespace Harness;

/// <summary>How far two pictures of one size are apart: the largest difference of a colour channel, and how many pixels differ at all.</summary>
public readonly record struct PixelDifference(int Most, int Changed)
{
    public static PixelDifference Between(ReadOnlySpan<Color32> first, ReadOnlySpan<Color32> second)
    {
        int most = 0;
        int changed = 0;
        for (int i = 0; i < first.Length; i++)
        {
            int difference = Of(first[i], second[i]);
            most = Math.Max(most, difference);
            changed += difference > 0 ? 1 : 0;
        }

        return new PixelDifference(most, changed);
    }

    /// <summary>How many pixels differ by more than <paramref name="least"/> in some colour channel.</summary>
    public static int CountApartBy(ReadOnlySpan<Color32> first, ReadOnlySpan<Color32> second, int least)
    {
        int count = 0;
        for (int i = 0; i < first.Length; i++)
        {
            count += Of(first[i], second[i]) > least ? 1 : 0;
        }

        return count;
    }

    private static int Of(Color32 first, Color32 second) =>
        Math.Max(Math.Max(Math.Abs(first.R - second.R), Math.Abs(first.G - second.G)), Math.Abs(first.B - second.B));
}
