namespace PellomGames.Corvane;

/// <summary>The cross-promotion service's address, key, secret and this app's build number.</summary>
public sealed class CrossPromotionConfig
{
    /// <summary>The server's base address; the paths of the exchange follow it.</summary>
    public string ServerUrl { get; init; } = "";

    public string API_KEY { get; init; } = "";

    public string API_SECRET { get; init; } = "";

    public int BUILD { get; init; }
}
