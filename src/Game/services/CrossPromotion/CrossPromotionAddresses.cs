namespace PellomGames.Corvane;

/// <summary>Which addresses from outside the client may use: the server, the picture, the store link.</summary>
internal static class CrossPromotionAddresses
{
    /// <summary>HTTPS anywhere; plain HTTP only to this machine, where a test or a local server listens.</summary>
    public static Uri? Web(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
            ? uri
            : null;

    /// <summary>A store page: the store's own scheme or HTTPS, nothing that could start something else.</summary>
    public static bool IsStoreLink(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == "market" || uri.Scheme == Uri.UriSchemeHttps);
}
