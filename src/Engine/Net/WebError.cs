namespace Engine;

/// <summary>How a web operation ended.</summary>
public enum WebError
{
    None,
    Connection,
    TimedOut,
    Http,
    TooLarge,

    /// <summary>The body stopped short of its length, or the connection broke while it came.</summary>
    CutShort,

    /// <summary>A redirect pointed at an address the address rule refuses, or a request that follows none was redirected.</summary>
    RedirectRefused,
    TooManyRedirects,
}
