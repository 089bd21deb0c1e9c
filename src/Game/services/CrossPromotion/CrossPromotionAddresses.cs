namespace PellomGames.Corvane;

/// <summary>Which addresses from outside the client may use: the server, the picture, the store link.</summary>
internal static class CrossPromotionAddresses
{
    /// <summary>The engine's rule for every download, redirects included: HTTPS anywhere, plain HTTP only to this machine.</summary>
    public static Uri? Web(string text) => WebAddress.Parse(text);

    /// <summary>A store page: the store's own scheme or HTTPS, nothing that could start something else.</summary>
    public static bool IsStoreLink(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == "market" || uri.Scheme == Uri.UriSchemeHttps);
}
