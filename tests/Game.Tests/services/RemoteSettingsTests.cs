/*
 * Follows an encrypted settings text from its source to the values the ad manager waits by. At
 * creation the text comes from the RemoteSettings.Cache entry, or from defaultSettings when the
 * cache offers none; later ones arrive through DeliverRemote or a real fetch from a loopback
 * server. A text is decrypted with the deployment's security key, read as JSON and applied to the
 * root's AdManagerParametersConfig only as a whole. The tests tell the sources apart by their
 * numbers: 9 for editor values, 1, 15, 30 for defaults, and 2, 4 for the Changed text.
 */
using PellomGames.Corvane;
using static Game.Tests.Services.ServiceWorld;

namespace Game.Tests.Services;

/// <summary>
/// The service remote settings: the cached or default text at creation, every update applied and
/// pushed to the ad manager, and texts that cannot be read leaving the values in force.
/// </summary>
public sealed class RemoteSettingsTests
{
    /// <summary>
    /// The intervals match neither the defaults nor the editor values, so they show which text was
    /// applied. The two flags are the reverse of the defaults but equal to the editor values, so
    /// they cannot prove it alone.
    /// </summary>
    private const string Changed = """{"adManager":{"interstitialRequestWaitIntervals":[2,4],"rewardedRequestWaitIntervals":[3],"mopubEnabledForAndroid":false,"ovraAdsEnabledForAndroid":true}}""";

    [Fact]
    public void A_settings_object_without_fields_applies_the_defaults()
    {
        var services = Create(root =>
        {
            root.RemoteSettingsConfig = new RemoteSettingsConfig { remoteSettingsKey = SettingsKey, defaultSettings = Encrypt("{}") };
            // All four editor values differ from the defaults, so each check below proves that an
            // empty settings object overwrites what the root was given.
            root.AdManagerParametersConfig = EditorValues();
        });
        services.Step();

        var parameters = services.Root.AdManagerParametersConfig;
        Assert.Equal(new[] { 1, 15, 30 }, parameters.interstitialRequestWaitIntervals);
        Assert.Equal(new[] { 1, 15, 30 }, parameters.rewardedRequestWaitIntervals);
        Assert.True(parameters.mopubEnabled);
        Assert.False(parameters.ovraAdsEnabled);
    }

    [Fact]
    public void The_cached_text_wins_over_the_default_at_creation()
    {
        var store = new MemoryStore();
        // The cache holds the whole server body, a JSON object with the encrypted text under the
        // settings key, and not the bare encrypted text.
        store.SetString("RemoteSettings.Cache", RemoteBody(Encrypt(Changed)));
        // This default is readable and would give 1, 15, 30, so finding 2, 4 means that the cached
        // text was chosen.
        var services = Create(root => root.RemoteSettingsConfig = new RemoteSettingsConfig { remoteSettingsKey = SettingsKey, defaultSettings = Encrypt("{}") }, store);
        services.Step();

        var parameters = services.Root.AdManagerParametersConfig;
        Assert.Equal(new[] { 2, 4 }, parameters.interstitialRequestWaitIntervals);
        Assert.False(parameters.mopubEnabled);
        Assert.True(parameters.ovraAdsEnabled);
    }

    [Theory]
    [InlineData("not an envelope")]
    [InlineData("")]
    [InlineData(null)]
    public void A_text_that_fails_on_the_first_load_leaves_the_editor_values(string? plainOrGarbage)
    {
        // The null row stands for a text that decrypts properly but holds broken JSON, an array
        // without its closing bracket; the other rows are used as they are and fail before any
        // JSON is read.
        string text = plainOrGarbage == null ? Encrypt("[1, 2") : plainOrGarbage;
        var services = Create(root =>
        {
            root.RemoteSettingsConfig = new RemoteSettingsConfig { remoteSettingsKey = SettingsKey, defaultSettings = text };
            root.AdManagerParametersConfig = EditorValues();
        });
        services.Step();

        Assert.Equal(new[] { 9 }, services.Root.AdManagerParametersConfig.interstitialRequestWaitIntervals);
        Assert.False(services.Root.AdManagerParametersConfig.mopubEnabled);
        // The data object exists even when the first load failed, so callers can read it without a
        // null check.
        Assert.NotNull(Corvane.RemoteSettingsManager.RemoteSettingsData);
    }

