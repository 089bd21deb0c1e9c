namespace Engine;

/// <summary>
/// The one rule for every address the game fetches from, configured or reached by a redirect:
/// HTTPS anywhere; plain HTTP only to this machine, where a test or a local server listens.
/// </summary>
public static class WebAddress
{
    /// <summary>The address, or null when the text is not one the rule allows.</summary>
    public static Uri? Parse(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && IsAllowed(uri) ? uri : null;

    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));
}
