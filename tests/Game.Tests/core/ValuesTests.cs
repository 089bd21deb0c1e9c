/*
 * Checks how the Values component gathers its data on load: nicknames from a text resource, the
 * player's name from the device or store, the canvas scale, and the tuning numbers. Tests set up
 * the device, texts and scaler first and then call CreateValues, which adds the component and
 * loads the world.
 */
using Engine.UI;

namespace Game.Tests.Core;

public sealed class ValuesTests
{
    private readonly TestWorld world = TestWorld.Create();

    [Fact]
    public void Nicknames_are_the_lines_of_the_text_resource_without_empty_ones()
    {
        // Mixes both kinds of line ending with blank lines. Only lines of zero length are dropped,
        // so the line of two spaces stays a name.
        world.Texts.Add("nickNames", "Ann\r\nBob\r\n\r\n  \r\nCid\n\n");

        var values = CreateValues();

        Assert.Equal(new[] { "Ann", "Bob", "  ", "Cid" }, values.names);
    }

    [Fact]
    public void A_missing_nickname_resource_leaves_no_names_and_says_so()
    {
        var values = CreateValues();

        Assert.Empty(values.names);
        Assert.Contains(world.Log.Entries, entry => entry.Level == LogLevel.Error && entry.Text.Contains("nickNames", StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_name_is_the_product_name_until_the_player_types_one()
    {
        world.Device.ProductName = "Arena Royale";
        var values = CreateValues();
        Assert.Equal("Arena Royale", values.PlayerName);

        values.PlayerName = "Kim";

        Assert.Equal("Kim", world.Store.GetString("PlayerName"));
        Assert.Equal("Kim", values.PlayerName);
    }

    /// <summary>
    /// For example, 1080 / 1920 gives 0.5625 and 1920 / 1280 gives 1.5; the reference width plays
    /// no part in the expected values.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080f, 0.5625f)]
    [InlineData(1920, 1920f, 1f)]
    [InlineData(1280, 1920f, 1.5f)]
    public void The_canvas_scale_is_the_reference_height_over_the_screen_height(int screenHeight, float referenceHeight, float scale)
    {
        world.Device.ScreenHeight = screenHeight;
        var scaler = world.CreateObject("Canvas").AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1080f, referenceHeight) });

        var values = CreateValues(scaler);

        Assert.Equal(scale, values.CanvasScale, 6);
    }

    [Fact]
    public void A_second_values_object_destroys_itself_and_the_first_stays_the_instance()
    {
        var first = CreateValues();
        // No load follows, so the duplicate must already mark itself destroyed while it is being
        // added.
        var second = world.CreateObject("Values 2").AddComponent(TestContent.Shipped.Tuning.CreateValues());

        Assert.Same(first, Values.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_tuning_values_come_from_the_editor_data()
    {
        // The two overrides differ from each other and go through the parser, so swapped or
        // ignored fields would be noticed.
        var values = world.CreateObject("Values").AddComponent(TuningContent.Parse(TestContent.ValuesJson(("mapSize", 120), ("aiCount", 7))).CreateValues());
        world.Load();

        Assert.Equal(120f, values.MapSize);
        Assert.Equal(7, values.AiCount);
    }

    private Values CreateValues(CanvasScaler? scaler = null)
    {
        var values = TestContent.Shipped.Tuning.CreateValues();
        // The scaler is assigned before the component joins the world, so it is there when loading
        // works out the scale.
        values.canvasScaler = scaler;
        world.CreateObject("Values").AddComponent(values);
        world.Load();
        return values;
    }
}
