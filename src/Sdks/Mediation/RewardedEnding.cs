namespace Sdks.Mediation;

/// <summary>How the player's viewing of a rewarded video ends.</summary>
public enum RewardedEnding
{
    /// <summary>Watched to the end: the reward comes before the close.</summary>
    Watched,

    /// <summary>Closed before the end: only the close.</summary>
    Closed,

    /// <summary>The video could not play: the failure comes before the close.</summary>
    FailedToPlay,
}
