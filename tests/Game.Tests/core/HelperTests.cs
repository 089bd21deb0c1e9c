/*
 * Pins the conventions of the small maths, layer and clock helpers against values worked out by
 * hand: angles in degrees counter-clockwise from +X, distance without Z, layer numbers as bit
 * positions, and whole milliseconds since 1970.
 */
namespace Game.Tests.Core;

public sealed class HelperTests
{
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, -1f, 315f)]
    public void Angle_is_the_direction_from_a_to_b_from_0_up_to_360(float bx, float by, float degrees)
    {
        // The last argument compares to 3 decimals. For (1, -1) a plain Atan2 gives -45, which has
        // to be wrapped to 315.
        Assert.Equal(degrees, Utilities.Angle(new Vector2(0f, 0f), new Vector2(bx, by)), 3);
    }

    [Fact]
    public void Distance_is_planar_and_direction_keeps_all_three_axes()
    {
        var from = new Vector3(0f, 0f, 5f);
        var to = new Vector3(3f, 4f, -7f);

        // Z differs by 12 here, yet the result is the flat 3-4-5 distance.
        Assert.Equal(5f, GameMath.DistanceCalculate(from, to));
        Assert.Equal(new Vector3(3f, 4f, -12f), GameMath.DirectionCalculate(from, to));
        Assert.Equal(13f, GameMath.VectorNorm(new Vector3(3f, 4f, 12f)));
    }

    [Fact]
    public void Degree_and_vector_conversions_turn_counter_clockwise()
    {
        Vector2 turned = Utilities.Rotate(new Vector2(1f, 0f), 90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);

        Vector2 direction = Utilities.DegtoVector2(180f);
        Assert.Equal(-1f, direction.X, 5);
        // Unlike Angle, this conversion is signed, so straight down is -90 and not 270.
        Assert.Equal(-90f, Utilities.DegFromVector2(new Vector2(0f, -2f)), 4);
    }

    [Fact]
    public void Layers_carry_their_number_and_name_and_make_one_bit_masks()
    {
        Assert.Equal(8192, 1 << GameLayers.Box.Value);
        Assert.Equal("Box", GameLayers.Box.ToString());
        Assert.Equal(16, GameLayers.Wall.Value);
        Assert.Equal((1 << 13) | (1 << 16), MapGenerator.Mask(GameLayers.Box, GameLayers.Wall));
    }

    [Fact]
    public void UTC_milliseconds_count_whole_milliseconds_since_1970_from_the_engine_clock()
    {
        var world = TestWorld.Create();
        // 9,999 ticks are one short of a millisecond, so rounding up would end in 001.
        world.Clock.SetUtcNow(new DateTime(2001, 9, 9, 1, 46, 40, DateTimeKind.Utc).AddTicks(9_999));

        Assert.Equal(1_000_000_000_000L, Utilities.GetUTCTimeAsMilliseconds());
    }
}
