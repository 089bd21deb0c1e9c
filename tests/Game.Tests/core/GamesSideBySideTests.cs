using PellomGames.Corvane;

namespace Game.Tests.Core;

/// <summary>
/// Two whole games played at once on two threads, as the suite and the seed survey run them: each
/// keeps its own scene singletons, static events and remote answers, fetched from its own server.
/// </summary>
public sealed class GamesSideBySideTests : IDisposable
{
    private readonly LoopbackHttpServer[] servers = [new(), new()];

    public void Dispose()
    {
        foreach (var server in servers)
        {
            server.Dispose();
        }
    }

    [Fact]
    public async Task Two_games_at_once_never_see_each_others_singletons_events_or_web_answers()
    {
        using var inStep = new Barrier(servers.Length);
        var games = new Task<GameSeen>[servers.Length];
        for (int i = 0; i < servers.Length; i++)
        {
            int minShowTime = 7 + i;
            servers[i].Answer(200, RemoteConfigFixture.AnswerWith(RemoteConfigFixture.Encrypt("""{"gameConfig":{"interstitialConfig":{"minShowTime":""" + minShowTime + "}}}")));
            var server = servers[i];
            games[i] = Task.Run(() => Play(server, inStep));
        }

        var seen = await Task.WhenAll(games);

        for (int i = 0; i < seen.Length; i++)
        {
            Assert.True(seen[i].OwnContext, $"game {i} kept its context");
            Assert.True(seen[i].OwnManager, $"game {i} kept its GameManager");
            Assert.Equal(3, seen[i].SessionsHeard);
            Assert.Equal(7 + i, seen[i].MinShowTime);
        }
    }

    private static async Task<GameSeen> Play(LoopbackHttpServer server, Barrier inStep)
    {
        var world = TestWorld.Create(
            deployment: DeploymentSettings.FromValues(
            [
                new(GeneralGameConfig.SecurityKeySetting, RemoteConfigFixture.Key),
                new(DeploymentKeys.RemoteSettingsUrl, server.Url),
            ]));
        world.BuildGameScene(TestContent.Shipped);
        var manager = GameManager.Instance;
        int sessions = 0;
        SessionCounter.OnSessionCountChanged += () => sessions++;
        world.Step();

        // Both games exist from here on; each adds two sessions of its own while the other does the same.
        inStep.SignalAndWait();
        SessionCounter.SessionCount++;
        inStep.SignalAndWait();
        SessionCounter.SessionCount++;
        RemoteSettings.ForceUpdate();
        await world.RemoteFetch();
        world.Step(10);

        return new GameSeen(
            ReferenceEquals(world.Context, EngineContext.Current),
            ReferenceEquals(manager, GameManager.Instance),
            sessions,
            RemoteSettingsUtility.Instance.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
    }

    private readonly record struct GameSeen(bool OwnContext, bool OwnManager, int SessionsHeard, int MinShowTime);
}
