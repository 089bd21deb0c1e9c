using Engine;
using Engine.Rendering.Skia;
using Harness;
using Xunit.Abstractions;

namespace Engine.Tests.Net;

/// <summary>Every download against a real loopback server that misbehaves: refused or failed, never hung, flooded or sent elsewhere.</summary>
public sealed class WebExchangeTests : IDisposable
{
    private const int Limit = 64 * 1024;
    private static readonly TimeSpan Timeout = TimeSpan.FromMilliseconds(300);

    private readonly ITestOutputHelper output;
    private MisbehavingServer? server;

    public WebExchangeTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => server?.Dispose();

    public static TheoryData<string, WebError, WebError> Behaviours => new()
    {
        // behaviour, a GET (picture) ends with, a POST ends with
        { "500", WebError.Http, WebError.Http },
        { "html", WebError.None, WebError.None },
        { "garbage", WebError.None, WebError.None },
        { "empty", WebError.None, WebError.None },
        { "no answer", WebError.TimedOut, WebError.TimedOut },
        { "slow drip", WebError.TimedOut, WebError.TimedOut },
        { "reset", WebError.Connection, WebError.Connection },
        { "truncated", WebError.CutShort, WebError.CutShort },
        { "announced flood", WebError.TooLarge, WebError.TooLarge },
        { "streamed flood", WebError.TooLarge, WebError.TooLarge },
        { "redirect loop", WebError.TooManyRedirects, WebError.RedirectRefused },
        { "redirect to plain http elsewhere", WebError.RedirectRefused, WebError.RedirectRefused },
        { "redirect to file", WebError.RedirectRefused, WebError.RedirectRefused },
        { "redirect without address", WebError.RedirectRefused, WebError.RedirectRefused },
        { "moved", WebError.None, WebError.RedirectRefused },
    };

    [Theory]
    [MemberData(nameof(Behaviours))]
    public async Task Each_server_behaviour_ends_the_exchange_in_its_own_way(string behaviour, WebError get, WebError post)
    {
        var world = TestWorld.Create();
        server = new MisbehavingServer(behaviour, goodBody: "moved here");
        var address = new Uri(server.BaseUrl + "/picture.png");

        var download = new WebTextureDownload(address, Timeout, Limit, maxSide: 64);
        await world.Context.Web.WhenIdle();
        int getRequests = server.Requests;
        var upload = new WebPost(address, "{}"u8.ToArray(), "application/json", Timeout, Limit);
        await world.Context.Web.WhenIdle();

        Assert.Equal((get, post), (download.Error, upload.Error));
        Assert.True(download.IsDone && upload.IsDone);
        if (download.Error is not (WebError.None or WebError.Http))
        {
            Assert.Empty(download.Body);
            Assert.Null(download.Texture);
        }

        // A GET follows five hops and no more; a POST follows none, so its body goes nowhere else.
        Assert.Equal(behaviour switch { "redirect loop" => 1 + WebExchange.MaxRedirects, "moved" => 2, _ => 1 }, getRequests);
        Assert.Equal(getRequests + 1, server.Requests);
        if (behaviour == "moved")
        {
            Assert.Equal("moved here", System.Text.Encoding.UTF8.GetString(download.Body));
        }
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public async Task A_streamed_flood_is_refused_at_the_limit_with_little_memory_taken(string method)
    {
        var world = TestWorld.Create();
        server = new MisbehavingServer("streamed flood");
        var address = new Uri(server.BaseUrl + "/answer");
        long before = GC.GetTotalAllocatedBytes(precise: true);

        WebOperation exchange = method == "GET"
            ? new WebTextureDownload(address, TimeSpan.FromSeconds(30), Limit, maxSide: 64)
            : new WebPost(address, "{}"u8.ToArray(), "application/json", TimeSpan.FromSeconds(30), Limit);
        await world.Context.Web.WhenIdle();

        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        output.WriteLine($"{method}: {allocated / 1024} KiB allocated for a flood refused at {Limit / 1024} KiB; the server got {server.FloodBytesSent / 1024} KiB out");
        Assert.Equal(WebError.TooLarge, exchange.Error);
        Assert.InRange(allocated, 0, 4L << 20);
        Assert.InRange(server.FloodBytesSent, 0, MisbehavingServer.FloodBytes / 4);
    }

    [Fact]
    public void A_picture_too_large_is_refused_from_its_header_before_any_pixel_is_decoded()
    {
        byte[] huge = BlankPng.Of(8000, 8000);
        Assert.NotNull(PngCodec.Decode(BlankPng.Of(64, 32), maxSide: 64));

        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = PngCodec.Decode(huge, maxSide: 1024);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"an 8000 x 8000 PNG of {huge.Length / 1024} KiB refused with {allocated / 1024} KiB allocated");
        Assert.Null(refused);
        Assert.InRange(allocated, 0, 1 << 20);
        Assert.Null(PngCodec.Decode(BlankPng.Of(65, 8), maxSide: 64));
    }

    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("http://127.0.0.1:9/a", true)]
    [InlineData("http://localhost/a", true)]
    [InlineData("http://[::1]/a", true)]
    [InlineData("http://192.0.2.1/a", false)]
    [InlineData("http://example.org/a", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://127.0.0.1/a", false)]
    [InlineData("/relative", false)]
    public void The_address_rule_allows_https_anywhere_and_plain_http_only_here(string address, bool allowed)
    {
        Assert.Equal(allowed, WebAddress.Parse(address) != null);
    }
}
