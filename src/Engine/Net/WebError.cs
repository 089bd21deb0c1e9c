namespace Engine;

/// <summary>How a web operation ended.</summary>
public enum WebError
{
    None,
    Connection,
    TimedOut,
    Http,
    TooLarge,
}
