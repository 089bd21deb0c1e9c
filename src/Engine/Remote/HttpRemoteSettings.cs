using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Remote settings fetched over HTTP: a GET of the configured address answers one JSON object of key to
/// text. Only the request runs off the main thread; the values, the cache write, the log lines and
/// <see cref="Updated"/> all happen when the frame runs the posted answer. A failed fetch changes nothing;
/// an answer that reads as settings is served and cached as it came, whatever its readers make of it.
/// </summary>
public sealed class HttpRemoteSettings : IRemoteSettings
{
    /// <summary>The save-store key of the last answer fetched.</summary>
    public const string CacheKey = "RemoteSettings.Cache";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private const int MaxAnswerBytes = 1 << 20;

    // Scheme, optional user, host (a bracketed IPv6 one too), then the port's digits.
    private static readonly Regex AddressPort = new(@"^[A-Za-z][A-Za-z0-9+.-]*://(?:[^/?#@]*@)?(?:\[[^\]]*\]|[^/?#:\[]*):(\d+)(?=[/?#]|$)", RegexOptions.CultureInvariant);

    private readonly IKeyValueStore store;
    private readonly MainThreadQueue mainThread;
    private readonly Logger logger;
    private readonly Uri? address;
    private readonly LogEntry noAddressLine;
    private readonly TimeSpan timeout;
    private Dictionary<string, string> values;
    private bool noAddressTold;
    private int fetchesStarted;
    private int newestApplied;

    public HttpRemoteSettings(IKeyValueStore store, MainThreadQueue mainThread, Logger logger, DeploymentSettings deployment, TimeSpan timeout)
    {
        this.store = store;
        this.mainThread = mainThread;
        this.logger = logger;
        this.timeout = timeout;
        address = ReadAddress(deployment, out noAddressLine);
        values = ReadCache();
    }

    public event Action? Updated;

    /// <summary>The fetch started last, for tests that wait for its answer to be posted.</summary>
    internal Task LastFetch { get; private set; } = Task.CompletedTask;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key) => values.TryGetValue(key, out string? text) ? text : "";

    /// <summary>Without a usable address there is nothing to ask: the cache stays in force, said once.</summary>
    public void ForceUpdate()
    {
        if (address == null)
        {
            if (!noAddressTold)
            {
                noAddressTold = true;
                logger.Write(noAddressLine.Level, noAddressLine.Text);
            }

            return;
        }

        int fetch = ++fetchesStarted;
        LastFetch = FetchAsync(address, fetch);
    }

    /// <summary>Takes a body as if the server had sent it; it is applied at the next frame.</summary>
    internal void Receive(string body)
    {
        int fetch = ++fetchesStarted;
        var answer = RemoteSettingsAnswer.Parse(body);
        mainThread.Post(() => Apply(fetch, answer));
    }

    /// <summary>No address is a deployment without remote settings; an address the rule refuses is a mistake, and warned of.</summary>
    private static Uri? ReadAddress(DeploymentSettings deployment, out LogEntry problem)
    {
        const string Consequence = "; the cached values stay in force";
        string text = deployment.Get(DeploymentKeys.RemoteSettingsUrl);
        problem = default;
        if (text.Length == 0)
        {
            problem = new LogEntry(LogLevel.Info, "Remote settings: no server address is set" + Consequence);
            return null;
        }

        var uri = WebAddress.Parse(text);
        if (uri == null)
        {
            string why = PortOutOfRange(text) is { } port
                ? $"has the port {port}, which no address has (ports run from 0 to 65535)"
                : "is not an https address";
            problem = new LogEntry(LogLevel.Warning, $"Remote settings: the server address {why}" + Consequence);
        }

        return uri;
    }

    // An address that is one but for its port, which the parser refuses without saying why.
    private static string? PortOutOfRange(string text) =>
        AddressPort.Match(text) is { Success: true } found && (found.Groups[1].Length > 5 || int.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture) > 65535)
            ? found.Groups[1].Value
            : null;

    private Dictionary<string, string> ReadCache()
    {
        string cached = store.GetString(CacheKey, "");
        if (cached.Length == 0)
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        var answer = RemoteSettingsAnswer.Parse(cached);
        if (answer.Values == null)
        {
            logger.Warning($"Remote settings: the cached answer is unreadable ({answer.Problem}); starting without remote values");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        return answer.Values;
    }

    private async Task FetchAsync(Uri uri, int fetch)
    {
        var reply = await WebExchange.SendAsync(HttpMethod.Get, uri, null, MaxAnswerBytes, timeout).ConfigureAwait(false);
        var answer = reply.Error == WebError.None
            ? RemoteSettingsAnswer.Parse(System.Text.Encoding.UTF8.GetString(reply.Body))
            : RemoteSettingsAnswer.Failed(ProblemOf(reply));
        mainThread.Post(() => Apply(fetch, answer));
    }

    private string ProblemOf(WebAnswer reply) => reply.Error switch
    {
        WebError.Http => $"the server answered {reply.Status}",
        WebError.TimedOut => $"no answer within {timeout.TotalSeconds:0.###} s",
        WebError.TooLarge => "the answer is larger than 1 MiB",
        WebError.RedirectRefused => "the server redirected to an address that is not allowed",
        WebError.TooManyRedirects => "the server redirected too many times",
        WebError.CutShort => "the answer was cut short",
        _ => $"the request failed ({reply.Detail})",
    };

    private void Apply(int fetch, RemoteSettingsAnswer answer)
    {
        if (answer.Values == null)
        {
            logger.Warning($"Remote settings: {answer.Problem}; the previous values stay in force");
            return;
        }

        // An older request that answered late must not undo a newer answer.
        if (fetch < newestApplied)
        {
            return;
        }

        newestApplied = fetch;
        values = answer.Values;
        Updated?.Invoke();
        store.SetString(CacheKey, RemoteSettingsAnswer.Serialize(values));
    }
}
