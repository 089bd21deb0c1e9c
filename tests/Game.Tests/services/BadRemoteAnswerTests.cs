/*
 * Serves good and broken settings from a local HTTP server and checks which values the game holds
 * afterwards. Answer and Text build the response body, and Launch starts a world with the server's
 * address and the key. Each test then awaits RemoteFetch and steps the world before it reads any
 * setting. The MemoryStore carries the fetched texts from one launch to the next, so a relaunch
 * against a closed port shows what the cache yields.
 */
using System.Text.Json;
using PellomGames.Corvane;
using PellomGames.Security;

namespace Game.Tests.Services;

/// <summary>
/// The whole game against a real loopback settings server that publishes, under a throwaway key, service
/// settings and a game configuration that are broken in every way a server can break them: the game goes
/// on with the values in force, and a relaunch with the server gone, served the broken texts as they
/// were fetched, starts on the editor values.
/// </summary>
public sealed class BadRemoteAnswerTests : IDisposable
{
    /// <summary>
    /// The name of the service settings inside the answer; Launch gives the game the same name
    /// through the deployment.
    /// </summary>
    private const string ServiceKey = "test-service-settings";
    /// <summary>
    /// These values differ from the editor's, which are 60 and [1, 2] here and [1, 15, 30] for the
    /// service intervals, so an assertion can tell which set is in force.
    /// </summary>
    private const string GoodGame = """{"gameConfig":{"interstitialConfig":{"minShowTime":42,"showGaps":[2,1]}}}""";
    private const string GoodService = """{"adManager":{"interstitialRequestWaitIntervals":[7,8],"mopubEnabledForAndroid":false}}""";
    /// <summary>
    /// Eleven fixed characters and 21 random ones make a key of 32. Being new for each run, it
    /// cannot turn up in the log by chance.
    /// </summary>
    private static readonly string Key = "bad-answer-" + Guid.NewGuid().ToString("N")[..21];

