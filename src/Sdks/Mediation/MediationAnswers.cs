namespace Sdks.Mediation;

/// <summary>
/// What the stand-in mediation answers, decided by a test or the host: fills and error texts per
/// request, how a rewarded video ends, how long a shown ad stays on screen, which calls fail.
/// </summary>
public sealed class MediationAnswers
{
    /// <summary>The error text of a failed load, or null for a fill.</summary>
    public Func<AdFormat, string, string?> Load { get; set; } = (_, _) => null;

    public Func<string, RewardedEnding> RewardedEnding { get; set; } = _ => Mediation.RewardedEnding.Watched;

    /// <summary>Real seconds a shown ad stays up before it closes; 0 closes it on the next frame.</summary>
    public float ShowSeconds { get; set; }

    /// <summary>The error a call raises, by call name, or null when it succeeds.</summary>
    public Func<string, Exception?> Fault { get; set; } = _ => null;

    public IReadOnlyList<MediationReward> Rewards { get; set; } = new[] { new MediationReward("coins", 1) };

    public MediationReward Reward { get; set; } = new("coins", 1);

    public int BannerHeight { get; set; } = 50;
}
