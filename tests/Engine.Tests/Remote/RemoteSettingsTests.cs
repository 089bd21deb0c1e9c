/*
 * Runs remote settings against small local servers that answer well, badly or not at all. Most
 * tests start a world whose store already holds a cached answer, request an update, wait for the
 * fetch and step one frame, since an answer takes effect only in a frame. A good answer must
 * replace the values and the stored cache. A failed one must leave both alone and log a warning
 * that gives the reason. Other tests cover unusable addresses, unreadable caches and what may
 * appear in the log.
 */
using Engine;
using Harness;

namespace Engine.Tests.Remote;

public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// Two keys, so a test can tell a replaced set of values from a merged one: "other" is missing
    /// from the good answers.
    /// </summary>
    private const string CachedAnswer = """{"GameConfigV1":"cached text","other":"kept"}""";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// server and its request count starts afresh.
    /// </summary>
    private readonly LoopbackHttpServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Follows one answer all the way: fetched, held back until the frame, applied with a single
    /// Updated, and read from the store by a second world.
    /// </summary>
    [Fact]
    public async Task A_good_answer_is_applied_on_the_next_frame_raises_Updated_and_is_served_at_the_next_start()
    {
        var world = WorldFor(server.Url);
        int updates = 0;
        int updateThread = -1;
        world.Context.RemoteSettings.Updated += () =>
        {
            updates++;
            updateThread = Environment.CurrentManagedThreadId;
        };
        // Set before the update is requested, so the fetch cannot meet a server without its
        // answer.
        server.Answer(200, """{"GameConfigV1":"new text","flag":"1"}""");

        world.Context.RemoteSettings.ForceUpdate();
        await world.RemoteFetch();

        // The answer is in, but only the frame hands it to the game.
        Assert.Equal(0, updates);
        Assert.Equal("cached text", world.Context.RemoteSettings.GetString("GameConfigV1"));
        world.Step();

        Assert.Equal(1, updates);
        // No await comes after the step, so the current thread is still the one that ran the
        // frame, and the handler must have run on it.
        Assert.Equal(Environment.CurrentManagedThreadId, updateThread);
        Assert.Equal("new text", RemoteSettings.GetString("GameConfigV1"));
        Assert.True(RemoteSettings.HasKey("flag"));
        // The new answer replaces the whole set: a key it lacks is gone, and reading it gives an
        // empty text.
        Assert.False(RemoteSettings.HasKey("other"));
        Assert.Equal("", RemoteSettings.GetString("other"));

        // Sharing the store stands for a restart: the second world fetches nothing and must read
        // the new values from the cache.
        var relaunch = TestWorld.Create(store: world.Store);
        Assert.Equal("new text", relaunch.Context.RemoteSettings.GetString("GameConfigV1"));
        Assert.Equal("1", relaunch.Context.RemoteSettings.GetString("flag"));
    }

    /// <summary>
    /// Status, body and the reason expected in the log. The status is judged before the body: valid
    /// JSON sent with a 500 is refused, and an empty body is reported as 404 there but as invalid
    /// JSON with a 200. A number or null as a value spoils the whole answer.
    /// </summary>
    public static TheoryData<int, string, string> BadAnswers => new()
    {
        { 200, "<html>not json", "the answer is not valid JSON" },
        { 500, """{"GameConfigV1":"from a failing server"}""", "the server answered 500" },
        { 404, "", "the server answered 404" },
        { 200, """["GameConfigV1"]""", "the answer is not a JSON object" },
        { 200, """{"GameConfigV1":5}""", "the value of \"GameConfigV1\" is not a text" },
        { 200, """{"GameConfigV1":null}""", "the value of \"GameConfigV1\" is not a text" },
        { 200, "", "the answer is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task A_bad_answer_keeps_the_cached_values_and_says_why(int status, string body, string problem)
    {
        var world = WorldFor(server.Url);
        server.Answer(status, body);

        await FetchAndStep(world);

        AssertCacheStillServed(world, problem);
        // One request means that a failed fetch is not tried again by itself.
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// The server holds its answer back, so only the time-out can end the fetch. The 200 ms given
    /// here appear in the log as 0.2 s.
    /// </summary>
    [Fact]
    public async Task A_server_that_never_answers_times_out_and_the_cache_stays()
    {
        var world = WorldFor(server.Url, TimeSpan.FromMilliseconds(200));
        server.Hold();

        await FetchAndStep(world);

        AssertCacheStillServed(world, "no answer within 0.2 s");
    }

    [Fact]
    public async Task A_closed_port_fails_quietly_and_the_cache_stays()
    {
        var world = WorldFor(LoopbackHttpServer.ClosedPortUrl());

        await FetchAndStep(world);

        // Only the start of the line is compared, up to the reason for the failure.
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Remote settings: the request failed (the server refused the connection)", StringComparison.Ordinal));
        Assert.Equal("cached text", RemoteSettings.GetString("GameConfigV1"));
        Assert.Equal(CachedAnswer, world.Store.GetString(HttpRemoteSettings.CacheKey));
    }

    /// <summary>
    /// The first text picks the server's behaviour, the second is the reason expected in the log.
    /// The "no answer" reasons name 0.3 s and so depend on the 300 ms time-out that the test sets
    /// for them.
    /// </summary>
    public static TheoryData<string, string> Misbehaviours => new()
    {
        { "500", "the server answered 500" },
        { "html", "the answer is not valid JSON" },
        { "garbage", "the answer is not valid JSON" },
        { "empty", "the answer is not valid JSON" },
        { "no answer", "no answer within 0.3 s" },
        { "slow drip", "no answer within 0.3 s" },
        { "reset", "the request failed (the server reset the connection)" },
        { "truncated", "the answer was cut short" },
        { "announced flood", "the answer is larger than 1 MiB" },
        { "streamed flood", "the answer is larger than 1 MiB" },
        { "redirect loop", "the server redirected too many times" },
        { "redirect to plain http elsewhere", "the server redirected to an address that is not allowed" },
        { "redirect to file", "the server redirected to an address that is not allowed" },
        { "redirect without address", "the server redirected to an address that is not allowed" },
    };

    [Theory]
    [MemberData(nameof(Misbehaviours))]
    public async Task A_misbehaving_server_costs_one_line_and_the_cache_stays(string behaviour, string problem)
    {
        // Should this body ever be taken, the setting would read "redirected" and the check for
        // the cached text would fail.
        using var bad = new MisbehavingServer(behaviour, goodBody: """{"GameConfigV1":"redirected"}""");
        // Only the cases that wait for the time-out get a short one, so a slow answer on a busy machine stays an answer.
        var world = problem.StartsWith("no answer", StringComparison.Ordinal)
            ? WorldFor(bad.BaseUrl + "/settings", TimeSpan.FromMilliseconds(300))
            : WorldFor(bad.BaseUrl + "/settings");

        await FetchAndStep(world);

        // The log must hold this one entry and nothing else, so a failure can neither repeat
        // itself nor add further lines.
        var line = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Remote settings: " + problem, line.Text, StringComparison.Ordinal);
        Assert.EndsWith("; the previous values stay in force", line.Text, StringComparison.Ordinal);
        Assert.Equal("cached text", RemoteSettings.GetString("GameConfigV1"));
        Assert.Equal(CachedAnswer, world.Store.GetString(HttpRemoteSettings.CacheKey));
    }

    /// <summary>
    /// Counterpart of the refused redirects: here the new text must arrive, and the server counts
    /// two requests, the first one and the one that follows the redirect.
    /// </summary>
    [Fact]
    public async Task A_redirect_to_this_machine_is_followed()
    {
        using var moved = new MisbehavingServer("moved", goodBody: """{"GameConfigV1":"moved text"}""");
        var world = WorldFor(moved.BaseUrl + "/settings");

        await FetchAndStep(world);

        Assert.Equal("moved text", RemoteSettings.GetString("GameConfigV1"));
        Assert.Equal(2, moved.Requests);
    }

    /// <summary>
    /// A failure must not block later updates: the second ForceUpdate sends a second request, and
    /// its answer is applied.
    /// </summary>
    [Fact]
    public async Task A_good_answer_after_a_failure_still_applies()
    {
        var world = WorldFor(server.Url);
        server.Answer(500, "");
        await FetchAndStep(world);
        server.Answer(200, """{"GameConfigV1":"second try"}""");

        await FetchAndStep(world);

        Assert.Equal("second try", RemoteSettings.GetString("GameConfigV1"));
        Assert.Equal(2, server.Requests);
    }

    private const string NotHttps = "Remote settings: the server address is not an https address; the cached values stay in force";

    /// <summary>
    /// An empty address is logged as Info, the others as warnings. Text that is no address and
    /// schemes that are refused share one line, while a port above 65535, such as 99999, gets a
    /// line that names it.
    /// </summary>
    public static TheoryData<string, LogLevel, string> UnusableAddresses => new()
    {
        // the deployment's address, its one line: none is a deployment without remote settings, a refused one a mistake
        { "", LogLevel.Info, "Remote settings: no server address is set; the cached values stay in force" },
        { "ftp://127.0.0.1/settings", LogLevel.Warning, NotHttps },
        { "file:///etc/passwd", LogLevel.Warning, NotHttps },
        { "not an address", LogLevel.Warning, NotHttps },
        { "http://192.0.2.1/settings", LogLevel.Warning, NotHttps },
        { "https://127.0.0.1:99999/settings", LogLevel.Warning, "Remote settings: the server address has the port 99999, which no address has (ports run from 0 to 65535); the cached values stay in force" },
        { "https://[::1]:1234567", LogLevel.Warning, "Remote settings: the server address has the port 1234567, which no address has (ports run from 0 to 65535); the cached values stay in force" },
    };

    [Theory]
    [MemberData(nameof(UnusableAddresses))]
    public void Without_a_usable_address_the_cache_is_served_nothing_is_asked_and_one_line_says_why(string address, LogLevel level, string line)
    {
        var store = new MemoryStore();
        store.SetString(HttpRemoteSettings.CacheKey, CachedAnswer);
        var world = TestWorld.Create(store: store, deployment: Deployment(address));
        int updates = 0;
        RemoteSettings.Updated += () => updates++;

        // Asked twice and stepped three times, yet the log below must hold exactly one entry.
        RemoteSettings.ForceUpdate();
        RemoteSettings.ForceUpdate();
        world.Step(3);

        Assert.Equal("cached text", RemoteSettings.GetString("GameConfigV1"));
        Assert.Equal(0, updates);
        Assert.Equal(new[] { new LogEntry(level, line) }, world.Log.Entries);
    }

    /// <summary>
    /// The first text is not JSON. The second is, but its value is a number and not a text, so the
    /// cache is refused as a whole and the key "a" must not exist.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("""{"a":1}""")]
    public void An_unreadable_cache_starts_empty_with_one_warning(string cached)
    {
        var store = new MemoryStore();
        store.SetString(HttpRemoteSettings.CacheKey, cached);

        var world = TestWorld.Create(store: store);

        Assert.False(RemoteSettings.HasKey("a"));
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Remote settings: the cached answer is unreadable", StringComparison.Ordinal));
    }

    /// <summary>
    /// DeliverRemote hands over an answer without a server. The key must stay unknown until the
    /// step, which then raises Updated once.
    /// </summary>
    [Fact]
    public void A_delivered_answer_waits_for_the_frame_like_a_fetched_one()
    {
        var world = TestWorld.Create();
        int updates = 0;
        RemoteSettings.Updated += () => updates++;

        world.DeliverRemote("""{"k":"v"}""");
        Assert.False(RemoteSettings.HasKey("k"));
        world.Step();

        Assert.Equal(1, updates);
        Assert.Equal("v", RemoteSettings.GetString("k"));
    }

    [Fact]
    public async Task The_address_never_reaches_the_log()
    {
        var world = WorldFor(server.Url);
        server.Answer(500, "");

        await FetchAndStep(world);

        // The port stands for the address here. The failed fetch makes sure that there is a
        // warning in which it could have appeared.
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.Contains(server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    /// <summary>
    /// The cached answer goes into the store before the world is created, because a world serves
    /// its cache from the start. Without a time-out the choice is left to TestWorld.Create.
    /// </summary>
    private static TestWorld WorldFor(string address, TimeSpan? timeout = null)
    {
        var store = new MemoryStore();
        store.SetString(HttpRemoteSettings.CacheKey, CachedAnswer);
        return TestWorld.Create(store: store, deployment: Deployment(address), remoteTimeout: timeout);
    }

    private static DeploymentSettings Deployment(string address) =>
        DeploymentSettings.FromValues([new(DeploymentKeys.RemoteSettingsUrl, address)]);

    /// <summary>
    /// The wait must come before the step: a frame that ran while the fetch was still under way
    /// would have no answer to apply.
    /// </summary>
    private static async Task FetchAndStep(TestWorld world)
    {
        RemoteSettings.ForceUpdate();
        await world.RemoteFetch();
        world.Step();
    }

    /// <summary>
    /// Compares the full warning, both cached values and the stored text. The last check matters
    /// for the next start, which would otherwise be served a bad answer.
    /// </summary>
    private static void AssertCacheStillServed(TestWorld world, string problem)
    {
        Assert.True(world.Log.Contains(LogLevel.Warning, $"Remote settings: {problem}; the previous values stay in force"));
        Assert.Equal("cached text", RemoteSettings.GetString("GameConfigV1"));
        Assert.Equal("kept", RemoteSettings.GetString("other"));
        Assert.Equal(CachedAnswer, world.Store.GetString(HttpRemoteSettings.CacheKey));
    }
}
