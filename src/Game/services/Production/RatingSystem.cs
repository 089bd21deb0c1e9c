namespace PellomGames.Corvane.Production;

/// <summary>Store rating; not wired yet.</summary>
public sealed class RatingSystem
{
    public RatingSystem(RatingSystemConfig config)
    {
        Config = config;
    }

    public RatingSystemConfig Config { get; }
}
