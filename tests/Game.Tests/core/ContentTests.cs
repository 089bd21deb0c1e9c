using System.Globalization;
using System.Text.Json.Nodes;

namespace Game.Tests.Core;

public sealed class ContentTests : IDisposable
{
    private readonly string folder = TestContent.CopyFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_content_loads_and_fills_a_match()
    {
        var content = GameContent.Load(folder);

        Assert.Equal(6, content.Weapons.CreateMelee().Count);
        Assert.Equal(4, content.Maps.CreateMaps().Count);
        Assert.True(content.NickNames.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length >= 50);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_stops_the_load_naming_the_file_and_the_field(string file, string edit, string expected)
    {
        Edit(file, edit);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        Assert.StartsWith(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> BrokenFiles() => new()
    {
        { "weapons.json", "drop range Laser", "has no Laser record" },
        { "weapons.json", "keep five melee", "melee" },
        { "weapons.json", "fist not first", "melee[0].type" },
        { "weapons.json", "unknown sprite", "melee[1].gameSprite" },
        { "values.json", "drop aiCount", "aiCount" },
        { "values.json", "negative count", "powerupBoxCount" },
        { "values.json", "small grid", "gridSize" },
        { "values.json", "text for a number", "mapSize" },
        { "nickNames.txt", "empty", "holds no names" },
        { "maps.json", "no classic", "has no Classic map" },
        { "maps.json", "unknown template", "maps[0].mapObjects[0].prefabData[0].mapObject" },
        { "templates.json", "unknown layer", "templates[0].layer" },
        { "physics-layers.json", "renumber Box", "layers.Box" },
        { "scene.json", "drop camera", "camera" },
    };

    [Theory]
    [MemberData(nameof(MutatedValues))]
    public void A_mutated_value_stops_the_load_naming_the_file_and_the_field(string file, string pointer, string? value, string expected)
    {
        Mutate(file, pointer, value);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        Assert.StartsWith(file + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>A file, a path into it, the JSON put there (null removes the member) and the field the error must name.</summary>
    public static TheoryData<string, string, string?, string> MutatedValues() => new()
    {
        // nulls where a value is required, and null entries inside lists
        { "combat.json", "combatant", "null", "combatant" },
        { "combat.json", "flame", "null", "flame" },
        { "maps.json", "maps/0/mapObjects/0/prefabData", "null", "maps[0].mapObjects[0].prefabData" },
        { "maps.json", "maps/0/mapObjects/0/prefabData/0/multipleVisuals/1", "null", "multipleVisuals has null at [1]" },
        { "templates.json", "templates/2", "null", "templates has null at [2]" },
        { "opponents.json", "targetMarker", "null", "targetMarker" },
        { "scene.json", "cameraShake", "null", "cameraShake" },
        { "scene.json", "closingArea", "null", "closingArea" },
        { "scene.json", "powerUps/icons/0", "null", "powerUps.icons has null at [0]" },
        { "weapons.json", "range/0/gameSprite", "null", "range[0].gameSprite" },
        { "weapons.json", "melee/1/gameSize", "null", "melee[1].gameSize" },
        { "combat.json", "combatant/hands/2", "null", "combatant.hands[2] must be an array [x, y]" },
        { "values.json", "rate", "null", "rate" },

        // negative, zero, huge and non-finite numbers
        { "values.json", "characterDetectionRange", "-12", "characterDetectionRange must be at least 0" },
        { "values.json", "aiCount", "1000000", "aiCount must be at least 0 and at most 1000" },
        { "values.json", "bulletCount", "2147483648", "bulletCount is unreadable" },
        { "values.json", "characterSpeed", "1e30", "characterSpeed must be at least 0 and at most 100" },
        { "values.json", "characterSpeed", "1e39", "characterSpeed must be a finite number" },
        { "values.json", "outsideDamage", "-5", "outsideDamage must be at least 0" },
        { "values.json", "shieldProtectionPergentage", "150", "shieldProtectionPergentage must be at least 0 and at most 100" },
        { "values.json", "healthRegenRate", "0", "healthRegenRate must be above 0" },
        { "values.json", "characterMass", "0", "characterMass must be above 0" },
        { "values.json", "rate/afterSession", "-1", "rate.afterSession must be at least 0" },
        { "maps.json", "maps/0/mapObjects/0/prefabData/0/objectCount", "1000000", "maps[0].mapObjects[0].prefabData[0].objectCount must be at least 0 and at most 1000" },
        { "maps.json", "maps/0/mapObjects/0/radius", "-1", "maps[0].mapObjects[0].radius must be at least 0" },
        { "weapons.json", "range/1/speed", "1e30", "range[1].speed must be at least 0 and at most 1000" },
        { "weapons.json", "range/1/minDamagePergentage", "101", "range[1].minDamagePergentage" },
        { "weapons.json", "melee/1/gameSize/0", "-1", "melee[1].gameSize" },
        { "combat.json", "combatant/bodyRadius", "0", "combatant.bodyRadius must be above 0" },
        { "combat.json", "combatant/hitBoxRadius", "1e39", "combatant.hitBoxRadius must be a finite number" },
        { "scene.json", "camera/orthographicSize", "-10", "camera.orthographicSize must be above 0" },
        { "templates.json", "templates/0/circle", "-1", "templates[0].circle must be at least 0" },
        { "player.json", "petLocations/0/1", "1e39", "petLocations[0]" },
        { "scene.json", "blood/bloodColor", "[1, 0, 0, 2]", "blood.bloodColor must be an array [r, g, b, a] of numbers from 0 to 1" },
        { "scene.json", "camera/position", "[0, 0]", "camera.position must be an array [x, y, z] of finite numbers" },
        { "templates.json", "templates/0/scale", "[1, 1, 1, 1]", "templates[0].scale must be an array [x, y, z], no longer" },

        // wrong types, missing and unknown fields
        { "values.json", "aiCount", "\"thirty\"", "aiCount is unreadable" },
        { "values.json", "aiCount", "30.5", "aiCount is unreadable" },
        { "combat.json", "combatant/hands", "{}", "combatant.hands is unreadable" },
        { "maps.json", "maps/0/mapType", "\"Jungle\"", "maps[0].mapType is unreadable" },
        { "maps.json", "maps/0/mapType", "0", "maps[0].mapType is unreadable" },
        { "scene.json", "patrol/isPatrolling", "1", "patrol.isPatrolling is unreadable" },
        { "weapons.json", "melee/0/coolDown", null, "melee[0]" },
        { "weapons.json", "melee/1/gameArt", "\"weapon-knife\"", "melee[1].gameArt is not a known field" },
        { "controls.json", "stick/knobSprite", null, "stick" },
        { "values.json", "aiCounts", "30", "aiCounts" },
        { "values.json", "enabled", "false", "enabled" },
        { "templates.json", "templates/0/colour", "\"red\"", "templates[0].colour" },
        { "opponents.json", "targetMarker/size", "1", "targetMarker.size" },
        { "controls.json", "stick/field/anchor", "[0.5]", "stick.field.anchor" },
        { "screens.json", "first/children/1/horizontalOverflow", "\"Ellipsis\"", "first.children[1].horizontalOverflow is unreadable" },

        // a label's setting on an element that shows no label
        { "screens.json", "first/horizontalOverflow", "\"Wrap\"", "first.horizontalOverflow wraps only a label" },

        // scroll views: one child to scroll and a graphic that takes the drag between the items
        { "screens.json", "skins/children/2/color", null, "skins.children[2].scroll needs a sprite or colour that catches the pointer" },
        { "screens.json", "achievement/children/5/children", "[]", "achievement.children[5].scroll needs exactly one child to scroll, not 0" },
        { "screens.json", "skins/children/2/scroll", "\"Diagonal\"", "skins.children[2].scroll is unreadable" },
        { "screens.json", "skins/children/2/children/0/gridRows", "-1", "gridRows must be at least 0" },

        // edits that would leave the season flyer over the menu: its close button off screen, or no closing animation
        { "screens.json", "menu/children/17/children/1/anchor/1", "-1", "menu.children[17].children[1].anchor must lie within 0 to 1 on both axes, not [0.5, -1]" },
        { "screens.json", "menu/children/17/children/1/anchor/0", "1000000", "menu.children[17].children[1].anchor must lie within 0 to 1 on both axes, not [1000000, 0]" },
        { "animators/event-flyer.json", "layers/0/states/2/scaleKeys", null, "layers[0].states[2].scaleKeys must list the scale keys that show or hide EventFlyerPopup" },
        { "animators/event-flyer.json", "layers/0/states/2/scaleKeys", "[]", "layers[0].states[2].scaleKeys must list the scale keys that show or hide EventFlyerPopup" },
        { "animators/event-flyer.json", "layers/0/states/2/name", "\"EventPopupShut\"", "layers have no state 'EventPopupClose', which shows or hides EventFlyerPopup" },
        { "animators/event-flyer.json", "layers/0/states/0/scaleKeys", null, "layers[0].states[0].scaleKeys" },
    };

    [Theory]
    [InlineData("combat.json", "")]
    [InlineData("scene.json", "{}")]
    [InlineData("maps.json", "[]")]
    [InlineData("weapons.json", "{ \"melee\": [")]
    [InlineData("values.json", "null")]
    public void An_empty_or_malformed_file_stops_the_load_naming_it(string file, string text)
    {
        File.WriteAllText(Path.Combine(folder, file), text);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        Assert.StartsWith(file + ": ", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("templates.json")]
    [InlineData("opponents.json")]
    [InlineData("nickNames.txt")]
    public void A_missing_file_stops_the_load_naming_it(string file)
    {
        File.Delete(Path.Combine(folder, file));

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        Assert.StartsWith(file + ": the file is missing", error.Message, StringComparison.Ordinal);
    }

    private void Mutate(string file, string pointer, string? value)
    {
        string path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        string[] steps = pointer.Split('/');
        var parent = root;
        for (int i = 0; i < steps.Length - 1; i++)
        {
            parent = int.TryParse(steps[i], out int index) ? parent[index]! : parent[steps[i]]!;
        }

        string last = steps[^1];
        var replacement = value == null ? null : JsonNode.Parse(value);
        if (parent is JsonArray array)
        {
            array[int.Parse(last, CultureInfo.InvariantCulture)] = replacement;
        }
        else if (value == null)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            parent[last] = replacement;
        }

        File.WriteAllText(path, root.ToJsonString());
    }

    private void Edit(string file, string edit)
    {
        string path = Path.Combine(folder, file);
        if (file.EndsWith(".txt", StringComparison.Ordinal))
        {
            File.WriteAllText(path, "\r\n\r\n");
            return;
        }

        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        switch (edit)
        {
            case "drop range Laser":
                var range = root["range"]!.AsArray();
                range.Remove(range.First(entry => (string)entry!["type"]! == "Laser"));
                break;
            case "keep five melee":
                root["melee"]!.AsArray().RemoveAt(5);
                break;
            case "fist not first":
                var melee = root["melee"]!.AsArray();
                var fist = melee[0]!;
                melee.RemoveAt(0);
                melee.Add(fist);
                break;
            case "unknown sprite":
                root["melee"]![1]!["gameSprite"] = "no-such-sprite";
                break;
            case "drop aiCount":
                root.Remove("aiCount");
                break;
            case "negative count":
                root["powerupBoxCount"] = -1;
                break;
            case "small grid":
                root["gridSize"] = 150;
                break;
            case "text for a number":
                root["mapSize"] = "large";
                break;
            case "no classic":
                root["maps"]!.AsArray().RemoveAt(0);
                break;
            case "unknown template":
                root["maps"]![0]!["mapObjects"]![0]!["prefabData"]![0]!["mapObject"] = "Castle";
                break;
            case "unknown layer":
                root["templates"]![0]!["layer"] = "Trees";
                break;
            case "renumber Box":
                root["layers"]!["Box"] = 20;
                break;
            case "drop camera":
                root.Remove("camera");
                break;
        }

        File.WriteAllText(path, root.ToJsonString());
    }
}
