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
            int difference = Math.Max(Math.Max(Math.Abs(first[i].R - second[i].R), Math.Abs(first[i].G - second[i].G)), Math.Abs(first[i].B - second[i].B));
            most = Math.Max(most, difference);
            changed += difference > 0 ? 1 : 0;
        }

        return new PixelDifference(most, changed);
    }
}
