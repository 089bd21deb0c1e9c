/*
 * Checks the table that says which layers touch, both when it is parsed from JSON and when it is
 * set in code. The JSON needs a layers object, mapping names to numbers, and a pairs array of name
 * pairs; other fields are refused.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerMatrixTests
{
    /// <summary>
    /// Each message gives the file, the path to the faulty value and the problem, so pairs[1][1] is
    /// the second name of the second pair. Numbers are not converted: the string "16" and 1.5 are
    /// both unreadable.
    /// </summary>
    [Theory]
    [InlineData("{", "bad.json: (root) is unreadable")]
    [InlineData("[]", "bad.json: (root) is unreadable")]
    [InlineData("{\"pairs\": []}", "bad.json: layers is missing")]
    [InlineData("{\"layers\": {}}", "bad.json: pairs is missing")]
    [InlineData("{\"layers\": {}, \"pairs\": [], \"colors\": 1}", "bad.json: colors is not a known field")]
    [InlineData("{\"layers\": [], \"pairs\": []}", "bad.json: layers is unreadable")]
    [InlineData("{\"layers\": {\"Wall\": 32}, \"pairs\": []}", "bad.json: layers.Wall must be a whole number from 0 to 31")]
    [InlineData("{\"layers\": {\"Wall\": 1.5}, \"pairs\": []}", "bad.json: layers.Wall is unreadable")]
    [InlineData("{\"layers\": {\"Wall\": \"16\"}, \"pairs\": []}", "bad.json: layers.Wall is unreadable")]
    [InlineData("{\"layers\": {\"Wall\": 16, \"Wall\": 17}, \"pairs\": []}", "bad.json: layers.Wall is given twice")]
    [InlineData("{\"layers\": {\"Wall\": 16, \"Fence\": 16}, \"pairs\": []}", "bad.json: layers.Fence layer 16 is already named \"Wall\"")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": {}}", "bad.json: pairs is unreadable")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": [[\"Wall\"]]}", "bad.json: pairs[0] must be a pair of two layer names")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": [[\"Wall\", \"Wall\"], [\"Wall\", \"Wal\"]]}", "bad.json: pairs[1][1] unknown layer \"Wal\"")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": [[\"Wall\", 16]]}", "bad.json: pairs[0][1] is unreadable")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": [[\"Wall\", null]]}", "bad.json: pairs[0][1] unknown layer")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": [null]}", "bad.json: pairs has null at [0]")]
    public void A_malformed_matrix_names_the_file_and_the_field(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => LayerMatrix.Parse(json, "bad.json"));

        // Compares the start alone, so the message may go on with further detail.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Flags_are_symmetric_and_off_until_set()
    {
        var matrix = new LayerMatrix();
        Assert.False(matrix.Collides(3, 5));

        matrix.SetCollides(3, 5, true);
        Assert.True(matrix.Collides(5, 3));
        // The mask for layer 5 has one bit per partner layer: pairing it with 3 alone gives 8.
        Assert.Equal(1 << 3, matrix.CollisionMask(5));

        matrix.SetCollides(5, 3, false);
        Assert.False(matrix.Collides(3, 5));
        // Layers run from 0 to 31, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => matrix.Collides(32, 0));
    }
}
