/*
 * Checks how a sprite catalogue is read from JSON text. Two tests parse well-formed catalogues and
 * look at sizes, defaults, layers and shapes through the sprites they get by name. The third feeds
 * in one malformed text at a time and checks that the error names the source and the exact field.
 * The file name passed to Parse serves here as the label in front of such errors, and the JSON
 * itself is given inline.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteCatalogTests
{
    [Fact]
    public void Loads_named_sprites_and_gives_null_for_an_unknown_name()
    {
        // The two entries differ on purpose: "bar" gives its pixels per unit and "dot" leaves them
        // out, which brings in the default.
        var catalog = SpriteCatalog.Parse(
            """
            { "sprites": [
                { "name": "bar", "width": 64, "height": 8, "pixelsPerUnit": 64 },
                { "name": "dot", "width": 50, "height": 50 } ] }
            """,
            "sprites.json");

        var bar = catalog.Get("bar");
        Assert.NotNull(bar);
        Assert.Equal(new Rect(0f, 0f, 64f, 8f), bar.Rect);
        // World size is pixels divided by pixels per unit: 64 / 64 = 1 and 8 / 64 = 0.125.
        Assert.Equal(new Vector2(1f, 0.125f), bar.WorldSize);
        // 50 pixels come out as 0.5 units, so a sprite without the field gets 100 pixels per unit.
        Assert.Equal(new Vector2(0.5f, 0.5f), catalog.Get("dot")!.WorldSize);
        // Names match by exact case, and an unknown one gives null instead of throwing, so callers
        // have to check.
        Assert.Null(catalog.Get("Bar"));
        Assert.Equal(2, catalog.Count);
        // A catalogue without a list of sorting layers still has the one named Default.
        Assert.Equal(["Default"], catalog.SortingLayers);
    }

    [Fact]
    public void Reads_a_drawing_of_shapes_with_fills_strokes_and_text()
    {
        // The first shape uses the optional outline fields and the second leaves them out, so one
        // parse covers both given and absent values.
        var catalog = SpriteCatalog.Parse(
            """
            { "sortingLayers": ["Default", "Ground"], "sprites": [ { "name": "box", "width": 16, "height": 16, "art": [
                { "rect": [1, 2, 10, 12], "fill": "#ff000080", "stroke": "#00ff00", "width": 2, "radius": 3 },
                { "text": "+", "at": [8, 8], "size": 12, "fill": "#ffffff" } ] } ] }
            """,
            "sprites.json");

        // Shapes keep the order of the file, so index 0 is the rectangle and index 1 the text.
        var shapes = catalog.Get("box")!.Art!.Shapes;
        Assert.Equal(["Default", "Ground"], catalog.SortingLayers);
        Assert.Equal(SpriteShapeKind.Rect, shapes[0].Kind);
        Assert.Equal([1f, 2f, 10f, 12f], shapes[0].Points);
        // The last two of eight digits are the alpha: hex 80 is 128. The six digit stroke below
        // has none and becomes opaque, 255.
        Assert.Equal(new Color32(255, 0, 0, 128), shapes[0].Fill);
        Assert.Equal(new Color32(0, 255, 0, 255), shapes[0].Stroke);
        Assert.Equal((2f, 3f), (shapes[0].StrokeWidth, shapes[0].CornerRadius));
        // An absent stroke is null and not a transparent colour, so "no outline" can be told from
        // an outline that is given.
        Assert.Equal(("+", 12f, (Color32?)null), (shapes[1].Text, shapes[1].TextSize, shapes[1].Stroke));
    }

    /// <summary>
    /// Each row breaks one rule and pairs it with the path of the field at fault, counted from 0:
    /// the second sprite named "a" is reported at sprites[1].name. Text that breaks off is reported
    /// at the entry that was due next, sprites[0]. Unknown and doubled fields are errors too, so a
    /// misspelt name is not passed over. The last three rows cover a fade on a circle, on a
    /// rectangle with only a stroke, and on one with rounded corners.
    /// </summary>
    [Theory]
    [InlineData("{ \"sprites\": [", "sprites[0] is unreadable")]
    [InlineData("[]", "(root) is unreadable")]
    [InlineData("{}", "sprites is missing")]
    [InlineData("{ \"sprites\": {} }", "sprites is unreadable")]
    [InlineData("{ \"sprites\": [ 3 ] }", "sprites[0] is unreadable")]
    [InlineData("{ \"sprites\": [ { \"width\": 1, \"height\": 1 } ] }", "sprites[0].name is missing")]
    [InlineData("{ \"sprites\": [ { \"name\": \"\", \"width\": 1, \"height\": 1 } ] }", "sprites[0].name must be a non-empty string")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": -4, \"height\": 1 } ] }", "sprites[0].width must be a positive number")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": \"8\" } ] }", "sprites[0].height must be a number")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"pixelsPerUnit\": 0 } ] }", "sprites[0].pixelsPerUnit must be a positive number")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1 }, { \"name\": \"a\", \"width\": 2, \"height\": 2 } ] }", "sprites[1].name repeats the sprite name 'a'")]
    [InlineData("{ \"sortingLayers\": [\"Ground\", \"Ground\"], \"sprites\": [] }", "sortingLayers[1] repeats the sorting layer 'Ground'")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"fill\": \"#ffffff\" } ] } ] }", "sprites[0].art[0] names no shape")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"circle\": [1, 2] , \"fill\": \"#ffffff\" } ] } ] }", "sprites[0].art[0].circle must hold 3 numbers")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"polygon\": [1, 2, 3, 4, 5] , \"fill\": \"#ffffff\" } ] } ] }", "sprites[0].art[0].polygon must hold at least 3 x, y pairs")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"rect\": [0, 0, 1, 1] } ] } ] }", "sprites[0].art[0] needs a fill or a stroke")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"line\": [0, 0, 1, 1], \"fill\": \"#ffffff\" } ] } ] }", "sprites[0].art[0] is a line and needs a stroke")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"rect\": [0, 0, 1, 1], \"fill\": \"red\" } ] } ] }", "sprites[0].art[0].fill must be a colour as #rrggbb or #rrggbbaa, not 'red'")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"text\": \"A\", \"at\": [0, 0], \"fill\": \"#ffffff\" } ] } ] }", "sprites[0].art[0].size is missing")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 50, \"height\": 50, \"comment\": \"x\" } ] }", "sprites[0].comment is not a known field")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 50, \"width\": 60, \"height\": 50 } ] }", "sprites[0].width is given twice")]
    [InlineData("{ \"sprite\": [] }", "sprite is not a known field")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1e30, \"height\": 1 } ] }", "sprites[0].width must be at most 4096")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"rect\": [0, 0, 1, 1], \"fill\": \"#ffffff\", \"colour\": 1 } ] } ] }", "sprites[0].art[0].colour is not a known field")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"rect\": [0, 0, 1, 1], \"fill\": \"#ffffff\", \"radius\": -1 } ] } ] }", "sprites[0].art[0].radius must not be negative")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"text\": \"\", \"at\": [0, 0], \"size\": 1, \"fill\": \"#ffffff\" } ] } ] }", "sprites[0].art[0].text must be a non-empty string")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"rect\": [0, 0, 1, 1], \"fill\": \"#ffffff\", \"fade\": 0 } ] } ] }", "sprites[0].art[0].fade must be a positive number")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"circle\": [0, 0, 1], \"fill\": \"#ffffff\", \"fade\": 1 } ] } ] }", "sprites[0].art[0] fades only a filled rectangle with square corners and no stroke")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"rect\": [0, 0, 1, 1], \"stroke\": \"#ffffff\", \"fade\": 1 } ] } ] }", "sprites[0].art[0] fades only a filled rectangle with square corners and no stroke")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"width\": 1, \"height\": 1, \"art\": [ { \"rect\": [0, 0, 1, 1], \"fill\": \"#ffffff\", \"radius\": 1, \"fade\": 1 } ] } ] }", "sprites[0].art[0] fades only a filled rectangle with square corners and no stroke")]
    public void A_malformed_catalogue_names_the_file_and_the_field(string json, string problem)
    {
        // Assert.Throws accepts this exact type only, so a JSON reader's own exception must not
        // come through, even for text that is not valid JSON.
        var error = Assert.Throws<InvalidDataException>(() => SpriteCatalog.Parse(json, "sprites.json"));

        Assert.StartsWith("sprites.json: ", error.Message);
        // Only part of the message is compared, so more detail may stand around the problem
        // without breaking the rows.
        Assert.Contains(problem, error.Message);
    }
}
