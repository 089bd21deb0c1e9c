/*
 * Serves deliberately bad HTTP on the loopback address so that a client's handling of each failure
 * can be tested. The behaviour name picks one of two engines: "reset" runs a raw socket loop, and
 * other names hand AnswerAsync to a LoopbackHttpServer as its handler. Answers that must stay open
 * wait on one shared completion source, which Dispose completes before closing the listener.
 * Counters are touched through Interlocked or Volatile because requests run on pool threads while
 * the test reads them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Harness;

/// <summary>
/// A server on 127.0.0.1 that answers every request in one of the ways a server can answer badly: a failing
/// status, pages that are not the answer, silence, a drip, a reset connection, a body cut short, floods
/// announced and streamed, and redirects that loop, leave for refused addresses or name none. "moved"
/// redirects once to a good page on the same server. Held answers wait until the server is disposed.
/// </summary>
public sealed class MisbehavingServer : IDisposable
{
    /// <summary>How far a streamed flood goes when nobody stops reading it.</summary>
    public const long FloodBytes = 256L << 20;

    /// <summary>
    /// The names a test can loop over to try each failure. Each must match a case in AnswerAsync,
    /// or "reset", which the constructor handles. "moved" is left out because it ends in a good
    /// answer.
    /// </summary>
    public static readonly string[] Failures =
    [
        "500", "html", "garbage", "empty", "no answer", "slow drip", "reset", "truncated",
        "announced flood", "streamed flood", "redirect loop", "redirect to plain http elsewhere", "redirect to file", "redirect without address",
    ];

    private const string GoodPath = "/good";

    /// <summary>
    /// Continuations run asynchronously, so completing this in Dispose does not run the waiting
    /// answers on the disposing thread.
    /// </summary>
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly LoopbackHttpServer? http;
    private readonly TcpListener? resetting;
    private readonly Task? resets;
    /// <summary>
    /// One total for the whole server, not one per request: a second flood carries on from where
    /// the first left the count.
    /// </summary>
    private long floodBytesSent;
    private int resetRequests;

    /// <summary>Every request gets the named behaviour; the good page answers <paramref name="goodBody"/>.</summary>
    public MisbehavingServer(string behaviour, string goodBody = "{}")
    {
        if (behaviour == "reset")
        {
            // Only a raw socket can drop a connection with a reset instead of a tidy close.
            resetting = new TcpListener(IPAddress.Loopback, 0);
            // Port 0 lets the system choose a free port, which is known only after Start, so
            // BaseUrl is read afterwards.
            resetting.Start();
            BaseUrl = $"http://127.0.0.1:{((IPEndPoint)resetting.LocalEndpoint).Port}";
            resets = Task.Run(ResetAsync);
            return;
        }

        http = new LoopbackHttpServer(exchange => AnswerAsync(behaviour, goodBody, exchange));
        BaseUrl = http.BaseUrl;
    }

    public string BaseUrl { get; }

    /// <summary>
    /// For "reset" this counts accepted connections, since no request is ever parsed there.
    /// </summary>
    public int Requests => http?.Requests ?? Volatile.Read(ref resetRequests);

    /// <summary>What a streamed flood wrote before the client hung up.</summary>
    public long FloodBytesSent => Interlocked.Read(ref floodBytesSent);

    public void Dispose()
    {
        released.TrySetResult();
        http?.Dispose();
        if (resetting != null)
        {
            // Stop has to come before the wait: it makes the pending accept throw, which is what
            // ends ResetAsync. Waiting first would block for good.
            resetting.Stop();
            resets!.GetAwaiter().GetResult();
        }
    }

    private async Task ResetAsync()
    {
        // One buffer serves all connections because they are handled one after another and its
        // contents are never read.
        var request = new byte[4096];
        while (true)
        {
            Socket client;
            try
            {
                client = await resetting!.AcceptSocketAsync().ConfigureAwait(false);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using (client)
            {
                Interlocked.Increment(ref resetRequests);
                await client.ReceiveAsync(request, SocketFlags.None).ConfigureAwait(false);
                // Lingering on with a time of zero makes Close discard the connection with a reset
                // rather than the normal closing handshake.
                client.LingerState = new LingerOption(true, 0);
                client.Close();
            }
        }
    }

    private async Task AnswerAsync(string behaviour, string goodBody, HttpListenerContext exchange)
    {
        var response = exchange.Response;
        try
        {
            // Checked before the behaviour, so a client that follows "moved" gets the good body
            // here instead of another redirect.
            if (exchange.Request.Url!.AbsolutePath == GoodPath)
            {
                await WriteAsync(response, 200, goodBody).ConfigureAwait(false);
                return;
            }

            switch (behaviour)
            {
                case "500":
                    await WriteAsync(response, 500, """{"error":"internal"}""").ConfigureAwait(false);
                    break;
                case "html":
                    // Set before the body is written, because the headers go out with the first
                    // bytes.
                    response.ContentType = "text/html";
                    await WriteAsync(response, 200, "<html><body><h1>Service unavailable</h1></body></html>").ConfigureAwait(false);
                    break;
                case "garbage":
                    await WriteAsync(response, 200, "\u0001\u00ff%garbage{{[").ConfigureAwait(false);
                    break;
                case "empty":
                    await WriteAsync(response, 200, "").ConfigureAwait(false);
                    break;
                case "no answer":
                    await released.Task.ConfigureAwait(false);
                    response.Abort();
                    break;
                case "slow drip":
                    response.SendChunked = true;
                    // One byte of a chunked body is flushed, so the client sees a started answer
                    // that then stalls. That exercises a time-out on reading the body, where "no
                    // answer" stalls before the headers.
                    await response.OutputStream.WriteAsync("{"u8.ToArray()).ConfigureAwait(false);
                    await response.OutputStream.FlushAsync().ConfigureAwait(false);
                    await released.Task.ConfigureAwait(false);
                    response.Abort();
                    break;
                case "truncated":
                    // Promises 1000 bytes but sends 8, so the abort leaves the client 992 short.
                    response.ContentLength64 = 1000;
                    await response.OutputStream.WriteAsync("{\"cut\":\""u8.ToArray()).ConfigureAwait(false);
                    await response.OutputStream.FlushAsync().ConfigureAwait(false);
                    response.Abort();
                    break;
                case "announced flood":
                    // 2,147,483,648 bytes, one more than an int can hold; the long literal keeps
                    // the shift from overflowing. Only one byte is written, so a client has to
                    // refuse by the announced length.
                    response.ContentLength64 = 2L << 30;
                    await response.OutputStream.WriteAsync("{"u8.ToArray()).ConfigureAwait(false);
                    await released.Task.ConfigureAwait(false);
                    response.Abort();
                    break;
                case "streamed flood":
                    await FloodAsync(response).ConfigureAwait(false);
                    break;
                case "redirect loop":
                    // The target is the address just requested, so "/settings?a=1" leads back to
                    // "/settings?a=1" for as long as the client follows.
                    Redirect(response, exchange.Request.Url!.PathAndQuery);
                    break;
                case "redirect to plain http elsewhere":
                    // The host lies in a range reserved for documentation, so a client that
                    // wrongly follows should reach no real server.
                    Redirect(response, "http://192.0.2.1" + exchange.Request.Url!.PathAndQuery);
                    break;
                case "redirect to file":
                    Redirect(response, "file:///etc/passwd");
                    break;
                case "redirect without address":
                    response.StatusCode = 302;
                    response.Close();
                    break;
                case "moved":
                    Redirect(response, GoodPath);
                    break;
                default:
                    throw new ArgumentException($"no server behaviour '{behaviour}'", nameof(behaviour));
            }
        }
        catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
            // The client hung up, as a refusing client should.
        }
    }

    private async Task FloodAsync(HttpListenerResponse response)
    {
        // Chunked sending announces no length, so a client can notice the flood only by counting
        // what it reads. Unstopped, a first flood takes 4096 chunks of 65,536 bytes.
        response.SendChunked = true;
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'A');
        while (Interlocked.Read(ref floodBytesSent) < FloodBytes)
        {
            await response.OutputStream.WriteAsync(chunk).ConfigureAwait(false);
            // Added only after the write completes, so a write that fails when the client hangs up
            // is not counted.
            Interlocked.Add(ref floodBytesSent, chunk.Length);
        }

        response.Close();
    }

    private static void Redirect(HttpListenerResponse response, string location)
    {
        response.StatusCode = 302;
        response.RedirectLocation = location;
        response.Close();
    }

    private static async Task WriteAsync(HttpListenerResponse response, int status, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
        response.Close();
    }
}
