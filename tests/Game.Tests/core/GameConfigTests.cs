/*
 * Feeds encrypted text to GeneralGameConfig.LoadGameConfig and checks its stages: decrypt, parse,
 * then replace gameConfig as a whole. A failure at either of the first two returns false, keeps
 * the existing gameConfig object and logs a line naming the stage. xUnit builds a new instance of
 * the class for each test and each data row, so changes to config never carry over.
 */
namespace Game.Tests.Core;

public sealed class GameConfigTests
{
    /// <summary>
    /// The config is not handed this world, yet its messages are expected in world.Log, so the
    /// world has to be created before a load.
    /// </summary>
    private readonly TestWorld world = TestWorld.Create();
    private readonly GeneralGameConfig config = new() { SecurityKey = RemoteConfigFixture.Key };

    [Fact]
    public void An_empty_object_replaces_the_configuration_with_construction_defaults()
    {
        // These values differ from the defaults, so a load that merged into the old configuration
        // would leave 90 and the season behind.
        config.gameConfig.interstitialConfig.minShowTime = 90;
        config.gameConfig.pellomSeasonSettings.seasons.Add(new SeasonSetting { seasonName = "Winter" });

        Assert.True(config.LoadGameConfig(RemoteConfigFixture.Encrypt("{}")));

        var pacing = config.gameConfig.interstitialConfig;
        Assert.Equal(5, pacing.requestTime);
        Assert.Equal(0, pacing.minShowTime);
        Assert.Equal(0f, pacing.minPlayTime);
        // The default is a list holding a single 0, not an empty list.
        Assert.Equal([0], pacing.showGaps);
        Assert.Equal([0], config.gameConfig.rewardedConfig.showGaps);
        Assert.Empty(config.gameConfig.pellomSeasonSettings.seasons);
    }

    [Fact]
    public void Every_field_of_the_layout_is_read_and_unknown_keys_are_ignored()
    {
        // The gaps are deliberately unsorted, as their order must be kept, and the dates "x" and
        // "y" show that they are stored as plain text without being interpreted.
        const string json = """
            {"gameConfig":{"interstitialConfig":{"requestTime":7,"minShowTime":45,"minPlayTime":12.5,"showGaps":[2,0,1],"extra":true},
             "rewardedConfig":{"showGaps":[3]},
             "pellomSeasonSettings":{"seasons":[{"seasonName":"Winter","startDate":"x","endDate":"y","isEventActive":true}]}},
             "unknown":{"a":1}}
            """;

        Assert.True(config.LoadGameConfig(RemoteConfigFixture.Encrypt(json)));

        var pacing = config.gameConfig.interstitialConfig;
        Assert.Equal((7, 45, 12.5f), (pacing.requestTime, pacing.minShowTime, pacing.minPlayTime));
        Assert.Equal([2, 0, 1], pacing.showGaps);
        Assert.Equal([3], config.gameConfig.rewardedConfig.showGaps);
        var season = Assert.Single(config.gameConfig.pellomSeasonSettings.seasons);
        Assert.Equal(("Winter", "x", "y", true), (season.seasonName, season.startDate, season.endDate, season.isEventActive));
    }

    /// <summary>
    /// The rows cover a wrong root, broken syntax, wrong types, a fraction for an integer, and
    /// 99999999999, which exceeds the int maximum of 2147483647. The rest put an explicit null
    /// where an object or list belongs: leaving a section out gives defaults, but writing it as
    /// null is refused.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{broken")]
    [InlineData("""{"gameConfig":{"interstitialConfig":{"minShowTime":"soon"}}}""")]
    [InlineData("""{"gameConfig":{"interstitialConfig":{"minShowTime":1.5}}}""")]
    [InlineData("""{"gameConfig":{"interstitialConfig":{"showGaps":[99999999999]}}}""")]
    [InlineData("""{"gameConfig":{"pellomSeasonSettings":{"seasons":[{"isEventActive":"yes"}]}}}""")]
    [InlineData("""{"gameConfig":null}""")]
    [InlineData("""{"gameConfig":{"interstitialConfig":null,"rewardedConfig":null,"pellomSeasonSettings":null}}""")]
    [InlineData("""{"gameConfig":{"interstitialConfig":{"showGaps":null},"pellomSeasonSettings":{"seasons":null}}}""")]
    [InlineData("""{"gameConfig":{"pellomSeasonSettings":{"seasons":[null]}}}""")]
    public void A_text_that_is_not_the_layout_is_a_parse_error_and_changes_nothing(string json)
    {
        var before = config.gameConfig;

        Assert.False(config.LoadGameConfig(RemoteConfigFixture.Encrypt(json)));

        // Compared by reference, so even an equal copy put in its place would fail.
        Assert.Same(before, config.gameConfig);
        // Only the prefix is matched, because the text after it varies with the cause.
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Info && e.Text.StartsWith("GeneralGameConfig parse error : ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_under_another_key_is_a_decrypt_error_and_changes_nothing()
    {
        var before = config.gameConfig;
        // The text inside is a valid layout, so the key is the only thing that can make this load
        // fail.
        string foreign = PellomGames.Security.PellomGamesSecurity.EncryptStringAES("""{"gameConfig":{}}""", "another-throwaway-key-0987654321");

        Assert.False(config.LoadGameConfig(foreign));

        Assert.Same(before, config.gameConfig);
        Assert.True(world.Log.Contains(LogLevel.Info, "GeneralGameConfig decrypt error : Wrong Decryption Key"));
    }

    /// <summary>
    /// The last row is well-formed Base64 but holds only three bytes, so passing the Base64 step
    /// alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("")]
    [InlineData("QUJD")]
    public void Cipher_texts_that_cannot_be_decrypted_are_decrypt_errors(string cipher)
    {
        var before = config.gameConfig;

        Assert.False(config.LoadGameConfig(cipher));

        Assert.Same(before, config.gameConfig);
        Assert.Contains(world.Log.Entries, e => e.Text.StartsWith("GeneralGameConfig decrypt error : ", StringComparison.Ordinal));
    }
}
