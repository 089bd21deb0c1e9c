using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Harness;

/// <summary>
/// A real HTTP server on 127.0.0.1 for one test. Each request gets the answer set last; a held server
/// never answers until it is released or disposed, which is how a test makes a client time out.
/// A server made with its own handler answers every request through it instead.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    // A port free a moment ago can be taken by another test's server before this one binds it.
    private const int BindAttempts = 20;

    private readonly HttpListener listener;
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Func<HttpListenerContext, Task>? handler;
    private volatile int status = 200;
    private volatile string body = "{}";
    private volatile bool holding;
    private int requests;

    public LoopbackHttpServer(Func<HttpListenerContext, Task>? handler = null)
    {
        this.handler = handler;
        (listener, Port) = Listening();
        BaseUrl = $"http://127.0.0.1:{Port}";
        Url = BaseUrl + "/settings";
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    public string Url { get; }

    public int Requests => Volatile.Read(ref requests);

    /// <summary>An address on which nothing listens.</summary>
    public static string ClosedPortUrl() => $"http://127.0.0.1:{FreePort()}/settings";

    public void Answer(int statusCode, string text)
    {
        status = statusCode;
        body = text;
        holding = false;
    }

    /// <summary>Requests from now on get no answer until <see cref="Dispose"/>.</summary>
    public void Hold() => holding = true;

    public void Dispose()
    {
        released.TrySetResult();

        // Close alone: a Stop before it lets Close give the prefix back a second time, and on this
        // platform giving back a prefix no longer held binds its port afresh, which fails once
        // another test's server has taken the port.
        //
        // The serving loop is not waited for: a wait for a context begun as the listener closes is
        // never completed by the platform's listener, which held a test run for good. Once closed,
        // the listener takes no request, so nothing the loop could still do reaches the test.
        listener.Close();
    }

    private static (HttpListener Listener, int Port) Listening()
    {
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                candidate.Start();
                return (candidate, port);
            }
            catch (HttpListenerException) when (attempt < BindAttempts)
            {
                Abandon(candidate);
            }
        }
    }

    private static void Abandon(HttpListener candidate)
    {
        try
        {
            candidate.Abort();
        }
        catch (HttpListenerException)
        {
            // It never listened: there is nothing of it to give back.
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext exchange;
            try
            {
                exchange = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            Interlocked.Increment(ref requests);
            _ = Task.Run(() => handler == null ? AnswerAsync(exchange) : handler(exchange));
        }
    }

    private async Task AnswerAsync(HttpListenerContext exchange)
    {
        try
        {
            if (holding)
            {
                await released.Task.ConfigureAwait(false);
                exchange.Response.Abort();
                return;
            }

            byte[] bytes = Encoding.UTF8.GetBytes(body);
            exchange.Response.StatusCode = status;
            exchange.Response.ContentType = "application/json; charset=utf-8";
            exchange.Response.ContentLength64 = bytes.Length;
            await exchange.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            exchange.Response.Close();
        }
        catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }
}
