/*
 * Answers one client's HTTP traffic on loopback and records what that client got wrong. The
 * listener hands each exchange to AnswerAsync, which serves pictures directly and otherwise counts
 * the request, keeps its body, runs Check and then sends the answer set by the test. Check tests
 * the outer request and decrypts the envelope, CheckAction tests the action inside, and
 * ExpectFields compares field lists; they add to the problems queue instead of throwing on a
 * mismatch. Handlers run beside the test, hence the concurrent queues and interlocked counters. A
 * test sets the answers and hold flags before the client's request, and disposes the server to
 * free handlers still held.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using PellomGames.Security;

namespace Game.Tests.Services;

/// <summary>
/// A cross-promotion server on 127.0.0.1 for one test. It checks every request it gets against the
/// exchange (method, path, key, content type, compact envelope, decryptable action of the right shape),
/// counts them per path and answers as the test set last; pictures are served under "/pictures/".
/// </summary>
internal sealed class CrossPromotionServer : IDisposable
{
    /// <summary>
    /// Check compares the whole query with this value, while Secret encrypts and decrypts the
    /// action inside the envelope.
    /// </summary>
    public const string Key = "k0123456789abcdef0123456789abcdZ";
    public const string Secret = "s0123456789abcdef0123456789abcdZ";

    /// <summary>
    /// The order counts as well as the names, because ExpectFields compares sequences.
    /// </summary>
    private static readonly string[] MetaFields =
    [
        "udid", "platform", "advertising_id", "bundle_id", "session_id", "sdk_version", "os_version",
        "device", "connection_type", "app_version", "app_build", "engine_version", "client_ts",
    ];

    private readonly LoopbackHttpServer listener;
    /// <summary>
    /// Completed only by Dispose, so a held ad request waits for the rest of the test. Asynchronous
    /// continuations keep the waiting handlers from running inside the thread that completes the
    /// source.
    /// </summary>
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource clicksReleased = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentQueue<string> problems = new();
    private readonly ConcurrentQueue<JsonElement> actions = new();
    private readonly ConcurrentQueue<byte[]> bodies = new();
    private readonly ConcurrentQueue<string> plainActions = new();
    /// <summary>
    /// The counters are fields because Interlocked and Volatile need a reference to them.
    /// </summary>
    private int adRequests;
    private int clickRequests;
    private int pictureRequests;

    public CrossPromotionServer()
    {
        listener = new LoopbackHttpServer(AnswerAsync);
    }

    public string Url => listener.BaseUrl;

    /// <summary>
    /// Read when the answer is written, not when the request arrives.
    /// </summary>
    public (int Status, string Body) AdAnswer { get; set; } = (200, "");

    /// <summary>
    /// A held ad request is counted and checked, then gets no answer at all: Dispose lets it go and
    /// its connection is aborted.
    /// </summary>
    public bool HoldAds { get; set; }

    public (int Status, string Body) ClickAnswer { get; set; } = (200, "");

    /// <summary>Click reports are counted and checked at once but answered only at <see cref="ReleaseClicks"/>.</summary>
    public bool HoldClicks { get; set; }

    /// <summary>
    /// While this is empty, a picture request is answered with 404, otherwise with 200 and these
    /// bytes.
    /// </summary>
    public byte[] Picture { get; set; } = [];

    public int AdRequests => Volatile.Read(ref adRequests);

    public int ClickRequests => Volatile.Read(ref clickRequests);

    public int PictureRequests => Volatile.Read(ref pictureRequests);

    /// <summary>Everything a request got wrong; a test expects none.</summary>
    public IReadOnlyCollection<string> Problems => problems;

    /// <summary>The request bodies' bytes as they came over the wire.</summary>
    public IReadOnlyCollection<byte[]> Bodies => bodies;

    /// <summary>The decrypted action texts as the client wrote them.</summary>
    public IReadOnlyCollection<string> PlainActions => plainActions;

    /// <summary>The decrypted actions in the order they came.</summary>
    public IReadOnlyCollection<JsonElement> Actions => actions;

    /// <summary>
    /// Builds an answer body with the same encryption and secret that Check uses to read requests,
    /// so a test can encrypt FillJson's text and set it as the body of AdAnswer.
    /// </summary>
    public static string Envelope(string json) =>
        new PellomGames.Corvane.Data { data = PellomGamesSecurity.EncryptStringAES(json, Secret) }.ToJson();

    public string PictureUrl(string name) => $"{Url}/pictures/{name}.png";

    /// <summary>
    /// With three dollar signs only triple braces insert a value, so the JSON's own single and
    /// double braces stay literal. The values go in unescaped: a quote or backslash in one of them
    /// would break the JSON.
    /// </summary>
    public static string FillJson(string imageUrl, string storeUrl, string status = "FILL", string campaignVersion = "3") =>
        $$$"""{"status":"{{{status}}}","req_id":"req-7","project":{"store_url":"{{{storeUrl}}}","bundle_id":"com.maker.other"},"campaign":{"id":"camp-1","version":"{{{campaignVersion}}}","image_url":"{{{imageUrl}}}"},"strategy":{"id":"strat-2","version":"5"}}""";

    /// <summary>Answers the held click reports and every later one at once.</summary>
    public void ReleaseClicks() => clicksReleased.TrySetResult();

    public void Dispose()
    {
        // Both sources complete before the listener goes, so held handlers can end. The Try form
        // is needed for clicks, which ReleaseClicks may have completed already.
        released.TrySetResult();
        clicksReleased.TrySetResult();
        listener.Dispose();
    }

    /// <summary>
    /// The counter rises before the body is read and checked, so a test that waits for a count
    /// alone may look at Bodies or Problems too early.
    /// </summary>
    private async Task AnswerAsync(HttpListenerContext exchange)
    {
        // A client that hangs up, or a listener disposed in the middle of an exchange, ends the
        // handler quietly; either can happen when a test finishes.
        try
        {
            var request = exchange.Request;
            string path = request.Url!.AbsolutePath;
            if (path.StartsWith("/pictures/", StringComparison.Ordinal))
            {
                Interlocked.Increment(ref pictureRequests);
                await WriteAsync(exchange, Picture.Length == 0 ? 404 : 200, Picture, "image/png").ConfigureAwait(false);
                return;
            }

            bool ad = path == "/api/v1/ad";
            bool click = path == "/api/v1/action";
            // The conditional picks a reference, not a value, so the increment reaches the field
            // itself. A path other than the ad path lands in the click counter, and Check reports
            // it if it is unknown.
            Interlocked.Increment(ref ad ? ref adRequests : ref clickRequests);
            using var raw = new MemoryStream();
            await request.InputStream.CopyToAsync(raw).ConfigureAwait(false);
            bodies.Enqueue(raw.ToArray());
            Check(request, ad, click, Encoding.UTF8.GetString(raw.ToArray()));
            if (ad && HoldAds)
            {
                await released.Task.ConfigureAwait(false);
                exchange.Response.Abort();
                return;
            }

            if (click && HoldClicks)
            {
                await clicksReleased.Task.ConfigureAwait(false);
            }

            // Read after the hold, so a ClickAnswer set just before ReleaseClicks also applies to
            // the held reports.
            var (status, body) = ad ? AdAnswer : ClickAnswer;
            await WriteAsync(exchange, status, Encoding.UTF8.GetBytes(body), "application/json").ConfigureAwait(false);
        }
        catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    /// <summary>
    /// A wrong method, query or content type is noted and checking goes on, so one request can add
    /// several problems. A wrong path, envelope or encryption stops it, as the later steps have
    /// nothing to read.
    /// </summary>
    private void Check(HttpListenerRequest request, bool ad, bool click, string body)
    {
        if (!ad && !click)
        {
            problems.Enqueue($"unknown path {request.Url!.AbsolutePath}");
            return;
        }

        if (request.HttpMethod != "POST")
        {
            problems.Enqueue($"method {request.HttpMethod}");
        }

        // The query must match in full; one more parameter is already a problem.
        if (request.Url!.Query != "?api_key=" + Key)
        {
            problems.Enqueue($"query {request.Url.Query}");
        }

        // Compared exactly, so "application/json; charset=utf-8" would be reported.
        if (request.ContentType != "application/json")
        {
            problems.Enqueue($"content type {request.ContentType}");
        }

        if (!body.StartsWith("{\"data\":\"", StringComparison.Ordinal) || body.Contains(' ', StringComparison.Ordinal) || body.Contains('\n', StringComparison.Ordinal))
        {
            problems.Enqueue($"envelope {body}");
            return;
        }

        string plain;
        try
        {
            using var envelope = JsonDocument.Parse(body);
            plain = PellomGamesSecurity.DecryptStringAES(envelope.RootElement.GetProperty("data").GetString()!, Secret);
        }
        catch (Exception error) when (error is JsonException or FormatException or ArgumentException or KeyNotFoundException)
        {
            problems.Enqueue($"undecryptable {error.Message}");
            return;
        }

        // Kept before the shape is checked, so a test can still read the text of an action that
        // fails CheckAction.
        plainActions.Enqueue(plain);
        CheckAction(plain, ad);
    }

    private void CheckAction(string plain, bool ad)
    {
        // A line break stands for indented JSON. Ad requests must have none and click reports must
        // have one, so equal flags are the error: an ad with a break gives true and true, a click
        // without one gives false and false.
        bool indented = plain.Contains('\n', StringComparison.Ordinal);
        if (indented == ad)
        {
            problems.Enqueue(ad ? "the request action is not compact" : "the click action is not indented");
        }

        using var document = JsonDocument.Parse(plain);
        // The clone outlives the document, which is disposed when this method ends while the
        // element stays in the queue.
        var root = document.RootElement.Clone();
        actions.Enqueue(root);
        string[] expected = ad ? ["type", "meta", "placement"] : ["type", "meta", "data"];
        ExpectFields(root, expected, "action");
        ExpectFields(root.GetProperty("meta"), MetaFields, "meta");
        if (root.GetProperty("type").GetString() != (ad ? "REQUEST" : "CLICK"))
        {
            problems.Enqueue("type");
        }

        if (ad)
        {
            ExpectFields(root.GetProperty("placement"), ["placement_type"], "placement");
        }
        else
        {
            var data = root.GetProperty("data");
            ExpectFields(data, ["req_id", "strategy", "campaign"], "data");
            ExpectFields(data.GetProperty("strategy"), ["id", "version"], "strategy");
            ExpectFields(data.GetProperty("campaign"), ["id", "version"], "campaign");
        }
    }

    /// <summary>
    /// Missing, extra, repeated and reordered fields all fail. Fields sent as strategy, req_id,
    /// campaign for "data" add "data fields strategy,req_id,campaign".
    /// </summary>
    private void ExpectFields(JsonElement record, string[] names, string what)
    {
        var seen = new List<string>();
        foreach (var field in record.EnumerateObject())
        {
            seen.Add(field.Name);
        }

        if (!seen.SequenceEqual(names))
        {
            problems.Enqueue($"{what} fields {string.Join(",", seen)}");
        }
    }

    private static async Task WriteAsync(HttpListenerContext exchange, int status, byte[] bytes, string type)
    {
        // Status, type and length go out with the first write, so they have to be set before it.
        exchange.Response.StatusCode = status;
        exchange.Response.ContentType = type;
        exchange.Response.ContentLength64 = bytes.Length;
        await exchange.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
        exchange.Response.Close();
    }
}
