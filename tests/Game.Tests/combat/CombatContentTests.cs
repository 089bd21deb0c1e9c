using System.Text.Json.Nodes;

namespace Game.Tests.Combat;

public sealed class CombatContentTests : IDisposable
{
    private readonly string folder = TestContent.CopyFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("weapons.json", "fast minigun", "range[4].speed")]
    [InlineData("combat.json", "tiny hit box", "range[0].speed")]
    [InlineData("combat.json", "three hands", "combatant.hands")]
    [InlineData("combat.json", "unknown body sprite", "combatant.body.sprite")]
    [InlineData("combat.json", "unknown bullet", "bullet.template")]
    [InlineData("combat.json", "missing animator", "combatant.animator")]
    [InlineData("combat.json", "unknown field", "hitBoxSize")]
    public void Broken_combat_data_stops_the_load_naming_the_file_and_the_field(string file, string edit, string expected)
    {
        Edit(file, edit);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        string named = edit == "tiny hit box" ? "weapons.json" : file;
        Assert.StartsWith(named, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_projectile_may_not_cross_a_hit_box_in_one_frame_but_a_flames_speed_is_no_projectiles()
    {
        Edit("weapons.json", "fast flame");
        Assert.NotNull(GameContent.Load(folder));

        Edit("weapons.json", "fast minigun");
        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));
        Assert.Equal("weapons.json: range[4].speed is 150; a projectile must cover less than a hit box's diameter (2) per frame, so less than 120 per second", error.Message);
    }

    private void Edit(string file, string edit)
    {
        string path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var combatant = file == "combat.json" ? root["combatant"]!.AsObject() : null;
        switch (edit)
        {
            case "fast minigun":
                Range(root, "MiniGun")["speed"] = 150;
                break;
            case "fast flame":
                Range(root, "Flame")["speed"] = 500;
                break;
            case "tiny hit box":
                combatant!["hitBoxRadius"] = 0.4;
                break;
            case "three hands":
                combatant!["hands"]!.AsArray().RemoveAt(3);
                break;
            case "unknown body sprite":
                combatant!["body"]!["sprite"] = "no-such-sprite";
                break;
            case "unknown bullet":
                root["bullet"]!["template"] = "NoSuchTemplate";
                break;
            case "missing animator":
                combatant!["animator"] = "animators/none.json";
                break;
            case "unknown field":
                combatant!["hitBoxSize"] = 3;
                break;
        }

        File.WriteAllText(path, root.ToJsonString());
    }

    private static JsonNode Range(JsonObject root, string type) =>
        root["range"]!.AsArray().First(entry => (string)entry!["type"]! == type)!;
}
