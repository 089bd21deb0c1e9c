/// <summary>The game configuration in force: interstitial pacing and season switches.</summary>
public sealed class GameConfig
{
    public InterstitialConfig interstitialConfig = new();
    public RewardedConfig rewardedConfig = new();
    public PellomSeasonSettings pellomSeasonSettings = new();

    /// <summary>
    /// A JSON null where an object, a list or a season belongs makes a remote text unusable: every reader
    /// relies on the members being there.
    /// </summary>
    internal bool IsComplete =>
        interstitialConfig?.showGaps != null
        && rewardedConfig?.showGaps != null
        && pellomSeasonSettings?.seasons != null
        && !pellomSeasonSettings.seasons.Contains(null!);
}
