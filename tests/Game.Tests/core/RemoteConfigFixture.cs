using PellomGames.Security;

namespace Game.Tests.Core;

/// <summary>A throwaway envelope key for one test run, and worlds whose deployment carries it.</summary>
internal static class RemoteConfigFixture
{
    public static readonly string Key = "fixture-" + Guid.NewGuid().ToString("N")[..24];

    public static string Encrypt(string json) => PellomGamesSecurity.EncryptStringAES(json, Key);

    public static DeploymentSettings Deployment() => DeploymentSettings.FromValues([new(GeneralGameConfig.SecurityKeySetting, Key)]);

    /// <summary>A world whose remote settings already hold this game configuration, as cached by an earlier run.</summary>
    public static TestWorld WorldWithCachedConfig(string? json, int seed = 1)
    {
        var store = new MemoryStore();
        if (json != null)
        {
            store.SetString(HttpRemoteSettings.CacheKey, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["GameConfigV1"] = Encrypt(json) }));
        }

        return TestWorld.Create(seed, store: store, deployment: Deployment());
    }

    /// <summary>The body of a remote-settings answer that carries this game configuration.</summary>
    public static string AnswerWith(string value) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["GameConfigV1"] = value });
}
