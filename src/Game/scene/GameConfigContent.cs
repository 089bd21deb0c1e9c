/*
 * Holds the configuration as checked JSON text and turns it into a new GeneralGameConfig on each
 * request, so scenes never share one. Load reads the text and passes it to Parse, which builds one
 * trial configuration, tests the key and the interstitial gaps, and discards it. CreateConfig then
 * parses the same text again for each caller. The nested records mirror the JSON's shape, and
 * their ToConfig and ToSetting methods copy the values into the game's own types.
 */
using System.ComponentModel.DataAnnotations;

/// <summary>
/// The editor values of the game configuration (<c>game-config.json</c>): the remote key and the
/// configuration in force until a readable remote text replaces it. The envelope key is not here: it is
/// a deployment setting.
/// </summary>
public sealed class GameConfigContent
{
    public const string FileName = "game-config.json";

    /// <summary>
    /// The text is kept instead of a parsed object, because the configuration handed out may be
    /// changed by whoever receives it.
    /// </summary>
    private readonly string json;

    private GameConfigContent(string json)
    {
        this.json = json;
    }

    public static GameConfigContent Load(ContentFolder folder) => Parse(folder.ReadText(FileName));

    public static GameConfigContent Parse(string json)
    {
        var content = new GameConfigContent(json);
        // This trial run also brings out malformed JSON, missing fields and out-of-range numbers,
        // since CreateConfig parses strictly.
        var config = content.CreateConfig();
        if (string.IsNullOrEmpty(config.ConfigKey))
        {
            throw ContentFolder.Error(FileName, "configKey", "must name the remote-settings key");
        }

        var pacing = config.gameConfig.interstitialConfig;
        // An empty list fails, as does any negative gap; zero is allowed. So [0, 3] passes, while
        // [] and [2, -1] are refused.
        if (pacing.showGaps.Count == 0 || pacing.showGaps.Exists(gap => gap < 0))
        {
            throw ContentFolder.Error(FileName, "gameConfig.interstitialConfig.showGaps", "must hold at least one gap, none below 0");
        }

        return content;
    }

    /// <summary>A fresh asset for one scene, holding the editor values.</summary>
    public GeneralGameConfig CreateConfig()
    {
        var file = ContentFolder.Parse<ConfigFile>(json, FileName);
        return new GeneralGameConfig { ConfigKey = file.ConfigKey, gameConfig = file.GameConfig.ToConfig() };
    }

    /// <summary>
    /// Internal so that ContentRecords can list it for generated metadata; the records below are
    /// reached through its properties.
    /// </summary>
    internal sealed class ConfigFile
    {
        public required string ConfigKey { get; init; }

        public required GameConfigRecord GameConfig { get; init; }
    }

    internal sealed class GameConfigRecord
    {
        public required PacingRecord InterstitialConfig { get; init; }

        public required GapsRecord RewardedConfig { get; init; }

        public required SeasonsRecord PellomSeasonSettings { get; init; }

        /// <summary>
        /// Copies both gap lists and converts each season into a new object, so the result shares
        /// no list with the record it came from.
        /// </summary>
        public GameConfig ToConfig() => new()
        {
            interstitialConfig = new InterstitialConfig
            {
                requestTime = InterstitialConfig.RequestTime,
                minShowTime = InterstitialConfig.MinShowTime,
                minPlayTime = InterstitialConfig.MinPlayTime,
                showGaps = new List<int>(InterstitialConfig.ShowGaps),
            },
            rewardedConfig = new RewardedConfig { showGaps = new List<int>(RewardedConfig.ShowGaps) },
            pellomSeasonSettings = new PellomSeasonSettings { seasons = PellomSeasonSettings.Seasons.ConvertAll(s => s.ToSetting()) },
        };
    }

    internal sealed class PacingRecord
    {
        /// <summary>
        /// The strict reader enforces these ranges, so a negative time fails the parse; zero is
        /// accepted.
        /// </summary>
        [Range(0, int.MaxValue)]
        public required int RequestTime { get; init; }

        [Range(0, int.MaxValue)]
        public required int MinShowTime { get; init; }

        [Range(0f, float.MaxValue)]
        public required float MinPlayTime { get; init; }

        public required List<int> ShowGaps { get; init; }
    }

    internal sealed class GapsRecord
    {
        public required List<int> ShowGaps { get; init; }
    }

    internal sealed class SeasonsRecord
    {
        public required List<SeasonRecord> Seasons { get; init; }
    }

    internal sealed class SeasonRecord
    {
        public required string SeasonName { get; init; }

        /// <summary>
        /// Either date may be left out, in which case ToSetting passes null on to the season
        /// setting.
        /// </summary>
        public string? StartDate { get; set; }

        public string? EndDate { get; set; }

        public required bool IsEventActive { get; init; }

        public SeasonSetting ToSetting() => new() { seasonName = SeasonName, startDate = StartDate, endDate = EndDate, isEventActive = IsEventActive };
    }
}
