namespace PellomGames.Corvane;

/// <summary>One promotion of another of the maker's apps, fetched once per session.</summary>
public interface ICrossPromotionManager
{
    event Action<Texture2D>? OnCrossPromotionLoaded;

    event Action? OnCrossPromotionFailed;

    void Initialize(Component container, CrossPromotionConfig config);

    void RequestAd(int session);

    bool IsAdLoaded();

    bool IsAdShowed();

    Texture2D? GetAdTexture();

    void ShowStorePage(int session);
}
