using Engine.Rendering.Skia;
using PellomGames.Corvane;
using Sdks.Share;

namespace Game.Tests.Services;

/// <summary>The share plug-in's calls per share type, the picture as Base64 PNG, and the store page links.</summary>
public sealed class SharingTests
{
    private readonly TestWorld world = TestWorld.Create();

    /// <summary>
    /// Type 0 opens the chooser and names only the package; 1 and 2 go straight to one activity,
    /// whose class name becomes an extra last argument. The numbers are cast to the enum of each
    /// app, so reordering its members would break these rows.
    /// </summary>
    [Theory]
    [InlineData("instagram", 0, "ShareWithChooser", "com.instagram.android", null)]
    [InlineData("instagram", 1, "ShareWithoutChooser", "com.instagram.android", "com.instagram.share.handleractivity.ShareHandlerActivity")]
    [InlineData("instagram", 2, "ShareWithoutChooser", "com.instagram.android", "com.instagram.share.handleractivity.StoryShareHandlerActivity")]
    [InlineData("twitter", 0, "ShareWithChooser", "com.twitter.android", null)]
    [InlineData("twitter", 1, "ShareWithoutChooser", "com.twitter.android", "com.twitter.composer.ComposerActivity")]
    [InlineData("twitter", 2, "ShareWithoutChooser", "com.twitter.android", "com.twitter.app.dm.DMActivity")]
    [InlineData("facebook", 0, "ShareWithChooser", "com.facebook.katana", null)]
    [InlineData("facebook", 1, "ShareWithoutChooser", "com.facebook.katana", "com.facebook.composer.shareintent.ImplicitShareIntentHandlerDefaultAlias")]
    [InlineData("facebook", 2, "ShareWithoutChooser", "com.facebook.katana", "com.facebook.inspiration.shortcut.InspirationCameraExternalShareActivityTestA")]
    public void Each_share_type_calls_its_plug_in_method_with_the_arguments_in_order(
        string app, int type, string method, string package, string? activityClass)
    {
        var share = Corvane.ShareMediaManager;
        switch (app)
        {
            case "instagram":
                share.ShareOnInstagram("choose", "message", null, (InstagramShareType)type);
                break;
            case "twitter":
                share.ShareOnTwitter("choose", "message", null, (TwitterShareType)type);
                break;
            default:
                share.ShareOnFacebook("choose", "message", null, (FacebookShareType)type);
                break;
        }

        var post = Assert.Single(SharePlugin.Posts);
        Assert.Equal(method, post.Method);
        // The plug-in needs the running activity to start the share from, so the current one must
        // be passed along.
        Assert.Same(HostActivity.Current, post.Activity);
        // The order is picture, message, chooser title, package. The arguments are plain strings,
        // so a swapped pair would compile and only show here; the picture is empty text because
        // null was passed.
        var expected = new List<string> { string.Empty, "message", "choose", package };
        if (activityClass != null)
        {
            expected.Add(activityClass);
        }

        Assert.Equal(expected, post.Arguments);
    }

    [Fact]
    public void A_native_share_without_a_picture_passes_the_empty_text()
    {
        Corvane.ShareMediaManager.NativeShare("Share...", "Play this https://store.example/x", null);

        var post = Assert.Single(SharePlugin.Posts);
        Assert.Equal("NativeShare", post.Method);
        // The native share has the same first three arguments but names no package, since no
        // particular app is the target.
        Assert.Equal(new[] { string.Empty, "Play this https://store.example/x", "Share..." }, post.Arguments);
    }

    [Fact]
    public void A_picture_goes_as_base64_png_that_decodes_to_the_same_pixels()
    {
        var picture = new Texture2D(3, 2, TextureFormat.Rgb24, false);
        // The two coloured pixels sit in opposite corners with different channel values, so a
        // picture that was flipped or had its red and blue exchanged would not match after
        // decoding.
        picture.SetPixel(0, 0, new Color32(250, 10, 20, 255));
        picture.SetPixel(2, 1, new Color32(5, 200, 90, 255));

        Corvane.ShareMediaManager.ShareOnInstagram("choose", "message", picture, InstagramShareType.CHOOSER);

        // The Base64 text is decoded back to pixels and not compared as text, so the test does not
        // depend on how the PNG was compressed.
        var decoded = PngCodec.Decode(Convert.FromBase64String(Assert.Single(SharePlugin.Posts).Image))!;
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(picture.GetPixels32(), decoded.GetPixels32());
    }

    [Theory]
    [InlineData("instagram")]
    [InlineData("twitter")]
    [InlineData("facebook")]
    [InlineData("native")]
    public void A_share_on_a_platform_other_than_android_reaches_no_plug_in(string app)
    {
        // Only the platform changes; the calls below still pass a real picture.
        world.Device.Platform = RuntimePlatform.Desktop;
        var picture = new Texture2D(2, 2, TextureFormat.Rgb24, false);
        var share = Corvane.ShareMediaManager;

        switch (app)
        {
            case "instagram":
                share.ShareOnInstagram("choose", "message", picture, InstagramShareType.FEED);
                break;
            case "twitter":
                share.ShareOnTwitter("choose", "message", picture, TwitterShareType.CHOOSER);
                break;
            case "facebook":
                share.ShareOnFacebook("choose", "message", picture, FacebookShareType.POST);
                break;
            default:
                share.NativeShare("choose", "message", picture);
                break;
        }

        // The plug-in is present, so the empty list of posts comes from the platform check and not
        // from a missing plug-in.
        Assert.True(SharePlugin.IsPresent);
        Assert.Empty(SharePlugin.Posts);
    }

    [Fact]
    public void A_build_without_the_plug_in_shares_nothing()
    {
        // The platform is left alone here, so this covers the other condition, and the calls must
        // return without throwing.
        SharePlugin.IsPresent = false;

        Corvane.ShareMediaManager.ShareOnInstagram("choose", "message", null, InstagramShareType.CHOOSER);
        Corvane.ShareMediaManager.NativeShare("choose", "message", null);

        Assert.Empty(SharePlugin.Posts);
    }

    [Fact]
    public void Rating_opens_the_store_page_of_this_application_and_the_store_opens_what_it_is_given()
    {
        // The recorder is installed before any link is opened, so that each accepted address ends
        // in its list.
        var links = LinkRecorder.Install(world);
        world.Device.Identifier = "com.example.arena";
        var rating = new PellomGames.Corvane.Production.RatingSystem(new RatingSystemConfig());

        rating.Rate();
        rating.OpenRatePage();
        Corvane.NativeStore.OpenStore("market://details?id=com.other.game");
        // A plain http address is refused: four calls are made but three links are opened, and the
        // refusal leaves a warning in place of an exception.
        Corvane.NativeStore.OpenStore("http://plain.example/");

        Assert.Equal(new[] { "market://details?id=com.example.arena", "market://details?id=com.example.arena", "market://details?id=com.other.game" }, links.Opened);
        Assert.Contains(world.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.StartsWith("Link refused", StringComparison.Ordinal));
    }
}
