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
        WebError.RedirectRefused => "Redirect not followed",
        WebError.TooManyRedirects => "Too many redirects",
        WebError.CutShort => "The answer was cut short",
        _ => "The answer is too large",
    };

    protected void Begin(HttpMethod method, Uri address, HttpContent? content)
    {
        var running = RunAsync(method, address, content);
        EngineContext.Current.Web.Track(running);
    }

    private async Task RunAsync(HttpMethod method, Uri address, HttpContent? content)
    {
        try
        {
            var answer = await WebExchange.SendAsync(method, address, content, MaxAnswerBytes, Timeout).ConfigureAwait(false);
            ResponseCode = answer.Status;
            Error = answer.Error;
            Body = answer.Body;
        }
        finally
        {
            done = true;
        }
    }
}
