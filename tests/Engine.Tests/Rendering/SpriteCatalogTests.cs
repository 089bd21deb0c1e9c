using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteCatalogTests
{
    [Fact]
    public void Loads_named_sprites_and_gives_null_for_an_unknown_name()
    {
        var catalog = SpriteCatalog.Parse(
            """
            { "sprites": [
                { "name": "bar", "width": 64, "height": 8, "pixelsPerUnit": 64 },
                { "name": "dot", "width": 50, "height": 50, "comment": "ignored" } ] }
            """,
            "sprites.json");

        var bar = catalog.Get("bar");
        Assert.NotNull(bar);
        Assert.Equal(new Rect(0f, 0f, 64f, 8f), bar.Rect);
        Assert.Equal(new Vector2(1f, 0.125f), bar.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), catalog.Get("dot")!.WorldSize);
        Assert.Null(catalog.Get("Bar"));
        Assert.Equal(2, catalog.Count);
    }

    [Theory]
    [InlineData("{ \"sprites\": [", "not valid JSON")]
    [InlineData("[]", "(root) must be an object")]
    [InlineData("{}", "sprites is missing")]
    [InlineData("{ \"sprites\": {} }", "sprites must be an array")]
    [InlineData("{ \"sprites\": [ 3 ] }", "sprites[0] must be an object")]
    [InlineData("{ \"sprites\": [ { \"width\": 1, \"height\": 1 } ] }", "sprites[0].name is missing")]
    [InlineData("{ \"sprites\": [ { \"name\": \"\", \"width\": 1, \"height\": 1 } ] }", "sprites[0].name must be a non-empty string")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": -4, \"height\": 1 } ] }", "sprites[0].width must be a positive number")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": \"8\" } ] }", "sprites[0].height must be a number")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"pixelsPerUnit\": 0 } ] }", "sprites[0].pixelsPerUnit must be a positive number")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1 }, { \"name\": \"a\", \"width\": 2, \"height\": 2 } ] }", "sprites[1].name repeats the sprite name 'a'")]
    public void A_malformed_catalogue_names_the_file_and_the_field(string json, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => SpriteCatalog.Parse(json, "sprites.json"));

        Assert.StartsWith("sprites.json: ", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
