using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerMatrixTests
{
    [Theory]
    [InlineData("Character", "Character", true)]
    [InlineData("Character", "Wall", true)]
    [InlineData("Wall", "Character", true)]
    [InlineData("HitBox", "Tree", true)]
    [InlineData("HitBox", "Hiding", true)]
    [InlineData("HitBox", "Bullet", true)]
    [InlineData("HitBox", "LaserBeam", true)]
    [InlineData("HitBox", "SnowBall", true)]
    [InlineData("Detector", "Box", true)]
    [InlineData("Detector", "Weapon", true)]
    [InlineData("Bullet", "Wall", true)]
    [InlineData("Slide", "Character", true)]
    [InlineData("Bullet", "Box", false)]
    [InlineData("HitBox", "Wall", false)]
    [InlineData("HitBox", "HitBox", false)]
    [InlineData("Character", "Tree", false)]
    [InlineData("LaserBeam", "Wall", false)]
    [InlineData("Default", "Default", false)]
    public void The_game_matrix_file_loads_with_its_layers_and_pairs(string a, string b, bool collides)
    {
        var matrix = LayerMatrix.Load(GameContentFile("physics-layers.json"));

        Assert.Equal(collides, matrix.Collides(matrix.NameToLayer(a), matrix.NameToLayer(b)));
    }

    [Fact]
    public void The_game_matrix_file_keeps_the_game_layer_numbers()
    {
        var matrix = LayerMatrix.Load(GameContentFile("physics-layers.json"));

        string[] names = { "Default", "Character", "HitBox", "Weapon", "Bullet", "Tree", "Box", "Wall", "Hiding", "LaserBeam" };
        int[] numbers = { 0, 8, 9, 10, 11, 12, 13, 16, 17, 18 };
        Assert.Equal(numbers, names.Select(matrix.NameToLayer));
        Assert.Equal((1 << 8) | (1 << 16) | (1 << 15), matrix.CollisionMask(8));
    }

    [Theory]
    [InlineData("{", "bad.json: (file): not valid JSON")]
    [InlineData("[]", "bad.json: (root): must be an object")]
    [InlineData("{\"pairs\": []}", "bad.json: layers: missing")]
    [InlineData("{\"layers\": {}}", "bad.json: pairs: missing")]
    [InlineData("{\"layers\": {}, \"pairs\": [], \"colors\": 1}", "bad.json: colors: unknown field")]
    [InlineData("{\"layers\": [], \"pairs\": []}", "bad.json: layers: must be an object")]
    [InlineData("{\"layers\": {\"Wall\": 32}, \"pairs\": []}", "bad.json: layers.Wall: must be a whole number from 0 to 31")]
    [InlineData("{\"layers\": {\"Wall\": 1.5}, \"pairs\": []}", "bad.json: layers.Wall: must be a whole number")]
    [InlineData("{\"layers\": {\"Wall\": \"16\"}, \"pairs\": []}", "bad.json: layers.Wall: must be a whole number")]
    [InlineData("{\"layers\": {\"Wall\": 16, \"Fence\": 16}, \"pairs\": []}", "bad.json: layers.Fence: layer 16 is already named \"Wall\"")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": {}}", "bad.json: pairs: must be an array")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": [[\"Wall\"]]}", "bad.json: pairs[0]: must be a pair of two layer names")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": [[\"Wall\", \"Wall\"], [\"Wall\", \"Wal\"]]}", "bad.json: pairs[1][1]: unknown layer \"Wal\"")]
    [InlineData("{\"layers\": {\"Wall\": 16}, \"pairs\": [[\"Wall\", 16]]}", "bad.json: pairs[0][1]: must be a layer name")]
    public void A_malformed_matrix_names_the_file_and_the_field(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => LayerMatrix.Parse(json, "bad.json"));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Flags_are_symmetric_and_off_until_set()
    {
        var matrix = new LayerMatrix();
        Assert.False(matrix.Collides(3, 5));

        matrix.SetCollides(3, 5, true);
        Assert.True(matrix.Collides(5, 3));
        Assert.Equal(1 << 3, matrix.CollisionMask(5));

        matrix.SetCollides(5, 3, false);
        Assert.False(matrix.Collides(3, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => matrix.Collides(32, 0));
    }

    internal static string GameContentFile(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Arena.slnx")))
            {
                return Path.Combine(folder.FullName, "src", "Game", "content", name);
            }
        }

        throw new FileNotFoundException("No Arena.slnx above the test folder", name);
    }
}
