namespace Game.Tests.Core;

/// <summary>The game configuration fetched from a real loopback server while the game runs.</summary>
public sealed class RemoteConfigServerTests : IDisposable
{
    private const string Cached = """{"gameConfig":{"interstitialConfig":{"minShowTime":42}}}""";

    private readonly LoopbackHttpServer server = new();

    public void Dispose() => server.Dispose();

    public static TheoryData<int, string, bool, int> Answers => new()
    {
        // status, body ("good" stands for an encrypted configuration with minShowTime 7), hold the answer, minShowTime after
        { 200, "good", false, 7 },
        { 200, "<html>garbage", false, 42 },
        { 200, """{"GameConfigV1":"not a cipher text"}""", false, 42 },
        { 500, "good", false, 42 },
        { 200, "good", true, 42 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task The_cached_configuration_stays_unless_a_good_answer_arrives_and_the_game_goes_on(int status, string body, bool hold, int minShowTime)
    {
        var store = new MemoryStore();
        store.SetString(HttpRemoteSettings.CacheKey, RemoteConfigFixture.AnswerWith(RemoteConfigFixture.Encrypt(Cached)));
        var world = TestWorld.Create(
            store: store,
            deployment: DeploymentSettings.FromValues(
            [
                new(GeneralGameConfig.SecurityKeySetting, RemoteConfigFixture.Key),
                new(DeploymentKeys.RemoteSettingsUrl, server.Url),
            ]),
            // Only the held answer waits for the time-out; a short one elsewhere would turn a slow answer into a time-out.
            remoteTimeout: hold ? TimeSpan.FromMilliseconds(300) : null);
        world.BuildGameScene(TestContent.Shipped);
        world.Step();
        Assert.Equal(42, Pacing().minShowTime);
        if (hold)
        {
            server.Hold();
        }
        else
        {
            server.Answer(status, body == "good" ? RemoteConfigFixture.AnswerWith(RemoteConfigFixture.Encrypt("""{"gameConfig":{"interstitialConfig":{"minShowTime":7}}}""")) : body);
        }

        RemoteSettings.ForceUpdate();
        await world.RemoteFetch();
        world.Step(10);

        Assert.Equal(minShowTime, Pacing().minShowTime);
        Assert.True(GameManager.Instance.GameObject.ActiveSelf);
    }

    private static InterstitialConfig Pacing() => RemoteSettingsUtility.Instance.GeneralConfig.gameConfig.interstitialConfig;
}
