namespace Autoplay;

/// <summary>
/// What one match left behind: the record the player's end wrote (rank, kills, whole survival
/// seconds, power-ups taken), the frames from the start call to the end, and a hash of the field
/// at the end for determinism checks. A match that ran out of frames is not finished and its
/// record fields are zero.
/// </summary>
public sealed record MatchResult(int Rank, int Kills, int SurvivalSeconds, int PowerUps, int Frames, ulong StateHash, bool Finished)
{
    public bool IsVictory => Finished && Rank == 1;

    /// <summary>The record the player's end stored, for a match that took the given frames.</summary>
    public static MatchResult Stored(int frames, ulong hash) => new(
        ScoreManager.LastRank,
        ScoreManager.LastKill,
        (int)ScoreManager.LastSurviveTime,
        ScoreManager.LastPowerUpCount,
        frames,
        hash,
        Finished: true);

    public static MatchResult Unfinished(int frames, ulong hash) => new(0, 0, 0, 0, frames, hash, Finished: false);
}
