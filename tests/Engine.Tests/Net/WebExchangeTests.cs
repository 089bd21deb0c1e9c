using Engine;
using Engine.Rendering.Skia;
using Harness;
using Xunit.Abstractions;

namespace Engine.Tests.Net;

/// <summary>Every download against a real loopback server that misbehaves: refused or failed, never hung, flooded or sent elsewhere.</summary>
public sealed class WebExchangeTests
{
    private const int Limit = 64 * 1024;
    // Only an exchange that waits for its time-out gets a short one: on a busy machine a short one would
    // turn a slow answer into a time-out.
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan LongTimeout = TestWorld.AnswerWait;

    private readonly ITestOutputHelper output;

    public WebExchangeTests(ITestOutputHelper output) => this.output = output;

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

        var (download, getRequests) = await ExchangeAsync(world, behaviour, get == WebError.TimedOut, (address, timeout) =>
            new WebTextureDownload(address, timeout, Limit, maxSide: 64));
        var (upload, postRequests) = await ExchangeAsync(world, behaviour, post == WebError.TimedOut, (address, timeout) =>
            new WebPost(address, "{}"u8.ToArray(), "application/json", timeout, Limit));

        Assert.Equal((get, post), (download.Error, upload.Error));
        Assert.True(download.IsDone && upload.IsDone);
        if (download.Error is not (WebError.None or WebError.Http))
        {
            Assert.Empty(download.Body);
            Assert.Null(download.Texture);
        }

        // A GET follows five hops and no more; a POST follows none, so its body goes nowhere else; and
        // neither is sent again, nor given up before it is sent, when no answer comes.
        Assert.Equal(behaviour switch { "redirect loop" => 1 + WebExchange.MaxRedirects, "moved" => 2, _ => 1 }, getRequests);
        Assert.Equal(1, postRequests);
        if (behaviour == "moved")
        {
            Assert.Equal("moved here", System.Text.Encoding.UTF8.GetString(download.Body));
        }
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

    /// <summary>
    /// One exchange with a server of its own, and the requests that server saw. A short time-out may end
    /// an exchange before a busy machine has sent it, so one the server did not see is made again with
    /// twice the time: only a client that never sends runs out of tries.
    /// </summary>
    private static async Task<(T Exchange, int Requests)> ExchangeAsync<T>(TestWorld world, string behaviour, bool timesOut, Func<Uri, TimeSpan, T> start)
        where T : WebOperation
    {
        for (var timeout = timesOut ? ShortTimeout : LongTimeout; ; timeout *= 2)
        {
            using var server = new MisbehavingServer(behaviour, goodBody: "moved here");
            var exchange = start(new Uri(server.BaseUrl + "/picture.png"), timeout);
            await world.Context.Web.WhenIdle();
            if (server.Requests > 0 || timeout >= LongTimeout)
            {
                return (exchange, server.Requests);
            }
        }
    }
}
