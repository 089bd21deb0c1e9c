namespace PellomGames.Corvane;

/// <summary>The primary network's ad units per kind; the game uses the first of each list.</summary>
public sealed class MoPubAdManagerConfig
{
    public List<AdInfo> InterstitialAdUnits { get; init; } = new();

    public List<AdInfo> RewardedAdUnits { get; init; } = new();

    public List<AdInfo> RichMediaAdUnits { get; init; } = new();

    public List<AdInfo> BannerAdUnits { get; init; } = new();

    /// <summary>An ad unit: a label for people and the network's id.</summary>
    public readonly struct AdInfo
    {
        public AdInfo(string name, string id)
        {
            this.name = name;
            this.id = id;
        }

        public string name { get; }

        public string id { get; }
    }
}
