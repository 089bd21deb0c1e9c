/*
 * Runs the cross-promotion client through its full exchange: the encrypted ad request, the picture
 * download, the cached picture and the click report that comes with opening the store. Start
 * builds a world whose client points at the loopback server, and Settle then alternates frames
 * with waiting for web calls until the exchange has run out. Tests set the server's answers before
 * they settle, and afterwards read its counters and decrypted requests, the links recorded as
 * opened and the log. MisbehavingServer stands in where the transport itself has to break.
 */
using System.Text;
using Engine.Rendering.Skia;
using PellomGames.Corvane;

namespace Game.Tests.Services;

/// <summary>The cross-promotion client against a real loopback server that checks every request.</summary>
public sealed class CrossPromotionClientTests : IDisposable
{
    private const string StoreLink = "market://details?id=com.maker.other";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the answers and counters
    /// start afresh each time and Dispose closes the server afterwards.
    /// </summary>
    private readonly CrossPromotionServer server = new();
    /// <summary>
    /// Filled by Start. Tests that create their world directly leave it null and must not read it.
    /// </summary>
    private LinkRecorder links = null!;

    public CrossPromotionClientTests()
    {
        // The default picture is usable, so a test replaces it only when the picture is what
        // should fail. Its size of 4 by 4 is what later checks compare with.
        server.Picture = Png(4, 4);
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Each name picks its arm in the switches of the test below. A name without an arm for the ad
    /// answer, such as "huge picture", gets a good fill and fails later for its own reason.
    /// </summary>
    public static TheoryData<string> Failures => new()
    {
        "no fill", "lower-case fill", "time-out", "400", "500", "garbage", "bad base64", "wrong key",
        "oversized answer", "picture address", "oversized picture", "huge picture", "no picture", "picture redirect",
    };

    [Fact]
    public async Task A_fill_loads_the_picture_and_offers_it_to_a_listener_once_marked_shown()
    {
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), StoreLink)));
        var services = Start();
        Texture2D? offered = null;
        // Start has not stepped the world yet, so this listener is in place before the request
        // goes out.
        Corvane.CrossPromotionManager.OnCrossPromotionLoaded += texture => offered = texture;
        await Settle(services);

        Assert.Empty(server.Problems);
        Assert.Equal(1, server.AdRequests);
        Assert.Equal(1, server.PictureRequests);
        Assert.NotNull(offered);
        Assert.Equal(4, offered!.Width);
        Assert.True(Corvane.CrossPromotionManager.IsAdLoaded());
        Assert.True(Corvane.CrossPromotionManager.IsAdShowed());
        // The cache key joins the campaign id "camp-1", the picture name "icon" and the campaign
        // version "3", so a new campaign version would not find the old picture.
        Assert.True(services.World.Store.HasKey("camp-1-icon-3"));

        // Single also fails if the client sent a second action, for instance a click nobody made.
        var request = server.Actions.Single();
        Assert.Equal("CENTER_LEFT", request.GetProperty("placement").GetProperty("placement_type").GetString());
        var meta = request.GetProperty("meta");
        Assert.Equal(1, meta.GetProperty("session_id").GetInt32());
        Assert.Equal("Android", meta.GetProperty("platform").GetString());
        Assert.Equal("1.1", meta.GetProperty("sdk_version").GetString());
        Assert.Equal("wifi", meta.GetProperty("connection_type").GetString());
        Assert.Equal("ad-id-1", meta.GetProperty("advertising_id").GetString());
        // This is the BUILD value that Start puts in the configuration.
        Assert.Equal(12, meta.GetProperty("app_build").GetInt32());
        // The client's time is in Unix milliseconds. The world's clock may have moved on since the
        // send, so the difference may be anything from 0 to 1,000, but never negative.
        Assert.InRange(new DateTimeOffset(services.World.Clock.UtcNow).ToUnixTimeMilliseconds() - meta.GetProperty("client_ts").GetInt64(), 0, 1000);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_exchange_shows_nothing_and_the_game_goes_on(string failure)
    {
        // Created for each row but used only by "picture redirect"; it has to outlive the whole
        // exchange.
        using var redirecting = new MisbehavingServer("redirect to plain http elsewhere");
        string fill = CrossPromotionServer.FillJson(server.PictureUrl("icon"), StoreLink);
        server.AdAnswer = failure switch
        {
            "no fill" => (200, CrossPromotionServer.Envelope("""{"status":"NO_FILL","req_id":"r"}""")),
            "lower-case fill" => (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), StoreLink, status: "fill"))),
            "400" => (400, """{"status":"ERROR","req_id":"","code":"bad","message":"bad request"}"""),
            "500" => (500, CrossPromotionServer.Envelope(fill)),
            "garbage" => (200, "<html>garbage"),
            "bad base64" => (200, """{"data":"***not base64***"}"""),
            "wrong key" => (200, new Data { data = PellomGames.Security.PellomGamesSecurity.EncryptStringAES(fill, new string('w', 32)) }.ToJson()),
            "oversized answer" => (200, """{"data":" """ + new string('A', 70 * 1024) + "\"}"),
            "picture address" => (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson("file:///etc/passwd", StoreLink))),
            "picture redirect" => (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(redirecting.BaseUrl + "/pictures/icon.png", StoreLink))),
            _ => (200, CrossPromotionServer.Envelope(fill)),
        };
        // The server takes the request and keeps it without an answer, so only the client's own
        // time-out can end it.
        server.HoldAds = failure == "time-out";
        server.Picture = failure switch
        {
            "oversized picture" => Png(1100, 2),
            "huge picture" => BlankPng.Of(8000, 8000),
            "no picture" => Encoding.UTF8.GetBytes("not a png"),
            _ => server.Picture,
        };
        var services = Start(timesOut: failure == "time-out");
        int offers = 0;
        Corvane.CrossPromotionManager.OnCrossPromotionLoaded += _ => offers++;
        await Settle(services);

        Assert.Empty(server.Problems);

        // A time-out can come before the server has counted the request it holds.
        Assert.InRange(server.AdRequests, failure == "time-out" ? 0 : 1, 1);
        Assert.Equal(0, offers);
        Assert.False(Corvane.CrossPromotionManager.IsAdLoaded());
        Assert.Null(Corvane.CrossPromotionManager.GetAdTexture());
        // Only a picture that is fetched and then found unusable reaches this server's counter. A
        // refused address is never requested, and the redirecting row asks the other server.
        Assert.Equal(failure is "oversized picture" or "huge picture" or "no picture" ? 1 : 0, server.PictureRequests);
        Assert.DoesNotContain(services.World.Log.Entries, entry => entry.Text.Contains(CrossPromotionServer.Key, StringComparison.Ordinal));

        // The exchange's failures log nothing; only a picture that cannot be used says so, in one line.
        int lines = services.World.Log.Entries.Count(entry => entry.Text.StartsWith("Cross-promotion: ", StringComparison.Ordinal) || entry.Text.StartsWith("cross - ", StringComparison.Ordinal));
        Assert.Equal(failure is "picture address" or "oversized picture" or "huge picture" or "no picture" or "picture redirect" ? 1 : 0, lines);
        // A tap with no promotion loaded must neither report a click nor open a link.
        Corvane.CrossPromotionManager.ShowStorePage(1);
        await Settle(services);
        Assert.Equal(0, server.ClickRequests);
        Assert.Empty(links.Opened);
        Assert.True(services.Root.GameObject.ActiveSelf);
    }

    /// <summary>
    /// True marks the behaviours that would keep the client waiting; they get the short time-out
    /// from Start, while the others must fail by themselves.
    /// </summary>
    public static TheoryData<string, bool> Misbehaviours => new()
    {
        // how the server answers badly, whether the request waits for its time-out
        { "500", false },
        { "html", false },
        { "garbage", false },
        { "empty", false },
        { "no answer", true },
        { "slow drip", true },
        { "reset", false },
        { "truncated", false },
        { "announced flood", false },
        { "streamed flood", false },
        { "redirect loop", false },
        { "redirect to plain http elsewhere", false },
        { "redirect to file", false },
        { "redirect without address", false },
    };

    [Theory]
    [MemberData(nameof(Misbehaviours))]
    public async Task A_misbehaving_server_costs_the_promotion_and_nothing_is_logged(string behaviour, bool timesOut)
    {
        using var bad = new MisbehavingServer(behaviour);
        var services = Start(serverUrl: bad.BaseUrl, timesOut: timesOut);
        await Settle(services);
        // A second session asks again, which shows that the first failure did not stop the client
        // and that a repeated failure is just as silent.
        Corvane.CrossPromotionManager.RequestAd(2);
        await Settle(services);

        Assert.False(Corvane.CrossPromotionManager.IsAdLoaded());
        Assert.Empty(CrossPromotionLines(services));
        // The comparison relies on the log levels being declared in order of severity.
        Assert.DoesNotContain(services.World.Log.Entries, entry => entry.Level > LogLevel.Info);
        // The port is the part of a loopback address that identifies this server, so finding it in
        // a log line would mean the address was logged.
        string port = new Uri(bad.BaseUrl).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.DoesNotContain(services.World.Log.Entries, entry => entry.Text.Contains(CrossPromotionServer.Key, StringComparison.Ordinal) || entry.Text.Contains(port, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_secret_of_32_letters_that_are_not_ascii_passes_the_start_and_the_cipher_refuses_it_at_each_send()
    {
        // The start check counts characters and finds 32, so it passes; the cipher does not accept
        // this secret and throws at each use.
        var services = ServiceWorld.Create(root => root.CrossPromotionConfig = new CrossPromotionConfig
        {
            ServerUrl = server.Url,
            API_KEY = CrossPromotionServer.Key,
            API_SECRET = new string('\u00e9', 32),
        });
        await Settle(services);
        Corvane.CrossPromotionManager.RequestAd(2);
        await Settle(services);

        string refusal = "Cross-promotion: " + CipherRefusal();
        // Two refusals for two sends: the one the start makes and the RequestAd above. A refused
        // send must not stop the next one from being tried.
        Assert.Equal(2, services.World.Log.Entries.Count(entry => entry.Level == LogLevel.Error && entry.Text == refusal));
        Assert.DoesNotContain(services.World.Log.Entries, entry => entry.Text == "Crosspromo - Check your api secret");
        Assert.Equal(0, server.AdRequests);
        // Push and the session counter were reached, so the start step ran on, unlike with a
        // secret of the wrong length.
        Assert.True(Sdks.Push.PushSdk.RequiresUserPrivacyConsent);
        Assert.True(SessionCounter.SessionCount > 0);
    }

    [Fact]
    public void The_time_out_of_every_web_call_is_five_seconds()
    {
        TestWorld.Create();
        // The property is static and Start overwrites it, so it is read right after a world is
        // created and before anything in this test could change it.
        Assert.Equal(TimeSpan.FromSeconds(5), PellomGames.Corvane.Production.CrossPromotionManager.RequestTimeout);
    }

    [Fact]
    public async Task A_second_fill_of_the_same_picture_comes_from_the_store_without_a_request()
    {
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), StoreLink)));
        var services = Start();
        await Settle(services);
        Corvane.CrossPromotionManager.RequestAd(2);
        // Checked before any step: a new request drops the loaded promotion at once and does not
        // keep it until the answer comes.
        Assert.False(Corvane.CrossPromotionManager.IsAdLoaded());
        await Settle(services);

        Assert.Equal(2, server.AdRequests);
        // Two fills but one download, so the second picture came from the store under the same
        // key.
        Assert.Equal(1, server.PictureRequests);
        Assert.True(Corvane.CrossPromotionManager.IsAdLoaded());
        Assert.Equal(4, Corvane.CrossPromotionManager.GetAdTexture()!.Height);
    }

    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("bm90IGEgcG5n")]
    public async Task A_corrupt_cached_picture_is_downloaded_again_and_overwritten(string stored)
    {
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), StoreLink)));
        var store = new MemoryStore();
        // Planted under the key the client looks up for this fill, so the bad text is found before
        // any download.
        store.SetString("camp-1-icon-3", stored);
        var services = Start(store);
        await Settle(services);

        Assert.Equal(1, server.PictureRequests);
        Assert.True(Corvane.CrossPromotionManager.IsAdLoaded());
        // The entry must now hold base64 of a picture that decodes; otherwise each later launch
        // would have to download it again.
        Assert.NotNull(PngCodec.Decode(Convert.FromBase64String(services.World.Store.GetString("camp-1-icon-3"))));
    }

    [Fact]
    public async Task Two_quick_taps_send_one_click_report_and_open_the_store_once()
    {
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), StoreLink)));
        server.ClickAnswer = (200, CrossPromotionServer.Envelope("""{"status":"OK","req_id":"req-7"}"""));
        var services = Start();
        await Settle(services);
        Corvane.CrossPromotionManager.ShowStorePage(4);
        // No step runs between the taps, so the second comes while the first report is still
        // without an answer.
        Corvane.CrossPromotionManager.ShowStorePage(4);
        await Settle(services);

        Assert.Empty(server.Problems);
        Assert.Equal(1, server.ClickRequests);
        Assert.Equal(new[] { StoreLink }, links.Opened);
        // The ad request is recorded first, so the last action is the click.
        var click = server.Actions.Last();
        Assert.Equal("CLICK", click.GetProperty("type").GetString());
        // The session number is the argument of ShowStorePage, not the session in which the
        // promotion was requested.
        Assert.Equal(4, click.GetProperty("meta").GetProperty("session_id").GetInt32());
        var data = click.GetProperty("data");
        Assert.Equal("req-7", data.GetProperty("req_id").GetString());
        Assert.Equal("strat-2", data.GetProperty("strategy").GetProperty("id").GetString());
        Assert.Equal("5", data.GetProperty("strategy").GetProperty("version").GetString());
        Assert.Equal("camp-1", data.GetProperty("campaign").GetProperty("id").GetString());
        Assert.Equal("3", data.GetProperty("campaign").GetProperty("version").GetString());
    }

    /// <summary>
    /// The first two rows fail the report and still expect the link to open; the other three expect
    /// a report although their link is refused. Together they show that neither step depends on the
    /// other.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", 500, true)]
    [InlineData("market://details?id=x", 400, true)]
    [InlineData("http://store.example/app", 200, false)]
    [InlineData("javascript:alert(1)", 200, false)]
    [InlineData("file:///bin/sh", 200, false)]
    public async Task The_click_report_always_goes_out_and_only_a_market_or_https_link_opens(string link, int clickStatus, bool opens)
    {
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), link)));
        server.ClickAnswer = (clickStatus, "garbage");
        var services = Start();
        await Settle(services);
        Corvane.CrossPromotionManager.ShowStorePage(1);
        await Settle(services);

        Assert.Equal(1, server.ClickRequests);
        // The empty case also shows that a refused link is not passed on in some changed form.
        Assert.Equal(opens ? new[] { link } : [], links.Opened);

        // The report's failure logs nothing; only a link refused for its scheme is said.
        Assert.Equal(opens ? [] : new[] { "Cross-promotion: the store link is not a market or https link; it is not opened" }, CrossPromotionLines(services));
    }

    [Fact]
    public async Task A_tap_after_a_new_session_dropped_the_promotion_does_nothing()
    {
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), StoreLink)));
        var services = Start();
        await Settle(services);
        // The second request is held so that no new fill can arrive and replace the dropped
        // promotion before the tap.
        server.HoldAds = true;
        Corvane.CrossPromotionManager.RequestAd(2);
        Corvane.CrossPromotionManager.ShowStorePage(2);
        // Plain steps instead of Settle, which would wait for the request that the server is
        // holding.
        services.Step(3);

        Assert.Equal(0, server.ClickRequests);
        Assert.Empty(links.Opened);
    }

    [Fact]
    public async Task Without_network_the_request_waits_and_goes_out_when_the_network_returns()
    {
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(server.PictureUrl("icon"), StoreLink)));
        var services = Start(configureDevice: device => device.InternetReachability = NetworkReachability.NotReachable);
        await Settle(services);
        Assert.Equal(0, server.AdRequests);

        services.World.Device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // RequestAd is not called again: the request made at the start has been waiting and goes
        // out by itself.
        await Settle(services);
        Assert.Equal(1, server.AdRequests);
        Assert.Equal("carrier", server.Actions.Single().GetProperty("meta").GetProperty("connection_type").GetString());
        Assert.True(Corvane.CrossPromotionManager.IsAdLoaded());
    }

    /// <summary>
    /// A wholly empty configuration is a normal set-up and logs at Info. A key and secret without
    /// an address, or an address that is not accepted, points to a mistake and logs a warning.
    /// </summary>
    [Theory]
    [InlineData("", "", "", LogLevel.Info, "Cross-promotion: no server is configured; no promotion is requested")]
    [InlineData("", CrossPromotionServer.Key, CrossPromotionServer.Secret, LogLevel.Warning, "Cross-promotion: a key and a secret are set but no server address; no promotion is requested")]
    [InlineData("ftp://127.0.0.1/", CrossPromotionServer.Key, CrossPromotionServer.Secret, LogLevel.Warning, "Cross-promotion: the server address is not an https address; no promotion is requested")]
    [InlineData("http://192.0.2.1/", CrossPromotionServer.Key, CrossPromotionServer.Secret, LogLevel.Warning, "Cross-promotion: the server address is not an https address; no promotion is requested")]
    public async Task Without_a_usable_server_the_client_stays_idle_and_says_so_once(string url, string key, string secret, LogLevel level, string line)
    {
        var services = ServiceWorld.Create(root => root.CrossPromotionConfig = new CrossPromotionConfig { ServerUrl = url, API_KEY = key, API_SECRET = secret });
        services.Step(3);
        Corvane.CrossPromotionManager.RequestAd(2);
        await Settle(services);

        // Single holds even after the extra RequestAd above, so the line is said once and not once
        // per request.
        Assert.Single(services.World.Log.Entries, entry => entry.Level == level && entry.Text == line);
        // Counts the web calls started, so this also rules out requests to addresses where no test
        // server could see them.
        Assert.Equal(0, services.World.Context.Web.Started);
        Assert.False(Corvane.CrossPromotionManager.IsAdLoaded());
    }

    public static TheoryData<string, LogLevel, string> PictureFailures => new()
    {
        // the picture the fill names, the one line it costs
        { "plain http elsewhere", LogLevel.Error, "cross - request texture error - the picture address is not an https address" },
        { "a file", LogLevel.Error, "cross - request texture error - the picture address is not an https address" },
        { "cut short", LogLevel.Error, "cross - request texture error - The answer was cut short" },
        { "missing", LogLevel.Error, "cross - request texture error - HTTP/1.1 404" },
        { "not a png", LogLevel.Error, "cross - request texture error - texture is null" },
    };

    [Theory]
    [MemberData(nameof(PictureFailures))]
    public async Task A_picture_that_cannot_be_used_costs_one_line_saying_what_is_wrong(string picture, LogLevel level, string line)
    {
        using var truncating = new MisbehavingServer("truncated");
        // The last two cases keep this server's own address, because there the picture is at fault
        // and not where it is.
        string url = picture switch
        {
            "plain http elsewhere" => "http://192.0.2.1/pictures/icon.png",
            "a file" => "file:///etc/passwd",
            "cut short" => truncating.BaseUrl + "/pictures/icon.png",
            _ => server.PictureUrl("icon"),
        };
        server.Picture = picture switch
        {
            "missing" => [],
            "not a png" => Encoding.UTF8.GetBytes("not a png"),
            _ => server.Picture,
        };
        server.AdAnswer = (200, CrossPromotionServer.Envelope(CrossPromotionServer.FillJson(url, StoreLink)));
        var services = Start();
        await Settle(services);

        // The whole filtered list is compared, so a second line about the same failure breaks the
        // test as much as a wrong text does.
        Assert.Equal(new[] { new LogEntry(level, line) }, services.World.Log.Entries.Where(entry => entry.Text.StartsWith("cross - ", StringComparison.Ordinal) || entry.Text.StartsWith("Cross-promotion: ", StringComparison.Ordinal)));
        Assert.False(Corvane.CrossPromotionManager.IsAdLoaded());
    }

    [Fact]
    public async Task The_body_is_written_as_a_plain_writer_writes_it_with_nothing_escaped_but_what_json_needs()
    {
        // A secret whose cipher text holds a '+', and device texts with what a web-page writer would escape.
        var services = Start(configureDevice: device =>
        {
            // Angle brackets, an ampersand and accented letters are valid in JSON as they stand,
            // and so must arrive unchanged; the quotes in the next text are what JSON needs
            // escaped.
            device.Model = "Pixel <Fold> & Ünïcode ñ";
            device.OperatingSystem = "Android 14 \"Ü\"";
        });
        await Settle(services);

        string plain = server.PlainActions.First();
        Assert.Contains("\"device\":\"Pixel <Fold> & Ünïcode ñ\"", plain, StringComparison.Ordinal);
        Assert.Contains("\"os_version\":\"Android 14 \\\"Ü\\\"\"", plain, StringComparison.Ordinal);
        Assert.DoesNotContain("\\u", plain, StringComparison.Ordinal);
        byte[] body = server.Bodies.First();
        // Encrypting the same text again gives the same cipher text, which makes it possible to
        // compare the whole body byte for byte.
        string cipher = PellomGames.Security.PellomGamesSecurity.EncryptStringAES(plain, CrossPromotionServer.Secret);
        Assert.Equal(Encoding.UTF8.GetBytes("{\"data\":\"" + cipher + "\"}"), body);
        Assert.Empty(server.Problems);
    }

    [Fact]
    public async Task A_cipher_text_with_a_plus_goes_out_as_it_is()
    {
        var services = Start();
        // Whether a cipher text holds a '+' depends on the text encrypted, and the session number
        // changes that text. Sessions 2 to 39 are tried until one fits; if none did, First below
        // would throw and fail the test.
        for (int session = 2; session < 40 && !server.Bodies.Any(HasPlus); session++)
        {
            Corvane.CrossPromotionManager.RequestAd(session);
            await Settle(services);
        }

        var body = Encoding.UTF8.GetString(server.Bodies.First(HasPlus));
        // This is how a JSON writer that escapes for web pages would have written the '+'.
        Assert.DoesNotContain("\\u002B", body, StringComparison.Ordinal);
        Assert.Empty(server.Problems);

        static bool HasPlus(byte[] bytes) => Array.IndexOf(bytes, (byte)'+') >= 0;
    }

    /// <summary>
    /// Only a positive whole number is sent as it is. Without a setting the client sends 1
    /// silently, and with an unusable one it sends 1 and warns.
    /// </summary>
    public static TheoryData<string?, int, bool> Builds => new()
    {
        // the deployment's build number, app_build sent, a warning said
        { "345", 345, false },
        { null, 1, false },
        { "12b", 1, true },
        { "0", 1, true },
        { "-4", 1, true },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public async Task The_game_sends_the_deployment_s_build_number_else_the_one_the_build_stamped(string? setting, int sent, bool warned)
    {
        // Builds the game's own scene from deployment settings instead of using Start, since the
        // path from setting to request is what is tested.
        var world = TestWorld.Create(deployment: DeploymentSettings.FromValues(new Dictionary<string, string?>
        {
            [CorvaneDeployment.CrossPromotionServerUrl] = server.Url,
            [CorvaneDeployment.CrossPromotionApiKey] = CrossPromotionServer.Key,
            [CorvaneDeployment.CrossPromotionApiSecret] = CrossPromotionServer.Secret,
            [CorvaneDeployment.AppBuildNumber] = setting,
        }));
        world.BuildGameScene(TestContent.Shipped);
        // Ends as soon as the server has a request. If none comes in six rounds, First below
        // throws.
        for (int round = 0; round < 6 && server.AdRequests == 0; round++)
        {
            world.Step(2);
            await world.Context.Web.WhenIdle();
        }

        Assert.Equal(sent, server.Actions.First().GetProperty("meta").GetProperty("app_build").GetInt32());
        // The warning must name the setting, so that whoever deploys the game can find the wrong
        // value.
        Assert.Equal(warned, world.Log.Entries.Any(entry => entry.Level == LogLevel.Warning && entry.Text.Contains(CorvaneDeployment.AppBuildNumber, StringComparison.Ordinal)));
        Assert.Empty(server.Problems);
    }

    /// <summary>
    /// Provokes the cipher's own exception to get its message, so the expected log line follows the
    /// cipher's wording instead of repeating it.
    /// </summary>
    private static string CipherRefusal() =>
        Assert.Throws<System.Security.Cryptography.CryptographicException>(() => PellomGames.Security.PellomGamesSecurity.EncryptStringAES("{}", new string('\u00e9', 32))).Message;

    private static byte[] Png(int width, int height) => PngCodec.Encode(new Texture2D(width, height));

    // Each round lets the answers in flight arrive and the frames that read them run.
    private static async Task Settle(ServiceWorld services)
    {
        // One exchange takes several rounds, because the picture request starts only after a frame
        // has read the ad answer. The two steps after the loop let the last answer be read.
        for (int round = 0; round < 6; round++)
        {
            services.Step(2);
            await services.World.Context.Web.WhenIdle();
        }

        services.Step(2);
    }

    /// <summary>
    /// Leaves out the picture errors, which begin with "cross - "; tests that care about those
    /// filter for both.
    /// </summary>
    private static string[] CrossPromotionLines(ServiceWorld services) =>
        services.World.Log.Entries.Where(entry => entry.Text.StartsWith("Cross-promotion: ", StringComparison.Ordinal)).Select(entry => entry.Text).ToArray();

    /// <summary>
    /// The client on the test's server. Only a case that waits for a time-out gets a short one: on a busy
    /// machine a short one would turn a slow answer into a time-out.
    /// </summary>
    private ServiceWorld Start(MemoryStore? store = null, Action<DeviceInfo>? configureDevice = null, string? serverUrl = null, bool timesOut = false)
    {
        // The world is returned without having been stepped, so a test can still add listeners or
        // change the server's answers before the first request.
        var services = ServiceWorld.Create(
            root => root.CrossPromotionConfig = new CrossPromotionConfig
            {
                ServerUrl = serverUrl ?? server.Url,
                API_KEY = CrossPromotionServer.Key,
                API_SECRET = CrossPromotionServer.Secret,
                BUILD = 12,
            },
            store);
        // Set after the world is created and before its first step, so it is in force for the
        // first request. The short value is 300 ms.
        PellomGames.Corvane.Production.CrossPromotionManager.RequestTimeout = timesOut ? TimeSpan.FromMilliseconds(300) : TestWorld.AnswerWait;

        services.World.Device.AdvertisingId = "ad-id-1";
        links = LinkRecorder.Install(services.World);
        // Runs last, so a test's own device values replace the ones set here.
        configureDevice?.Invoke(services.World.Device);
        return services;
    }
}
