namespace Engine;

/// <summary>
/// One HTTP exchange as every download of the game makes it: headers first, then the body counted as it
/// arrives and refused at its limit, so an endless or oversized answer never sits in memory. A GET follows
/// up to <see cref="MaxRedirects"/> redirects, each to an address <see cref="WebAddress"/> allows; any other
/// method follows none. Every failure comes back as an answer, never as an exception.
/// </summary>
internal static class WebExchange
{
    public const int MaxRedirects = 5;

    private const int ChunkBytes = 16 * 1024;

    // One client for the life of the program; redirects are checked here, hop by hop, never followed by the handler.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public static async Task<WebAnswer> SendAsync(HttpMethod method, Uri address, HttpContent? content, int maxBytes, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            return await ExchangeAsync(method, address, content, maxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return WebAnswer.Failed(WebError.TimedOut);
        }
        catch (HttpRequestException error)
        {
            return WebAnswer.Failed(WebError.Connection, detail: WebFailure.Of(error));
        }
        catch (IOException)
        {
            // Only reading the body throws this; the connection was there and the headers came.
            return WebAnswer.Failed(WebError.CutShort);
        }
    }

    private static async Task<WebAnswer> ExchangeAsync(HttpMethod method, Uri address, HttpContent? content, int maxBytes, CancellationToken token)
    {
        var current = address;
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(method, current) { Content = content };
            using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                var next = NextHop(method, current, response);
                if (next == null)
                {
                    return WebAnswer.Failed(WebError.RedirectRefused, status);
                }

                if (hop == MaxRedirects)
                {
                    return WebAnswer.Failed(WebError.TooManyRedirects, status);
                }

                current = next;
                continue;
            }

            byte[]? body = await ReadLimitedAsync(response.Content, maxBytes, token).ConfigureAwait(false);
            if (body == null)
            {
                return WebAnswer.Failed(WebError.TooLarge, status);
            }

            return new WebAnswer(status, body, status is >= 200 and < 300 ? WebError.None : WebError.Http, "");
        }
    }

    /// <summary>Where a redirect leads, or null when it is not followed: not a GET, no address, or one the rule refuses.</summary>
    private static Uri? NextHop(HttpMethod method, Uri current, HttpResponseMessage response) =>
        method == HttpMethod.Get && response.Headers.Location is { } location && Uri.TryCreate(current, location, out var next) && WebAddress.IsAllowed(next)
            ? next
            : null;

    /// <summary>The body, or null as soon as it is known to pass the limit: from its length, or from the bytes counted so far.</summary>
    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
