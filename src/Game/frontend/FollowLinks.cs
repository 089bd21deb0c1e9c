/// <summary>One platform's two addresses: its app's, tried first, and its web page, opened when no app took the link.</summary>
public readonly record struct PlatformLinks(string App, string Page)
{
    public static readonly PlatformLinks None = new(string.Empty, string.Empty);
}

/// <summary>
/// Every link the front end opens or shares, built once from the deployment's settings: the
/// store's web page of this application and the follow links of the four social platforms.
/// </summary>
public sealed record FollowLinks(string StorePage, PlatformLinks Facebook, PlatformLinks Twitter, PlatformLinks Youtube, PlatformLinks Instagram)
{
    public static readonly FollowLinks None = new(string.Empty, PlatformLinks.None, PlatformLinks.None, PlatformLinks.None, PlatformLinks.None);

    public static FollowLinks Build(DeploymentSettings settings, string applicationId) => new(
        SocialLinks.StorePage(settings, applicationId),
        new PlatformLinks(SocialLinks.FacebookApp(settings), SocialLinks.FacebookPage(settings)),
        new PlatformLinks(SocialLinks.TwitterApp(settings), SocialLinks.TwitterPage(settings)),
        new PlatformLinks(SocialLinks.YoutubeApp(settings), SocialLinks.YoutubePage(settings)),
        new PlatformLinks(SocialLinks.InstagramApp(settings), SocialLinks.InstagramPage(settings)));

    /// <summary>The platform's links; a card of no platform has none, and the link door refuses them.</summary>
    public PlatformLinks Of(SkinPlatform platform) => platform switch
    {
        SkinPlatform.Facebook => Facebook,
        SkinPlatform.Twitter => Twitter,
        SkinPlatform.Youtube => Youtube,
        SkinPlatform.Instagram => Instagram,
        _ => PlatformLinks.None,
    };
}
