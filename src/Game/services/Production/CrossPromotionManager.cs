namespace PellomGames.Corvane.Production;

/// <summary>The cross-promotion client. It checks its set-up; requests go nowhere until the client is wired.</summary>
public sealed class CrossPromotionManager
{
    private const int CredentialLength = 32;

    /// <summary>Throws when the key or the secret is not 32 characters long.</summary>
    public void Initialize(Component container, CrossPromotionConfig config)
    {
        if (config.API_KEY.Length != CredentialLength)
        {
            throw new InvalidOperationException("Crosspromo - Check your api key");
        }

        if (config.API_SECRET.Length != CredentialLength)
        {
            throw new InvalidOperationException("Crosspromo - Check your api secret");
        }
    }

    public void RequestAd(int session)
    {
    }
}
