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
