namespace PellomGames.Corvane.Development;

/// <summary>A cross-promotion client that never holds a promotion and never calls a server.</summary>
public sealed class CrossPromotionManager : ICrossPromotionManager
{
    // Stored like the real manager's listeners and never raised.
#pragma warning disable CS0067
    public event Action<Texture2D>? OnCrossPromotionLoaded;

    public event Action? OnCrossPromotionFailed;
#pragma warning restore CS0067

    public void Initialize(Component container, CrossPromotionConfig config) => Log("Initialize");

    public void RequestAd(int session) => Log("RequestAd");

    public bool IsAdLoaded() => false;

    public bool IsAdShowed() => false;

    public Texture2D? GetAdTexture() => null;

    public void ShowStorePage(int session) => Log("ShowStorePage");

    // The development family's debug hook: its texts never reach the engine's log.
    private static void Log(string text)
    {
    }
}
