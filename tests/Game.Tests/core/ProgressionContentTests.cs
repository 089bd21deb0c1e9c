/*
 * Checks the five progression files (game configuration, events, achievements, ranking and skins)
 * from both sides. One test reads the shipped content and pins the facts it must hold. The other
 * takes each row of BrokenEdits, parses the shipped file into a JSON tree, lets Apply make one
 * named change, and passes the text to Parse, which must fail with an InvalidDataException naming
 * the file and the field. A new broken case therefore needs both a row in the table and a matching
 * case in Apply.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Core;

public sealed class ProgressionContentTests
{
    /// <summary>
    /// Each row gives the file, the name of an edit known to Apply, and a piece of text the error
    /// message must contain. Indexes in the paths count from zero, so events[1] is the second
    /// event.
    /// </summary>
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
        { AchievementContent.FileName, "repeated id", "achievements[1].id" },
        { AchievementContent.FileName, "easier next level", "achievements[1].targetPoint" },
        { AchievementContent.FileName, "mixed direction", "achievements[1].largerIsBetter" },
        { AchievementContent.FileName, "unknown season", "achievements[0].season" },
        { AchievementContent.FileName, "unknown type", "achievements[0].type" },
        { AchievementContent.FileName, "negative reward", "achievements[0].reward" },
        { RankingContent.FileName, "two ladders", "ranking" },
        { RankingContent.FileName, "short bronze ladder", "ranking[0].subRanks" },
        { RankingContent.FileName, "falling reach point", "ranking[0].subRanks[1].reachPoint" },
        { RankingContent.FileName, "nameless badge", "ranking[1].subRanks[0].subRankName" },
        { RankingContent.FileName, "low total", "totalPoint" },
        { RankingContent.FileName, "unknown badge sprite", "ranking[2].badge" },
        { SkinContent.FileName, "four skins", "skins must hold at least 5" },
        { SkinContent.FileName, "repeated name", "skins[2].name" },
        { SkinContent.FileName, "second multiple", "skins[1].skinType" },
        { SkinContent.FileName, "condition without one", "skins[1].skinCondition" },
        { SkinContent.FileName, "page on a condition skin", "skins[1].skinPlatform" },
        { SkinContent.FileName, "look on the multiple skin", "skins[0]" },
        { SkinContent.FileName, "unknown body sprite", "skins[1].look.skin" },
        { SkinContent.FileName, "bright hue", "skins[0].variants[1].hue" },
        { SkinContent.FileName, "negative limit", "skins[1].limit" },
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
        // Each call must build a new list, so a caller that changes its events cannot affect the
        // next one.
        Assert.NotSame(events, progression.Events.CreateEventData().Events);

        var ranking = progression.Ranking.CreateData();
        Assert.Equal(18, ranking.RankCount);
        // The 18 badges are numbered straight through three ladders of six, so the ladders begin
        // at 0, 6 and 12.
        Assert.Equal([0, 6, 12], ranking.Ranking.ConvertAll(r => r.subRanks[0].subRankId));
        // The rank below the first badge has id -1, outside the 0 to 17 of the real badges.
        Assert.Equal(-1, ranking.ZeroRank.subRankId);
        var levels = progression.Achievements.CreateStore().Achievements;
        var skins = progression.Skins.CreateStore().skins;
        Assert.Equal(SkinType.Multiple, skins[0].skinType);
        Assert.True(skins.Count >= 5);
        Assert.All(skins, skin => Assert.NotNull(skin.skinSprites.skin));
        // Seasons gives one entry per skin, so the two can be matched by index.
        Assert.Equal(skins.Count, progression.Skins.Seasons().Length);
        // Levels count from 0 and must come in rising order, since the comparison is by sequence.
        Assert.Equal([0, 1, 2], levels.FindAll(l => l.Type == PellomGames.Achievement.AchievementType.TotalKillCount).ConvertAll(l => l.Level));
    }

    [Theory]
    [MemberData(nameof(BrokenEdits))]
    public void A_broken_edit_stops_the_load_naming_the_file_and_the_field(string file, string edit, string field)
    {
        // The file is read afresh for each case, so one edit cannot leak into another.
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.Directory, file)))!.AsObject();
        // Runs outside Assert.Throws, so an edit that fails to apply fails the test and is not
        // taken for the expected error.
        Apply(json, edit);

        var error = Assert.Throws<InvalidDataException>(() => Parse(file, json.ToJsonString()));

        Assert.StartsWith(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sends the text to the parser of its file. The result is thrown away, since the caller wants
    /// just the exception.
    /// </summary>
    private static void Parse(string file, string json)
    {
        var sprites = TestContent.Shipped.Sprites;
        // The cast to object gives the arms, which return different types, a common one. A name
        // matching none of the four listed goes to the skin parser.
        _ = file switch
        {
            GameConfigContent.FileName => GameConfigContent.Parse(json),
            EventContent.FileName => EventContent.Parse(json, sprites),
            AchievementContent.FileName => AchievementContent.Parse(json, sprites),
            RankingContent.FileName => RankingContent.Parse(json, sprites),
            _ => (object)SkinContent.Parse(json, sprites),
        };
    }

    /// <summary>
    /// Makes one change in the tree, chosen by name. The lookups at the top give null for sections
    /// the file does not have, and each case asserts with ! that its own section exists, so an edit
    /// paired with the wrong file ends in a null reference.
    /// </summary>
    private static void Apply(JsonObject json, string edit)
    {
        var pacing = json["gameConfig"]?["interstitialConfig"];
        var events = json["events"]?.AsArray();
        var levels = json["achievements"]?.AsArray();
        var ladders = json["ranking"]?.AsArray();
        var skins = json["skins"]?.AsArray();
        switch (edit)
        {
            case "empty key": json["configKey"] = ""; break;
            case "no gaps": pacing!["showGaps"] = new JsonArray(); break;
            // The first gap is valid and the second is not, so the parser has to look past the
            // first entry.
            case "negative gap": pacing!["showGaps"] = new JsonArray(1, -1); break;
            case "negative show time": pacing!["minShowTime"] = -5; break;
            case "drop pacing": json["gameConfig"]!.AsObject().Remove("interstitialConfig"); break;
            // A field the format does not know must be refused, so a misspelt name cannot pass
            // unnoticed.
            case "unknown field": json["unknown"] = 1; break;
            case "unknown event": events![0]!["eventName"] = "SpringEvent"; break;
            // The name is read out as a string because a JSON node can have one parent only;
            // assigning the node itself would throw. The repeated id and repeated name cases do
            // the same.
            case "repeated event": events![1]!["eventName"] = events[0]!["eventName"]!.GetValue<string>(); break;
            case "culture date": events![0]!["startDate"] = "3/27/2026"; break;
            case "unknown flyer": events![0]!["eventFlyer"] = "no-such-sprite"; break;
            // A missing switch has to be an error and must not quietly count as false.
            case "drop switch": events![0]!.AsObject().Remove("isEnable"); break;
            case "repeated id": levels![1]!["id"] = levels[0]!["id"]!.GetValue<string>(); break;
            case "easier next level": levels![1]!["targetPoint"] = 1; break;
            case "mixed direction": levels![1]!["largerIsBetter"] = false; break;
            case "unknown season": levels![0]!["season"] = "Spring"; break;
            case "unknown type": levels![0]!["type"] = "TotalJumps"; break;
            case "negative reward": levels![0]!["reward"] = -1; break;
            case "two ladders": ladders!.RemoveAt(2); break;
            // Index 5 is the sixth and last badge, so the ladder is left with five.
            case "short bronze ladder": ladders![0]!["subRanks"]!.AsArray().RemoveAt(5); break;
            case "falling reach point": ladders![0]!["subRanks"]![1]!["reachPoint"] = 1; break;
            // A single space, not an empty string: a blank name counts as no name.
            case "nameless badge": ladders![1]!["subRanks"]![0]!["subRankName"] = " "; break;
            case "low total": json["totalPoint"] = 5; break;
            case "unknown badge sprite": ladders![2]!["badge"] = "no-such-badge"; break;
            // Removes the fifth skin until four are left, so the case works however many skins the
            // file ships, and the first four stay as they were.
            case "four skins": while (skins!.Count > 4) { skins.RemoveAt(4); } break;
            case "repeated name": skins![2]!["name"] = skins[1]!["name"]!.GetValue<string>(); break;
            case "second multiple": skins![1]!["skinType"] = "Multiple"; break;
            case "condition without one": skins![1]!.AsObject().Remove("skinCondition"); break;
            case "page on a condition skin": skins![1]!["skinPlatform"] = "Twitter"; break;
            // The look already belongs to the second skin, so it must be cloned before it can be
            // attached to the first.
            case "look on the multiple skin": skins![0]!["look"] = skins[1]!["look"]!.DeepClone(); break;
            case "unknown body sprite": skins![1]!["look"]!["skin"] = "no-such-body"; break;
            // The second number, 2, is the one out of place; the others stay between 0 and 1.
            case "bright hue": skins![0]!["variants"]![1]!["hue"] = new JsonArray(1, 2, 0, 1); break;
            case "negative limit": skins![1]!["limit"] = -1; break;
            // A row whose edit name has no case here fails loudly; otherwise the unchanged file
            // would be parsed.
            default: throw new ArgumentException(edit);
        }
    }
}
