namespace PellomGames.Corvane.Production;

/// <summary>Store rating: both calls open this application's page in the store app.</summary>
public sealed class RatingSystem : IRatingSystem
{
    private const string StorePageFormat = "market://details?id={0}";

    public RatingSystem(RatingSystemConfig config)
    {
        Config = config;
    }

    public RatingSystemConfig Config { get; }

    public void Rate() => OpenRatePage();

    public void OpenRatePage() =>
        Application.OpenURL(string.Format(System.Globalization.CultureInfo.InvariantCulture, StorePageFormat, Uri.EscapeDataString(Application.Identifier)));
}
