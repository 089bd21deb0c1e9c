/*
 * Checks that a damaged controls layout is refused with an InvalidDataException whose message
 * opens with the layout file's name and points at the faulty field. Edited takes the shipped JSON,
 * alters one control and hands back text. Structural faults surface in ControlsLayout.Parse,
 * whereas an unknown sprite name gets through parsing and is refused only when BuildGameScene
 * runs.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Core;

public sealed class ControlsLayoutTests
{
    /// <summary>
    /// The value column is JSON text, so "[140]" becomes a one-element array and "\"Middle\"" a
    /// string. The last row has a null field, which drops the whole control.
    /// </summary>
    [Theory]
    [InlineData("stick", "restrictValue", "300", "stick.restrictValue")]
    [InlineData("stick", "knobSize", "[140]", "stick.knobSize")]
    [InlineData("stick", "analogType", "\"Middle\"", "stick.analogType")]
    [InlineData("primaryButton", "button", "{ \"position\": [0, 0], \"size\": [0, 260] }", "primaryButton.button.size")]
    [InlineData("boostButton", null, null, "boostButton")]
    public void A_broken_layout_stops_the_load_naming_the_field(string control, string? field, string? value, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => ControlsLayout.Parse(Edited(control, field, value)));

        Assert.StartsWith(ControlsLayout.FileName, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_sprite_stops_the_scene_build_naming_the_field()
    {
        // Parsing happens outside Assert.Throws, so a refusal here would fail the test; the error
        // has to come from the scene build.
        var content = TestContent.Shipped with { Controls = ControlsLayout.Parse(Edited("stick", "knobSprite", "\"no-such-sprite\"")) };
        var world = TestWorld.Create();

        var error = Assert.Throws<InvalidDataException>(() => world.BuildGameScene(content));

        Assert.StartsWith("controls.json: stick.knobSprite", error.Message, StringComparison.Ordinal);
    }

    /// <summary>The shipped layout with one field of one control replaced, or the whole control dropped when no field is given.</summary>
    private static string Edited(string control, string? field, string? value)
    {
        string path = Path.Combine(TestContent.Directory, ControlsLayout.FileName);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        if (field == null)
        {
            root.Remove(control);
        }
        else
        {
            root[control]![field] = JsonNode.Parse(value!);
        }

        return root.ToJsonString();
    }
}
