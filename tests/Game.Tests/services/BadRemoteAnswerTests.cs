using System.Text.Json;
using PellomGames.Corvane;
using PellomGames.Security;

namespace Game.Tests.Services;

/// <summary>
/// The whole game against a real loopback settings server that publishes, under a throwaway key, service
/// settings and a game configuration that are broken in every way a server can break them: the game goes
/// on with the last good values, and a relaunch with the server gone starts with them again, except that
/// an answer without a text leaves the next start on the editor values.
/// </summary>
public sealed class BadRemoteAnswerTests : IDisposable
{
    private const string ServiceKey = "test-service-settings";
    private const string GoodGame = """{"gameConfig":{"interstitialConfig":{"minShowTime":42,"showGaps":[2,1]}}}""";
    private const string GoodService = """{"adManager":{"interstitialRequestWaitIntervals":[7,8],"mopubEnabledForAndroid":false}}""";
    private static readonly string Key = "bad-answer-" + Guid.NewGuid().ToString("N")[..21];

    private readonly LoopbackHttpServer server = new();

    public void Dispose() => server.Dispose();

    public static TheoryData<string, string, string, bool> BrokenAnswers => new()
    {
        // what is broken, game configuration, service settings ("raw:" is sent as it stands, not encrypted),
        // whether the next launch starts on the last good texts (else on the editor values)
        { "the root objects null", """{"gameConfig":null}""", """{"adManager":null}""", true },
        { "inner objects null", """{"gameConfig":{"interstitialConfig":null,"pellomSeasonSettings":null}}""", """{"adManager":{"interstitialRequestWaitIntervals":null}}""", true },
        { "lists null or holding null", """{"gameConfig":{"interstitialConfig":{"showGaps":null},"pellomSeasonSettings":{"seasons":[null]}}}""", """{"adManager":{"rewardedRequestWaitIntervals":[1,null]}}""", true },
        { "wrong types", """{"gameConfig":{"interstitialConfig":{"minShowTime":"soon"}}}""", """{"adManager":{"mopubEnabledForAndroid":"yes"}}""", true },
        { "wrong root shapes", "[1,2]", "\"settings\"", true },
        { "a JSON null", "null", "null", true },
        { "numbers out of range", """{"gameConfig":{"interstitialConfig":{"minShowTime":1e40}}}""", """{"adManager":{"interstitialRequestWaitIntervals":[99999999999]}}""", true },
        { "not JSON inside the envelope", "<html>gameConfig", "adManager=1", true },
        { "garbage for cipher texts", "raw:not a cipher text", "raw:%%%", true },
        { "empty texts", "raw:", "raw:", false },
        { "the texts missing from the answer", "missing", "missing", false },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public async Task A_broken_answer_keeps_the_last_good_values_now_and_at_the_next_launch_without_the_server(string broken, string game, string service, bool kept)
    {
        var store = new MemoryStore();
        server.Answer(200, Answer(GoodGame, GoodService));
        var first = Launch(store, server.Url);
        await first.RemoteFetch();
        first.Step();
        AssertLastGoodValues(first);

        server.Answer(200, Answer(game, service));
        first.Log.Clear();
        RemoteSettings.ForceUpdate();
        await first.RemoteFetch();
        first.Step(30);

        AssertLastGoodValues(first);
        Assert.True(GameManager.Instance.GameObject.ActiveSelf, broken);
        Assert.DoesNotContain(first.Log.Entries, entry => entry.Level == LogLevel.Error || entry.Text.Contains(Key, StringComparison.Ordinal));

        var relaunch = Launch(store, LoopbackHttpServer.ClosedPortUrl());
        await relaunch.RemoteFetch();
        relaunch.Step(30);

        Assert.Equal(kept ? [7, 8] : [1, 15, 30], Corvane.Instance.AdManagerParametersConfig.interstitialRequestWaitIntervals);
        Assert.Equal(kept ? 42 : 60, Pacing().minShowTime);
        Assert.Equal(kept ? [2, 1] : [1, 2], Pacing().showGaps);
        Assert.True(UIScreenController.Instance.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task A_refused_game_configuration_logs_its_parse_line_and_refused_service_settings_nothing()
    {
        server.Answer(200, Answer(GoodGame, GoodService));
        var world = Launch(new MemoryStore(), server.Url);
        await world.RemoteFetch();
        world.Step();
        world.Log.Clear();

        server.Answer(200, Answer("""{"gameConfig":null}""", "raw:not a cipher text"));
        RemoteSettings.ForceUpdate();
        await world.RemoteFetch();
        world.Step();

        Assert.DoesNotContain(world.Log.Entries, entry => entry.Level > LogLevel.Info);
        Assert.True(world.Log.Contains(LogLevel.Info, "GeneralGameConfig parse error : a member is null"));
        Assert.True(world.Log.Contains(LogLevel.Info, "saved remote setting"));
        Assert.True(world.Log.Contains(LogLevel.Info, "remote setting from update"));
    }

    [Fact]
    public async Task A_good_answer_after_a_broken_one_is_applied_and_cached()
    {
        server.Answer(200, Answer("""{"gameConfig":null}""", """{"adManager":null}"""));
        var store = new MemoryStore();
        var world = Launch(store, server.Url);
        await world.RemoteFetch();
        world.Step();
        Assert.NotEqual(42, Pacing().minShowTime);
        Assert.NotEqual(new[] { 7, 8 }, Corvane.Instance.AdManagerParametersConfig.interstitialRequestWaitIntervals);

        server.Answer(200, Answer(GoodGame, GoodService));
        RemoteSettings.ForceUpdate();
        await world.RemoteFetch();
        world.Step();
        AssertLastGoodValues(world);

        var relaunch = Launch(store, LoopbackHttpServer.ClosedPortUrl());
        await relaunch.RemoteFetch();
        relaunch.Step();
        AssertLastGoodValues(relaunch);
    }

    private static TestWorld Launch(MemoryStore store, string settingsUrl)
    {
        var world = TestWorld.Create(
            store: store,
            deployment: DeploymentSettings.FromValues(new Dictionary<string, string?>
            {
                [GeneralGameConfig.SecurityKeySetting] = Key,
                [DeploymentKeys.RemoteSettingsUrl] = settingsUrl,
                [CorvaneDeployment.RemoteSettingsKey] = ServiceKey,
                [CorvaneDeployment.CrossPromotionApiKey] = new string('k', 32),
                [CorvaneDeployment.CrossPromotionApiSecret] = new string('s', 32),
            }),

            // Every answer here comes, or the port is closed: a slow answer on a busy machine must not become a time-out.
            remoteTimeout: TimeSpan.FromSeconds(60));
        world.BuildGameScene(TestContent.Shipped);
        world.Step();
        return world;
    }

    private static void AssertLastGoodValues(TestWorld world)
    {
        Assert.Equal(42, Pacing().minShowTime);
        Assert.Equal(new[] { 2, 1 }, Pacing().showGaps);
        Assert.Equal(new[] { 7, 8 }, Corvane.Instance.AdManagerParametersConfig.interstitialRequestWaitIntervals);
        Assert.False(Corvane.Instance.AdManagerParametersConfig.mopubEnabled);
        Assert.Same(world.Context, EngineContext.Current);
    }

    private static InterstitialConfig Pacing() => RemoteSettingsUtility.Instance.GeneralConfig.gameConfig.interstitialConfig;

    private static string Answer(string game, string service)
    {
        var values = new Dictionary<string, string>();
        if (game != "missing")
        {
            values["GameConfigV1"] = Text(game);
        }

        if (service != "missing")
        {
            values[ServiceKey] = Text(service);
        }

        return JsonSerializer.Serialize(values);
    }

    private static string Text(string json) => json.StartsWith("raw:", StringComparison.Ordinal) ? json[4..] : PellomGamesSecurity.EncryptStringAES(json, Key);
}
