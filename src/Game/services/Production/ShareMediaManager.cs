/*
 * Hands a text and an optional picture to the share plug-in through static calls. The three
 * methods for a named app turn their share type into an activity class name, or null, and Share
 * picks the plug-in call by that result; NativeShare names no app. Both paths test CanShare first
 * and convert the picture through ImageText, and no state is kept between calls.
 */
using Engine.Rendering.Skia;
using Sdks.Share;

namespace PellomGames.Corvane.Production;

/// <summary>
/// Sharing to other apps through the maker's share plug-in. The picture goes as Base64 PNG text;
/// nothing comes back. The plug-in is Android's: other platforms, and builds without it, share nothing.
/// </summary>
public sealed class ShareMediaManager : IShareMediaManager
{
    private const string InstagramPackage = "com.instagram.android";
    private const string TwitterPackage = "com.twitter.android";
    private const string FacebookPackage = "com.facebook.katana";

    /// <summary>
    /// FEED and STORY each name an activity class; CHOOSER, like a number outside the enumeration,
    /// gives null and so leads Share to the chooser call.
    /// </summary>
    public void ShareOnInstagram(string chooseText, string message, Texture2D? image, InstagramShareType instagramShareType) =>
        Share(chooseText, message, image, InstagramPackage, instagramShareType switch
        {
            InstagramShareType.FEED => "com.instagram.share.handleractivity.ShareHandlerActivity",
            InstagramShareType.STORY => "com.instagram.share.handleractivity.StoryShareHandlerActivity",
            _ => null,
        });

    public void ShareOnTwitter(string chooseText, string message, Texture2D? image, TwitterShareType twitterShareType) =>
        Share(chooseText, message, image, TwitterPackage, twitterShareType switch
        {
            TwitterShareType.TWEET => "com.twitter.composer.ComposerActivity",
            TwitterShareType.DM => "com.twitter.app.dm.DMActivity",
            _ => null,
        });

    public void ShareOnFacebook(string chooseText, string message, Texture2D? image, FacebookShareType facebookShareType) =>
        Share(chooseText, message, image, FacebookPackage, facebookShareType switch
        {
            FacebookShareType.POST => "com.facebook.composer.shareintent.ImplicitShareIntentHandlerDefaultAlias",
            FacebookShareType.STORY => "com.facebook.inspiration.shortcut.InspirationCameraExternalShareActivityTestA",
            _ => null,
        });

    public void NativeShare(string chooseText, string message, Texture2D? image)
    {
        // Tested before the activity is read or the picture encoded, so neither is touched where
        // nothing can be shared.
        if (!CanShare)
        {
            return;
        }

        // The plug-in takes message before chooseText, the reverse of this method's order; both
        // are strings, so a swap would still compile.
        SharePlugin.CallStatic("NativeShare", HostActivity.Current, ImageText(image), message, chooseText);
    }

    private static void Share(string chooseText, string message, Texture2D? image, string package, string? activityClass)
    {
        if (!CanShare)
        {
            return;
        }

        var activity = HostActivity.Current;
        if (activityClass == null)
        {
            SharePlugin.CallStatic("ShareWithChooser", activity, ImageText(image), message, chooseText, package);
        }
        else
        {
            SharePlugin.CallStatic("ShareWithoutChooser", activity, ImageText(image), message, chooseText, package, activityClass);
        }
    }

    private static bool CanShare => Device.Platform == RuntimePlatform.Android && SharePlugin.IsPresent;

    /// <summary>
    /// A missing picture becomes empty text, so the plug-in gets a string in this position either
    /// way.
    /// </summary>
    private static string ImageText(Texture2D? image) => image == null ? string.Empty : Convert.ToBase64String(PngCodec.Encode(image));
}
