namespace PellomGames.Corvane;

/// <summary>The cross-promotion service's key and secret.</summary>
public sealed class CrossPromotionConfig
{
    public string API_KEY { get; init; } = "";

    public string API_SECRET { get; init; } = "";
}
