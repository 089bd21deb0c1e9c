namespace Engine;

/// <summary>
/// The one door through which the game opens links. Only the schemes the game itself uses pass:
/// the store's, the web's secure one and the social apps' own. Anything else, or text that is no
/// link at all, is refused with a log line naming only the scheme, since a link may carry ids.
/// The device's handler decides what opens an allowed link; without one nothing opens.
/// </summary>
public sealed class LinkOpener
{
    private static readonly HashSet<string> AllowedSchemes = new(StringComparer.OrdinalIgnoreCase)
    {
        "market", "https", "fb", "twitter", "instagram",
    };

    private readonly Logger logger;

    public LinkOpener(Logger logger)
    {
        this.logger = logger;
    }

    /// <summary>Where allowed links go; none means this device opens no links.</summary>
    public ILinkHandler? Handler { get; set; }

    public static bool IsAllowed(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme);

    /// <summary>True when the link passed the check and went to the handler.</summary>
    public bool Open(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            logger.Warning("Link refused: not an absolute link");
            return false;
        }

        if (!AllowedSchemes.Contains(uri.Scheme))
        {
            logger.Warning($"Link refused: the scheme \"{uri.Scheme}\" is not one the game opens");
            return false;
        }

        if (Handler == null)
        {
            logger.Info($"No handler for \"{uri.Scheme}\" links on this device");
            return false;
        }

        Handler.Open(uri);
        return true;
    }
}
