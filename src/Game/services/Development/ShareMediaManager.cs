/*
 * Accepts each share call and returns at once without reading its arguments, so a null image is
 * fine and the caller gets no sign that nothing was shared.
 */
namespace PellomGames.Corvane.Development;

/// <summary>Sharing that shares nothing.</summary>
public sealed class ShareMediaManager : IShareMediaManager
{
    public void ShareOnInstagram(string chooseText, string message, Texture2D? image, InstagramShareType instagramShareType)
    {
    }

    public void ShareOnTwitter(string chooseText, string message, Texture2D? image, TwitterShareType twitterShareType)
    {
    }

    public void ShareOnFacebook(string chooseText, string message, Texture2D? image, FacebookShareType facebookShareType)
    {
    }

    public void NativeShare(string chooseText, string message, Texture2D? image)
    {
    }
}