    /// <summary>
    /// Each row decrypts and is valid JSON but has a null or a wrong type where a value is needed.
    /// An explicit null is not the same as a missing field: {} gives the defaults, while
    /// {"adManager":null} is rejected.
    /// </summary>
    [Theory]
    [InlineData("""{"adManager":null}""")]
    [InlineData("""{"adManager":{"interstitialRequestWaitIntervals":null}}""")]
    [InlineData("""{"adManager":{"rewardedRequestWaitIntervals":"soon"}}""")]
    [InlineData("""{"adManager":{"mopubEnabledForAndroid":1}}""")]
    [InlineData("null")]
    public void A_cached_text_that_is_no_whole_record_starts_the_root_with_the_editor_values(string json)
    {
        var store = new MemoryStore();
        store.SetString("RemoteSettings.Cache", RemoteBody(Encrypt(json)));
        var services = Create(root => root.AdManagerParametersConfig = EditorValues(), store);

        services.Step(3);

        Assert.Equal(new[] { 9 }, services.Root.AdManagerParametersConfig.interstitialRequestWaitIntervals);
        Assert.False(services.Root.AdManagerParametersConfig.mopubEnabled);
        AssertNoRemoteSettingsWarning(services);
        // A failed read must not put the security key into the log, whatever the level of the
        // entry.
        Assert.DoesNotContain(services.World.Log.Entries, entry => entry.Text.Contains(SecurityKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows fail at different steps: decoding the Base64, decrypting a text made with another
    /// 32-character key, decrypting with an empty key, and reading JSON that has a null section or
    /// an array in place of the object.
    /// </summary>
    public static TheoryData<string, string> UnreadableDefaults => new()
    {
        // the default text, the security key the deployment sets
        { "%%% not Base64 %%%", SecurityKey },
        { PellomGames.Security.PellomGamesSecurity.EncryptStringAES("{}", new string('w', 32)), SecurityKey },
        { Encrypt("{}"), "" },
        { Encrypt("""{"adManager":null}"""), SecurityKey },
        { Encrypt("[1, 2]"), SecurityKey },
    };

    [Theory]
    [MemberData(nameof(UnreadableDefaults))]
    public void An_unreadable_default_text_leaves_the_editor_values_silently(string defaultText, string securityKey)
    {
        var services = Create(
            root =>
            {
                root.RemoteSettingsConfig = new RemoteSettingsConfig { remoteSettingsKey = SettingsKey, defaultSettings = defaultText };
                root.AdManagerParametersConfig = EditorValues();
            },
            securityKey: securityKey);
        services.Step();

        AssertNoRemoteSettingsWarning(services);
        Assert.Equal(new[] { 9 }, services.Root.AdManagerParametersConfig.interstitialRequestWaitIntervals);
    }

    [Fact]
    public void An_update_is_applied_and_pushed_so_later_requests_wait_the_new_intervals()
    {
        // The starting wait is one second, so an update that was ignored would let the request out
        // well before the 4.9 second check.
        var services = Create(root => root.AdManagerParametersConfig.interstitialRequestWaitIntervals = new[] { 1 });
        services.Step(2);

        services.World.DeliverRemote(RemoteBody(Encrypt("""{"adManager":{"interstitialRequestWaitIntervals":[5]}}""")));
        services.Step();
        Assert.True(services.World.Log.Contains(LogLevel.Info, "remote setting from update"));

        CV_AdUtility.RequestInterstitialAd();
        // At 60 frames a second this is 294 frames, just short of the 300 that a five second wait
        // takes; the next 12 frames cross it.
        services.StepSeconds(4.9f);
        Assert.Equal(0, Sdks.Mediation.MediationSdk.Calls.Count("RequestInterstitialAd"));
        services.StepSeconds(0.2f);
        Assert.Equal(1, Sdks.Mediation.MediationSdk.Calls.Count("RequestInterstitialAd"));
    }

    [Fact]
    public void An_update_without_waits_has_the_requests_wait_one_then_fifteen_then_thirty_seconds()
    {
        // The cached 2, 4 is in force first, so the waits measured below show that an empty list
        // brings back 1, 15, 30 and does not keep the previous intervals.
        var store = new MemoryStore();
        store.SetString("RemoteSettings.Cache", RemoteBody(Encrypt(Changed)));
        var services = Create(store: store);
        services.Step(2);

        services.World.DeliverRemote(RemoteBody(Encrypt("""{"adManager":{"interstitialRequestWaitIntervals":[]}}""")));
        services.Step();
        // Each load fails, which makes the manager ask again and so exposes the second wait.
        Sdks.Mediation.MediationSdk.Answers.Load = (_, _) => "Request timed out";
        CV_AdUtility.RequestInterstitialAd();

        services.StepSeconds(1.1f);
        Assert.Equal(1, Sdks.Mediation.MediationSdk.Calls.Count("RequestInterstitialAd"));
        // The two steps so far add up to 15.9 seconds. The second request is due about 15 seconds
        // after the first, at roughly 16, so it is still missing here and present 0.3 seconds
        // later.
        services.StepSeconds(14.8f);
        Assert.Equal(1, Sdks.Mediation.MediationSdk.Calls.Count("RequestInterstitialAd"));
        services.StepSeconds(0.3f);
        Assert.Equal(2, Sdks.Mediation.MediationSdk.Calls.Count("RequestInterstitialAd"));
    }

    /// <summary>
    /// The third row has a readable interstitial list beside a null rewarded list. Nothing of it
    /// may be applied: the interstitial waits stay 2, 4 and do not become 1.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("missing")]
    [InlineData("""{"adManager":{"interstitialRequestWaitIntervals":[1],"rewardedRequestWaitIntervals":null}}""")]
    public void An_update_that_cannot_be_read_keeps_the_last_applied_values(string update)
    {
        var store = new MemoryStore();
        store.SetString("RemoteSettings.Cache", RemoteBody(Encrypt(Changed)));
        var services = Create(store: store);
        services.Step();

        // The first two rows are only names for a body: one has an unreadable text under the
        // settings key, the other lacks the key altogether.
        string body = update switch
        {
            "garbage" => RemoteBody("not an envelope"),
            "missing" => "{}",
            _ => RemoteBody(Encrypt(update)),
        };
        services.World.DeliverRemote(body);
        services.Step();

        var parameters = services.Root.AdManagerParametersConfig;
        Assert.Equal(new[] { 2, 4 }, parameters.interstitialRequestWaitIntervals);
        Assert.Equal(new[] { 3 }, parameters.rewardedRequestWaitIntervals);
        AssertNoRemoteSettingsWarning(services);
    }

    [Theory]
    [MemberData(nameof(UnreadableDefaults))]
    public void The_setter_logs_nothing_for_a_text_it_cannot_read(string text, string securityKey)
    {
        var services = Create(root => root.RemoteSettingsConfig = new RemoteSettingsConfig { remoteSettingsKey = SettingsKey, defaultSettings = Encrypt(Changed) }, securityKey: securityKey);
        services.Step();
        // The array is taken from the root and not written out, because in the row with an empty
        // security key the default text cannot be read either, so other values are in force there.
        var inForce = services.Root.AdManagerParametersConfig.interstitialRequestWaitIntervals;
        // Start-up writes its own entries, so the log is emptied to leave only what the setter
        // adds.
        services.World.Log.Clear();

        Corvane.RemoteSettingsManager.EncryptedString = text;

        Assert.Empty(services.World.Log.Entries);
        // The reference is compared, so even assigning a new array with equal numbers would fail.
        Assert.Same(inForce, services.Root.AdManagerParametersConfig.interstitialRequestWaitIntervals);
    }

    // This run keeps what it applied either way. The next start is served the unreadable text, fails on it
    // and keeps the editor values; without a text it takes the default one.
    [Theory]
    [InlineData("not readable", new[] { 1, 15, 30 })]
    [InlineData("no key", new[] { 7 })]
    [InlineData("empty text", new[] { 7 })]
    public void An_update_that_cannot_be_read_is_kept_as_fetched_so_the_next_start_keeps_the_editor_values(string update, int[] nextStart)
    {
        var store = new MemoryStore();
        store.SetString("RemoteSettings.Cache", RemoteBody(Encrypt(Changed)));
        // The default gives 7, which marks a start that fell back to it. Neither this function nor
        // ServiceWorld.Create sets AdManagerParametersConfig, so the editor values in the "not
        // readable" row are the ones the root already has: 1, 15, 30.
        static void Defaults(Corvane root) => root.RemoteSettingsConfig = new RemoteSettingsConfig
        {
            remoteSettingsKey = SettingsKey,
            defaultSettings = Encrypt("""{"adManager":{"interstitialRequestWaitIntervals":[7]}}"""),
        };
        var services = Create(Defaults, store);
        services.Step();

        string body = update switch
        {
            "not readable" => RemoteBody("not an envelope"),
            "no key" => "{}",
            _ => RemoteBody(""),
        };
        // The body is stored as fetched before it is known to be readable, so it replaces the good
        // cached text although this run goes on with 2, 4.
        services.World.DeliverRemote(body);
        services.Step();
        Assert.Equal(new[] { 2, 4 }, services.Root.AdManagerParametersConfig.interstitialRequestWaitIntervals);

        // A new root on the same store stands for the next start. A body without a usable text
        // sends it to the default, while an unreadable text is tried, fails and blocks the
        // default.
        var nextLaunch = Create(Defaults, store);
        nextLaunch.Step();
        Assert.Equal(nextStart, nextLaunch.Root.AdManagerParametersConfig.interstitialRequestWaitIntervals);
    }

    [Fact]
    public async Task Every_session_start_asks_the_remote_settings_service_for_fresh_values()
    {
        using var server = new LoopbackHttpServer();
        server.Answer(200, RemoteBody(Encrypt(Changed)));
        var services = Create(remoteUrl: server.Url);
        services.Step();
        // The fetch finishes outside the frame loop, so it is awaited first, and the step after it
        // lets the main frame apply the result.
        await services.World.RemoteFetch();
        services.Step();
        Assert.Equal(1, server.Requests);
        Assert.False(services.Root.AdManagerParametersConfig.mopubEnabled);

        services.World.Scene.BroadcastAppPaused(true);
        // Two minutes is past the 60 second pause limit, so the resume counts as a new session and
        // triggers the second request.
        services.World.Clock.SetUtcNow(Clock.UtcNow.AddMinutes(2));
        services.World.Scene.BroadcastAppPaused(false);
        await services.World.RemoteFetch();

        Assert.Equal(2, server.Requests);
    }

    /// <summary>The setter's failures are silent: no warning or error speaks of the remote settings.</summary>
    private static void AssertNoRemoteSettingsWarning(ServiceWorld services) =>
        Assert.DoesNotContain(services.World.Log.Entries, entry => entry.Level > LogLevel.Info && entry.Text.Contains("remote settings", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Apart from the flags it shares with Changed, this record holds numbers that no settings text
    /// here uses, so 9 means that nothing was applied.
    /// </summary>
    private static AdManagerParametersConfig EditorValues() => new()
    {
        interstitialRequestWaitIntervals = new[] { 9 },
        rewardedRequestWaitIntervals = new[] { 9 },
        mopubEnabled = false,
        ovraAdsEnabled = true,
    };
}
