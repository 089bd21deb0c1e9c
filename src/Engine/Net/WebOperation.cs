namespace Engine;

/// <summary>
/// One HTTP exchange run off the main thread with its own time-out and answer size limit. A routine
/// yields it and resumes on the first frame after the answer is in; the results are read there.
/// </summary>
public abstract class WebOperation : IRoutineWait
{
    private volatile bool done;

    protected WebOperation(TimeSpan timeout, int maxAnswerBytes)
    {
        Timeout = timeout;
        MaxAnswerBytes = maxAnswerBytes;
    }

    public TimeSpan Timeout { get; }

    public int MaxAnswerBytes { get; }

    public bool IsDone => done;

    /// <summary>The HTTP status code, 0 when no answer came.</summary>
    public int ResponseCode { get; private set; }

    public WebError Error { get; private set; }

    /// <summary>The buffered answer; empty when none came or it was refused.</summary>
    public byte[] Body { get; private set; } = [];

    /// <summary>A short description of the failure, without the address.</summary>
    public string ErrorText => Error switch
    {
        WebError.None => "",
        WebError.Connection => "Cannot connect to destination host",
        WebError.TimedOut => "Request timeout",
        WebError.Http => $"HTTP/1.1 {ResponseCode}",
        _ => "The answer is too large",
    };

    protected void Begin(Func<CancellationToken, Task<HttpResponseMessage>> send)
    {
        var running = RunAsync(send);
        EngineContext.Current.Web.Track(running);
    }

    private async Task RunAsync(Func<CancellationToken, Task<HttpResponseMessage>> send)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await send(deadline.Token).ConfigureAwait(false);
            ResponseCode = (int)response.StatusCode;
            Body = await ReadLimitedAsync(response.Content, deadline.Token).ConfigureAwait(false);
            if (ResponseCode >= 400)
            {
                Error = WebError.Http;
            }
        }
        catch (OperationCanceledException)
        {
            Error = WebError.TimedOut;
        }
        catch (HttpRequestException)
        {
            Error = WebError.Connection;
        }
        catch (AnswerTooLargeException)
        {
            Error = WebError.TooLarge;
            Body = [];
        }
        finally
        {
            done = true;
        }
    }

    private async Task<byte[]> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength > MaxAnswerBytes)
        {
            throw new AnswerTooLargeException();
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxAnswerBytes)
            {
                throw new AnswerTooLargeException();
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private sealed class AnswerTooLargeException : Exception
    {
    }
}
