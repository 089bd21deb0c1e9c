using System.Text.Json.Nodes;

namespace Game.Tests.Core;

public sealed class ProgressionContentTests
{
    public static TheoryData<string, string, string> BrokenEdits => new()
    {
        { GameConfigContent.FileName, "empty key", "configKey" },
        { GameConfigContent.FileName, "no gaps", "gameConfig.interstitialConfig.showGaps" },
        { GameConfigContent.FileName, "negative gap", "gameConfig.interstitialConfig.showGaps" },
        { GameConfigContent.FileName, "negative show time", "gameConfig.interstitialConfig.minShowTime must be at least 0" },
        { GameConfigContent.FileName, "drop pacing", "interstitialConfig" },
        { GameConfigContent.FileName, "unknown field", "unknown" },
        { EventContent.FileName, "unknown event", "events[0].eventName" },
        { EventContent.FileName, "repeated event", "events[1].eventName" },
        { EventContent.FileName, "culture date", "events[0].startDate" },
        { EventContent.FileName, "unknown flyer", "events[0].eventFlyer" },
        { EventContent.FileName, "drop switch", "isEnable" },
    };

    [Fact]
    public void The_shipped_files_give_the_editor_configuration_and_three_events()
    {
        var progression = TestContent.Shipped.Progression;

        var config = progression.GameConfig.CreateConfig();
        var events = progression.Events.CreateEventData().Events;

        Assert.Equal("GameConfigV1", config.ConfigKey);
        Assert.Equal("", config.SecurityKey);
        Assert.NotEmpty(config.gameConfig.interstitialConfig.showGaps);
        Assert.Equal(["EasterEvent", "HalloweenEvent", "WinterEvent"], events.ConvertAll(e => e.EventName));
        Assert.NotSame(events, progression.Events.CreateEventData().Events);
    }

    [Theory]
    [MemberData(nameof(BrokenEdits))]
    public void A_broken_edit_stops_the_load_naming_the_file_and_the_field(string file, string edit, string field)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.Directory, file)))!.AsObject();
        Apply(json, edit);

        var error = Assert.Throws<InvalidDataException>(() => Parse(file, json.ToJsonString()));

        Assert.StartsWith(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    private static void Parse(string file, string json)
    {
        if (file == GameConfigContent.FileName)
        {
            GameConfigContent.Parse(json);
        }
        else
        {
            EventContent.Parse(json, TestContent.Shipped.Sprites);
        }
    }

    private static void Apply(JsonObject json, string edit)
    {
        var pacing = json["gameConfig"]?["interstitialConfig"];
        var events = json["events"]?.AsArray();
        switch (edit)
        {
            case "empty key": json["configKey"] = ""; break;
            case "no gaps": pacing!["showGaps"] = new JsonArray(); break;
            case "negative gap": pacing!["showGaps"] = new JsonArray(1, -1); break;
            case "negative show time": pacing!["minShowTime"] = -5; break;
            case "drop pacing": json["gameConfig"]!.AsObject().Remove("interstitialConfig"); break;
            case "unknown field": json["unknown"] = 1; break;
            case "unknown event": events![0]!["eventName"] = "SpringEvent"; break;
            case "repeated event": events![1]!["eventName"] = events[0]!["eventName"]!.GetValue<string>(); break;
            case "culture date": events![0]!["startDate"] = "3/27/2026"; break;
            case "unknown flyer": events![0]!["eventFlyer"] = "no-such-sprite"; break;
            case "drop switch": events![0]!.AsObject().Remove("isEnable"); break;
            default: throw new ArgumentException(edit);
        }
    }
}
