namespace PellomGames.Corvane.Production;

/// <summary>Sharing to other apps; not wired yet.</summary>
public sealed class ShareMediaManager
{
    public void ShareOnInstagram(string chooseText, string message, Texture2D? texture)
    {
    }
}
