/*
 * Feeds JSON text to AnimatorController.Parse and checks the controller it builds or the error it
 * refuses with. One test reads a full valid document; the others change one thing in a small
 * document and compare the message, which starts with the file name and gives the path to the
 * field. The limits on scale, length and repeated events have theories of their own, where a null
 * refusal means the document must load. Most expected texts are matched word for word, so
 * rewording a message in the parser means changing them here.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorControllerLoadingTests
{
    /// <summary>
    /// Leaves gaps on purpose for the parser to fill: the events are listed out of time order,
    /// "hidden" has no default, and the Icons layer names no default state.
    /// </summary>
    private const string Valid = """
        { "name": "Character",
          "parameters": [ { "name": "isPlaying", "type": "bool", "default": true },
                          { "name": "speedMultiplier", "type": "float", "default": 1.5 },
                          { "name": "hidden", "type": "bool" } ],
          "layers": [
            { "name": "Base", "defaultState": "Idle", "states": [
                { "name": "Attack", "length": 0.5, "speedParameter": "speedMultiplier",
                  "events": [ { "time": 0.4, "method": "Recover" }, { "time": 0.2, "method": "GiveDamage" } ],
                  "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 0.5, "scale": [2, 2, 1] } ] },
                { "name": "Idle", "length": 1, "loop": true } ] },
            { "name": "Icons", "states": [ { "name": "DeathIconAnim", "length": 0.75, "speed": 2 } ] } ] }
        """;

    [Fact]
    public void Reads_layers_states_events_keys_and_parameter_defaults()
    {
        var controller = AnimatorController.Parse(Valid, "character.json");

        Assert.Equal("Character", controller.Name);
        Assert.Equal(["Base", "Icons"], controller.Layers.Select(layer => layer.Name));
        Assert.Equal("Idle", controller.Layers[0].DefaultState!.Name);
        // Icons gives no defaultState, so its first state is taken.
        Assert.Equal("DeathIconAnim", controller.Layers[1].DefaultState!.Name);
        var attack = controller.Layers[0].FindState("Attack")!;
        Assert.Equal((0.5f, false, "speedMultiplier"), (attack.Length, attack.Loop, attack.SpeedParameter));
        // Listed as 0.4 then 0.2 in the document, and expected sorted by time.
        Assert.Equal([new AnimationClipEvent(0.2f, "GiveDamage"), new AnimationClipEvent(0.4f, "Recover")], attack.Events);
        // 0.25 is halfway between the keys at 0 and 0.5, so x and y are 1 + (2 - 1) * 0.5 = 1.5,
        // while z is 1 in both keys.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), attack.SampleScale(0.25f));
        Assert.True(controller.Layers[0].FindState("Idle")!.Loop);
        Assert.Equal(2f, controller.Layers[1].States[0].Speed);
        // A bool parameter without a default starts as false. Bools and floats are kept in
        // separate tables, so speedMultiplier does not appear here.
        Assert.Equal(new Dictionary<string, bool> { ["isPlaying"] = true, ["hidden"] = false }, controller.BoolDefaults);
        Assert.Equal(new Dictionary<string, float> { ["speedMultiplier"] = 1.5f }, controller.FloatDefaults);
    }

    [Fact]
    public void An_unnamed_controller_takes_its_file_name()
    {
        var controller = AnimatorController.Parse("""{ "layers": [ { "name": "Base", "states": [ { "name": "Idle", "length": 1 } ] } ] }""", "hud.json");

        // The extension is dropped: "hud.json" gives "hud".
        Assert.Equal("hud", controller.Name);
    }

    /// <summary>
    /// Some cases hold two problems, which pins the order of the checks: a bad parameter or a name
    /// given twice is reported even though the layers list is empty too. Indexes in the paths count
    /// from 0, and for text that breaks off, the path names the element being read at that point.
    /// Misspelt fields such as "lenght" are refused rather than ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"layers\": [", "layers[0] is unreadable")]
    [InlineData("{}", "layers is missing")]
    [InlineData("{ \"layers\": [] }", "layers must list at least one layer")]
    [InlineData("{ \"layers\": [ { \"states\": [] } ] }", "layers[0].name is missing")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [] } ] }", "layers[0].states must list at least one state")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"Idle\" } ] } ] }", "layers[0].states[0].length is missing")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"Idle\", \"length\": -1 } ] } ] }", "layers[0].states[0].length must be from 0 to 30 seconds, the longest a clip may play, not -1")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"Idle\", \"length\": 1, \"loop\": \"yes\" } ] } ] }", "layers[0].states[0].loop is unreadable")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"Idle\", \"length\": 1 }, { \"name\": \"Idle\", \"length\": 2 } ] } ] }", "layers[0].states[1].name repeats the state name 'Idle'")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"defaultState\": \"Run\", \"states\": [ { \"name\": \"Idle\", \"length\": 1 } ] } ] }", "layers[0].defaultState names 'Run', which is not a state")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"A\", \"length\": 0.5, \"events\": [ { \"time\": 0.6, \"method\": \"M\" } ] } ] } ] }", "layers[0].states[0].events[0].time must be within the state's length (0 to 0.5)")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"A\", \"length\": 0.5, \"events\": [ { \"time\": 0.1 } ] } ] } ] }", "layers[0].states[0].events[0].method is missing")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"A\", \"length\": 1, \"speedParameter\": \"fast\" } ] } ] }", "layers[0].states[0].speedParameter names 'fast', which is not a float parameter")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"A\", \"length\": 1, \"scaleKeys\": [ { \"time\": 0.5, \"scale\": [1, 1, 1] }, { \"time\": 0.5, \"scale\": [2, 2, 2] } ] } ] } ] }", "layers[0].states[0].scaleKeys[1].time must be later than the key before it")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"A\", \"length\": 1, \"scaleKeys\": [ { \"time\": 0, \"scale\": [1, 1] } ] } ] } ] }", "layers[0].states[0].scaleKeys[0].scale must be an array [x, y, z]")]
    [InlineData("{ \"parameters\": [ { \"name\": \"p\", \"type\": \"int\" } ], \"layers\": [] }", "parameters[0].type must be \"bool\" or \"float\"")]
    [InlineData("{ \"parameters\": [ { \"name\": \"p\", \"type\": \"bool\" }, { \"name\": \"p\", \"type\": \"float\" } ], \"layers\": [] }", "parameters[1].name repeats the parameter name 'p'")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"A\", \"length\": 1, \"lenght\": 2 } ] } ] }", "layers[0].states[0].lenght is not a known field")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"default\": \"A\", \"states\": [ { \"name\": \"A\", \"length\": 1 } ] } ] }", "layers[0].default is not a known field")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"A\", \"length\": 1, \"events\": [ { \"time\": 0, \"method\": \"M\", \"args\": 1 } ] } ] } ] }", "layers[0].states[0].events[0].args is not a known field")]
    [InlineData("{ \"name\": \"X\", \"name\": \"Y\", \"layers\": [] }", "name is given twice")]
    [InlineData("{ \"parameters\": [ { \"name\": \"p\", \"type\": \"bool\", \"default\": 1 } ], \"layers\": [] }", "parameters[0].default must be true or false")]
    [InlineData("{ \"parameters\": [ { \"name\": \"p\", \"type\": \"float\", \"default\": \"fast\" } ], \"layers\": [] }", "parameters[0].default must be a number")]
    [InlineData("{ \"layers\": [ null ] }", "layers has null at [0]")]
    [InlineData("{ \"layers\": [ { \"name\": \"B\", \"states\": [ { \"name\": \"A\", \"length\": 1, \"speed\": -2 } ] } ] }", "layers[0].states[0].speed must not be negative")]
    public void A_malformed_controller_names_the_file_and_the_field(string json, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => AnimatorController.Parse(json, "character.json"));

        // The prefix is checked apart from the problem, since the theory's texts leave out the
        // file name and may be just a part of the message.
        Assert.StartsWith("character.json: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Both ends of the range are allowed, and each axis is checked by itself: [1, 1, 11] is
    /// refused for z alone. The message shows the numbers as parsed, so 1e30 comes back as 1E+30.
    /// </summary>
    [Theory]
    [InlineData("[0, 0, 0]", null)]
    [InlineData("[10, 10, 10]", null)]
    [InlineData("[1.15, 1.15, 1]", null)]
    [InlineData("[10.01, 1, 1]", "not [10.01, 1, 1]")]
    [InlineData("[1, -0.01, 1]", "not [1, -0.01, 1]")]
    [InlineData("[1, 1, 11]", "not [1, 1, 11]")]
    [InlineData("[1e30, 1e30, 1]", "not [1E+30, 1E+30, 1]")]
    public void A_scale_key_keeps_every_axis_from_0_to_10(string scale, string? refusal)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // value. The tested key comes second, after a valid one, hence scaleKeys[1] in the
        // message.
        string json = $$"""{ "layers": [ { "name": "B", "states": [ { "name": "A", "length": 1, "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 1, "scale": {{scale}} } ] } ] } ] }""";

        // Record.Exception returns null when nothing is thrown, so one test body serves accepted
        // and refused values alike.
        var error = Record.Exception(() => AnimatorController.Parse(json, "popup.json"));

        if (refusal == null)
        {
            Assert.Null(error);
        }
        else
        {
            // The null-conditional access makes a document that wrongly loads fail as a text
            // mismatch, not as a null reference.
            Assert.Equal($"popup.json: layers[0].states[0].scaleKeys[1].scale must be an array [x, y, z] of numbers from 0 to 10, {refusal}", error?.Message);
        }
    }

    /// <summary>
    /// Zero and exactly 30 are allowed, 30.01 is not. The refused number is written from the parsed
    /// value: 1e6 reads 1000000 and 1e30 reads 1E+30.
    /// </summary>
    [Theory]
    [InlineData("0", null)]
    [InlineData("30", null)]
    [InlineData("30.01", "not 30.01")]
    [InlineData("1e6", "not 1000000")]
    [InlineData("1e30", "not 1E+30")]
    public void A_state_lasts_at_most_30_seconds(string length, string? refusal)
    {
        string json = $$"""{ "layers": [ { "name": "B", "states": [ { "name": "A", "length": {{length}} } ] } ] }""";

        var error = Record.Exception(() => AnimatorController.Parse(json, "character.json"));

        // For an accepted length both sides are null: no refusal expected and no exception caught.
        Assert.Equal(refusal == null ? null : $"character.json: layers[0].states[0].length must be from 0 to 30 seconds, the longest a clip may play, {refusal}", error?.Message);
    }

    /// <summary>
    /// A repeat needs the same method and the same time. The same method at 0.1 and 0.2 passes, as
    /// do two methods at 0.1, and names differ by case. In the last row the repeats are not
    /// neighbours, and the index reported is the place in the document, events[2], not the place
    /// after sorting by time.
    /// </summary>
    [Theory]
    [InlineData("""{ "time": 0.1, "method": "GiveDamage" }, { "time": 0.2, "method": "GiveDamage" }""", null)]
    [InlineData("""{ "time": 0.1, "method": "GiveDamage" }, { "time": 0.1, "method": "Recover" }""", null)]
    [InlineData("""{ "time": 0.1, "method": "GiveDamage" }, { "time": 0.1, "method": "giveDamage" }""", null)]
    [InlineData("""{ "time": 0.1, "method": "GiveDamage" }, { "time": 0.2, "method": "Recover" }, { "time": 0.1, "method": "GiveDamage" }""", "events[2] repeats 'GiveDamage' at 0.1 s; a clip raises each event once at a time")]
    public void A_clip_lists_each_event_once_at_a_time(string events, string? refusal)
    {
        // The state lasts 0.5 s, longer than each time used above, so the rule that events lie
        // within the length cannot be what refuses a row.
        string json = $$"""{ "layers": [ { "name": "B", "states": [ { "name": "A", "length": 0.5, "events": [ {{events}} ] } ] } ] }""";

        var error = Record.Exception(() => AnimatorController.Parse(json, "melee.json"));

        Assert.Equal(refusal == null ? null : $"melee.json: layers[0].states[0].{refusal}", error?.Message);
    }
}