    /// <summary>
    /// xUnit creates the class anew for each test case, so every row has its own server, closed by
    /// Dispose.
    /// </summary>
    private readonly LoopbackHttpServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The first text only labels the row in a failure message. "missing" leaves the entry out of
    /// the answer, while a bare "raw:" sends it empty. For the range row, 1e40 exceeds a float and
    /// 99999999999 a 32-bit integer.
    /// </summary>
    public static TheoryData<string, string, string> BrokenAnswers => new()
    {
        // what is broken, game configuration, service settings ("raw:" is sent as it stands, not encrypted)
        { "the root objects null", """{"gameConfig":null}""", """{"adManager":null}""" },
        { "inner objects null", """{"gameConfig":{"interstitialConfig":null,"pellomSeasonSettings":null}}""", """{"adManager":{"interstitialRequestWaitIntervals":null}}""" },
        { "lists null or holding null", """{"gameConfig":{"interstitialConfig":{"showGaps":null},"pellomSeasonSettings":{"seasons":[null]}}}""", """{"adManager":{"rewardedRequestWaitIntervals":[1,null]}}""" },
        { "wrong types", """{"gameConfig":{"interstitialConfig":{"minShowTime":"soon"}}}""", """{"adManager":{"mopubEnabledForAndroid":"yes"}}""" },
        { "wrong root shapes", "[1,2]", "\"settings\"" },
        { "a JSON null", "null", "null" },
        { "numbers out of range", """{"gameConfig":{"interstitialConfig":{"minShowTime":1e40}}}""", """{"adManager":{"interstitialRequestWaitIntervals":[99999999999]}}""" },
        { "not JSON inside the envelope", "<html>gameConfig", "adManager=1" },
        { "garbage for cipher texts", "raw:not a cipher text", "raw:%%%" },
        { "empty texts", "raw:", "raw:" },
        { "the texts missing from the answer", "missing", "missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public async Task A_broken_answer_keeps_the_values_in_force_now_and_the_next_launch_without_the_server_on_the_editor_values(string broken, string game, string service)
    {
        var store = new MemoryStore();
        // Good values are put in force first; otherwise keeping the current values and falling
        // back to the editor's would look the same.
        server.Answer(200, Answer(GoodGame, GoodService));
        var first = Launch(store, server.Url);
        await first.RemoteFetch();
        first.Step();
        AssertGoodValues(first);

        server.Answer(200, Answer(game, service));
        // Clears the lines of the good launch, so the log check below covers only the broken
        // answer.
        first.Log.Clear();
        RemoteSettings.ForceUpdate();
        await first.RemoteFetch();
        first.Step(30);

        AssertGoodValues(first);
        Assert.True(GameManager.Instance.GameObject.ActiveSelf, broken);
        // Besides errors, this rules out the key appearing in a line of any level.
        Assert.DoesNotContain(first.Log.Entries, entry => entry.Level == LogLevel.Error || entry.Text.Contains(Key, StringComparison.Ordinal));

        // With no server to reach, only the stored texts are left. The earlier good values are not
        // expected back, because the broken answer was fetched after them.
        var relaunch = Launch(store, LoopbackHttpServer.ClosedPortUrl());
        await relaunch.RemoteFetch();
        relaunch.Step(30);

        Assert.Equal([1, 15, 30], Corvane.Instance.AdManagerParametersConfig.interstitialRequestWaitIntervals);
        Assert.Equal(60, Pacing().minShowTime);
        Assert.Equal([1, 2], Pacing().showGaps);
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

        // A refusal stays at Info level, and the only parse line expected is the game
        // configuration's.
        Assert.DoesNotContain(world.Log.Entries, entry => entry.Level > LogLevel.Info);
        Assert.True(world.Log.Contains(LogLevel.Info, "GeneralGameConfig parse error : a member is null"));
        // Saving and updating are still logged for a refused answer, so these lines do not mean
        // that its values were accepted.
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
        // Shows that the good values are not in force yet, so the later check can only pass
        // through the second answer.
        Assert.NotEqual(42, Pacing().minShowTime);
        Assert.NotEqual(new[] { 7, 8 }, Corvane.Instance.AdManagerParametersConfig.interstitialRequestWaitIntervals);

        server.Answer(200, Answer(GoodGame, GoodService));
        RemoteSettings.ForceUpdate();
        await world.RemoteFetch();
        world.Step();
        AssertGoodValues(world);

        // The same store with an unreachable server: the good values can now come only from what
        // the previous launch cached.
        var relaunch = Launch(store, LoopbackHttpServer.ClosedPortUrl());
        await relaunch.RemoteFetch();
        relaunch.Step();
        AssertGoodValues(relaunch);
    }

    /// <summary>
    /// Returns after a single step, without waiting for the fetch, so callers await RemoteFetch
    /// themselves. Passing the same store again acts as a relaunch of the same installation.
    /// </summary>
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

    private static void AssertGoodValues(TestWorld world)
    {
        Assert.Equal(42, Pacing().minShowTime);
        Assert.Equal(new[] { 2, 1 }, Pacing().showGaps);
        Assert.Equal(new[] { 7, 8 }, Corvane.Instance.AdManagerParametersConfig.interstitialRequestWaitIntervals);
        // The service text sets mopubEnabledForAndroid to false, and the config shows it as
        // mopubEnabled.
        Assert.False(Corvane.Instance.AdManagerParametersConfig.mopubEnabled);
        // The settings above are read through static instances, so this confirms that they belong
        // to the world under test and not to another launch.
        Assert.Same(world.Context, EngineContext.Current);
    }

    /// <summary>
    /// Looked up anew on each call, so no assertion holds on to a configuration from before an
    /// update or relaunch.
    /// </summary>
    private static InterstitialConfig Pacing() => RemoteSettingsUtility.Instance.GeneralConfig.gameConfig.interstitialConfig;

    /// <summary>
    /// When both texts are "missing" the body is an empty JSON object, still sent with status 200.
    /// </summary>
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

    /// <summary>
    /// Text marked "raw:" goes out without its mark: "raw:%%%" becomes "%%%". Everything else is
    /// encrypted under Key, so a text that is not JSON still decrypts and fails only when parsed.
    /// </summary>
    private static string Text(string json) => json.StartsWith("raw:", StringComparison.Ordinal) ? json[4..] : PellomGamesSecurity.EncryptStringAES(json, Key);
}
