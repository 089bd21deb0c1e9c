namespace PellomGames.Corvane;

/// <summary>Hands a picture and texts to another app through the share plug-in.</summary>
public interface IShareMediaManager
{
    void ShareOnInstagram(string chooseText, string message, Texture2D? image, InstagramShareType instagramShareType);

    void ShareOnTwitter(string chooseText, string message, Texture2D? image, TwitterShareType twitterShareType);

    void ShareOnFacebook(string chooseText, string message, Texture2D? image, FacebookShareType facebookShareType);

    void NativeShare(string chooseText, string message, Texture2D? image);
}
