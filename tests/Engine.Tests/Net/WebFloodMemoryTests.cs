using Engine;
using Harness;
using Xunit.Abstractions;

namespace Engine.Tests.Net;

/// <summary>
/// A flood refused at its limit takes little memory. The exchange runs on pool threads, so only the
/// process's allocation count sees it: the class runs alone, as other tests would add to that count.
/// </summary>
[Collection(nameof(WebFloodMemoryTests))]
[CollectionDefinition(nameof(WebFloodMemoryTests), DisableParallelization = true)]
public sealed class WebFloodMemoryTests : IDisposable
{
    private const int Limit = 64 * 1024;
    // The flood is refused at its limit, never timed out: a busy machine can hold the server back.
    private static readonly TimeSpan Timeout = TestWorld.AnswerWait;

    private readonly ITestOutputHelper output;
    private MisbehavingServer? server;

    public WebFloodMemoryTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => server?.Dispose();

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
            ? new WebTextureDownload(address, Timeout, Limit, maxSide: 64)
            : new WebPost(address, "{}"u8.ToArray(), "application/json", Timeout, Limit);
        await world.Context.Web.WhenIdle();

        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        output.WriteLine($"{method}: {allocated / 1024} KiB allocated for a flood refused at {Limit / 1024} KiB; the server got {server.FloodBytesSent / 1024} KiB out");
        Assert.Equal(WebError.TooLarge, exchange.Error);
        Assert.InRange(allocated, 0, 4L << 20);
        Assert.InRange(server.FloodBytesSent, 0, MisbehavingServer.FloodBytes / 4);
    }
}
