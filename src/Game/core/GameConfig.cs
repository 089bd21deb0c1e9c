/// <summary>The game configuration in force: interstitial pacing and season switches.</summary>
public sealed class GameConfig
{
    public InterstitialConfig interstitialConfig = new();
    public RewardedConfig rewardedConfig = new();
    public PellomSeasonSettings pellomSeasonSettings = new();

    /// <summary>
    /// A JSON null where an object or list belongs counts as missing, so every reader can rely on the
    /// members being there; null seasons are dropped.
    /// </summary>
    internal void FillMissing()
    {
        interstitialConfig ??= new InterstitialConfig();
        interstitialConfig.showGaps ??= new List<int> { 0 };
        rewardedConfig ??= new RewardedConfig();
        rewardedConfig.showGaps ??= new List<int> { 0 };
        pellomSeasonSettings ??= new PellomSeasonSettings();
        pellomSeasonSettings.seasons ??= new List<SeasonSetting>();
        pellomSeasonSettings.seasons.RemoveAll(season => season == null);
    }
}
