namespace PellomGames.Corvane.Production;

/// <summary>Store rating: both operations open this application's store page.</summary>
public sealed class RatingSystem
{
    public RatingSystem(RatingSystemConfig config)
    {
        Config = config;
    }

    public RatingSystemConfig Config { get; }

    public void Rate() => OpenRatePage();

    public void OpenRatePage() => Corvane.NativeStore.OpenStore(string.Format(System.Globalization.CultureInfo.InvariantCulture, "market://details?id={0}", Device.Identifier));
}
