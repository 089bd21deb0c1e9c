/// <summary>
/// The follow and store links, built from the deployment's page id, handles and web hosts. A
/// missing setting leaves its link empty, and the link door refuses an empty link.
/// </summary>
public static class SocialLinks
{
    /// <summary>
    /// These are setting keys, not values. A host setting holds the bare host name, because Link
    /// puts the scheme before it and a slash after it.
    /// </summary>
    public const string StoreWebHost = "Store:WebHost";
    public const string FacebookPageId = "Social:Facebook:PageId";
    public const string FacebookWebHost = "Social:Facebook:WebHost";
    public const string TwitterHandle = "Social:Twitter:Handle";
    public const string TwitterWebHost = "Social:Twitter:WebHost";
    public const string YoutubeChannel = "Social:Youtube:Channel";
    public const string YoutubeAppHost = "Social:Youtube:AppHost";
    public const string YoutubeWebHost = "Social:Youtube:WebHost";
    public const string InstagramHandle = "Social:Instagram:Handle";
    public const string InstagramWebHost = "Social:Instagram:WebHost";

    // Only ever the text of a share, never opened here, so the link door's https rule does not reach it.
    public static string StorePage(DeploymentSettings settings, string applicationId) =>
        Link(settings, StoreWebHost, "http://", "store/apps/details?id=" + Uri.EscapeDataString(applicationId));

    public static string FacebookApp(DeploymentSettings settings) => App(settings, FacebookPageId, "fb://page/");

    public static string FacebookPage(DeploymentSettings settings) => Web(settings, FacebookWebHost, Value(settings, FacebookPageId));

    public static string TwitterApp(DeploymentSettings settings) => App(settings, TwitterHandle, "twitter://intent/follow?screen_name=");

    public static string TwitterPage(DeploymentSettings settings) =>
        Web(settings, TwitterWebHost, "intent/follow?screen_name=" + Value(settings, TwitterHandle));

    /// <summary>
    /// Unlike the other app links this one has no scheme of its own: it is an https link built by
    /// Web, and differs from YoutubePage only in its host setting.
    /// </summary>
    public static string YoutubeApp(DeploymentSettings settings) => Web(settings, YoutubeAppHost, "channel/" + Value(settings, YoutubeChannel));

    public static string YoutubePage(DeploymentSettings settings) => Web(settings, YoutubeWebHost, "channel/" + Value(settings, YoutubeChannel));

    public static string InstagramApp(DeploymentSettings settings) => App(settings, InstagramHandle, "instagram://user?username=");

    public static string InstagramPage(DeploymentSettings settings) => Web(settings, InstagramWebHost, Value(settings, InstagramHandle));

    /// <summary>
    /// Escapes the setting so that it stays one piece of the link: a space becomes %20 and a slash
    /// %2F, instead of starting a new path segment.
    /// </summary>
    private static string Value(DeploymentSettings settings, string key) => Uri.EscapeDataString(settings.Get(key));

    /// <summary>
    /// An app link has no host, so the id or handle itself is tested; without the test a missing
    /// one could leave a bare prefix that is not empty. A page id of 12 gives the prefix followed
    /// by 12.
    /// </summary>
    private static string App(DeploymentSettings settings, string key, string prefix) =>
        settings.Has(key) ? prefix + Value(settings, key) : string.Empty;

    /// <summary>
    /// Callers build pathAndQuery before the host is tested, so their settings are read even when
    /// the link comes out empty.
    /// </summary>
    private static string Web(DeploymentSettings settings, string hostKey, string pathAndQuery) => Link(settings, hostKey, "https://", pathAndQuery);

    /// <summary>
    /// The host goes in unescaped, since escaping would turn the colon before a port into %3A.
    /// pathAndQuery is not escaped here either, so callers must escape its variable parts first.
    /// </summary>
    private static string Link(DeploymentSettings settings, string hostKey, string scheme, string pathAndQuery) =>
        settings.Has(hostKey) ? scheme + settings.Get(hostKey) + "/" + pathAndQuery : string.Empty;
}
