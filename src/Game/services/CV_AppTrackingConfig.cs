namespace PellomGames.Corvane;

/// <summary>The ad goals: their event tokens, the points each ad shown earns and the point totals of the goals.</summary>
public sealed class CV_AppTrackingConfig
{
    public string AdGoal1ID { get; init; } = "";

    public string AdGoal2ID { get; init; } = "";

    public string AdGoal3ID { get; init; } = "";

    public int InterstitialPoint { get; init; } = 10;

    public int RewardedPoint { get; init; } = 25;

    /// <summary>Rising; one goal token per entry.</summary>
    public int[] GoalThresholdArray { get; init; } = { 250, 400, 600 };
}
