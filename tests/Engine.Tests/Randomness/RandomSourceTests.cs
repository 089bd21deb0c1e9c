/*
 * Checks the ranges and the repeatability of RandomSource by drawing many values from fixed seeds.
 * Integer ranges leave out their upper bound, while float ranges may touch both ends. As the seeds
 * are fixed, a pass or a failure repeats on every run.
 */
using Engine;

namespace Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Ranges of up to 360 values must be covered completely: 20000 draws give each of 360 values
    /// about 55 chances. The full int range is only checked for its bounds.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 2)]
    [InlineData(0, 360)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_draws_cover_the_range_and_never_reach_the_upper_bound(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // Subtracting as long matters for the widest case: in int the difference would wrap to -1,
        // pass this test and ask for a count of -1.
        if ((long)max - min <= 360)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    /// <summary>
    /// With 5 and 2 the result is 5, the first argument, and not the smaller one. No exception is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_or_inverted_integer_range_gives_the_minimum(int min, int max)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    /// <summary>
    /// A hundredth at either end is 1/6000 of the 60 wide range, so 200000 draws should land there
    /// about 33 times.
    /// </summary>
    [Fact]
    public void Float_draws_stay_inside_both_bounds_and_can_reach_them()
    {
        var random = new RandomSource(3);
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 200000; i++)
        {
            float value = random.Range(20f, 80f);
            Assert.InRange(value, 20f, 80f);
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }

        Assert.True(lowest < 20.01f && highest > 79.99f);
    }

    [Fact]
    public void Circle_and_sphere_draws_stay_inside_the_unit_shape()
    {
        var random = new RandomSource(11);
        for (int i = 0; i < 5000; i++)
        {
            Assert.True(random.InsideUnitCircle().SqrMagnitude <= 1f);
            Assert.True(random.InsideUnitSphere().SqrMagnitude <= 1f);
        }
    }

    [Fact]
    public void One_seed_always_gives_the_same_sequence()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        // A neighbouring seed must give another sequence, which rules out a generator that ignores
        // its seed.
        var other = new RandomSource(43);
        var a = Enumerable.Range(0, 50).Select(_ => first.Range(0, 1000)).ToArray();
        var b = Enumerable.Range(0, 50).Select(_ => second.Range(0, 1000)).ToArray();
        var c = Enumerable.Range(0, 50).Select(_ => other.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
