namespace PellomGames.Corvane.Development;

/// <summary>Opens this application's store page exactly as the real rating does.</summary>
public sealed class RatingSystem : IRatingSystem
{
    private readonly Production.RatingSystem store;

    public RatingSystem(RatingSystemConfig config)
    {
        Config = config;
        store = new Production.RatingSystem(config);
    }

    public RatingSystemConfig Config { get; }

    public void Rate() => store.Rate();

    public void OpenRatePage() => store.OpenRatePage();
}
