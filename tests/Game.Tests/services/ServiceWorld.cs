using PellomGames.Corvane;
using PellomGames.Security;
using Sdks.Mediation;
using Sdks.PlacementAds;

namespace Game.Tests.Services;

/// <summary>
/// The service root and the utility manager alone in a scene, set up with throwaway ad units,
/// placements and cross-promotion credentials; the SDK stand-ins answer as each test decides.
/// </summary>
internal sealed class ServiceWorld
{
    public const string InterstitialUnit = "test-interstitial-unit";
    public const string RewardedUnit = "test-rewarded-unit";
    public const string BannerUnit = "test-banner-unit";
    public const string InterstitialPlacement = "test-interstitial-placement";
    public const string RewardedPlacement = "test-rewarded-placement";
    public const string SettingsKey = "test-service-settings";
    public const string SecurityKey = "0123456789abcdef0123456789ABCDEF";

    private ServiceWorld(TestWorld world, Corvane root)
    {
        World = world;
        Root = root;
    }

    public TestWorld World { get; }

    public Corvane Root { get; }

    public static MediationAnswers Mediation => MediationSdk.Answers;

    public static ConsentAnswers ConsentDialog => MediationConsent.Answers;

    public static PlacementAnswers Placements => PlacementAdService.Answers;

    /// <summary>Builds the root; the test adjusts it (and the stand-ins' answers) before the first frame.</summary>
    public static ServiceWorld Create(Action<Corvane>? configure = null, MemoryStore? store = null, string? remoteUrl = null, string securityKey = SecurityKey)
    {
        var deployment = DeploymentSettings.FromValues(new Dictionary<string, string?>
        {
            [GeneralGameConfig.SecurityKeySetting] = securityKey,
            [DeploymentKeys.RemoteSettingsUrl] = remoteUrl,
        });
        var world = TestWorld.Create(store: store, deployment: deployment);
        var root = world.CreateObject("Root").AddComponent<Corvane>();
        root.AndroidMoPubAdManagerConfig = Units(InterstitialUnit, RewardedUnit, BannerUnit);
        root.AndroidOvraAdsManagerConfig = new OvraAdsManagerConfig
        {
            gameId = "test-game",
            interstitialPlacement = InterstitialPlacement,
            rewardedPlacement = RewardedPlacement,
        };
        root.CrossPromotionConfig = new CrossPromotionConfig { API_KEY = new string('k', 32), API_SECRET = new string('s', 32) };
        root.RemoteSettingsConfig = new RemoteSettingsConfig { remoteSettingsKey = SettingsKey };
        world.CreateObject("Utility").AddComponent<CorvaneUtilityManager>();
        configure?.Invoke(root);
        return new ServiceWorld(world, root);
    }

    public static MoPubAdManagerConfig Units(string? interstitial, string? rewarded, string? banner)
    {
        static List<MoPubAdManagerConfig.AdInfo> List(string? id) =>
            id == null ? new() : new() { new MoPubAdManagerConfig.AdInfo("test", id) };

        return new MoPubAdManagerConfig
        {
            InterstitialAdUnits = List(interstitial),
            RewardedAdUnits = List(rewarded),
            BannerAdUnits = List(banner),
        };
    }

    /// <summary>A service settings text in the envelope, under the throwaway key.</summary>
    public static string Encrypt(string json) => PellomGamesSecurity.EncryptStringAES(json, SecurityKey);

    /// <summary>The body a remote-settings server answers with: the encrypted settings under their key.</summary>
    public static string RemoteBody(string encrypted) => System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [SettingsKey] = encrypted });

    public void Step(int frames = 1) => World.Step(frames);

    public void StepSeconds(float seconds) => World.Step((int)Math.Round(seconds * 60f));

    /// <summary>Steps frame by frame until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < maxFrames, "not reached in time");
            World.Step();
        }
    }
}
