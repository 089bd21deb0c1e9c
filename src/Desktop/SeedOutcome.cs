using Autoplay;
using Engine;

namespace Desktop;

/// <summary>What one seed of a survey left behind once its game is gone: the match, the falls and the lines it logged.</summary>
internal sealed record SeedOutcome(
    int Seed,
    MatchResult Result,
    string? PlayerCause,
    int[] Kills,
    int AreaDeaths,
    int[] RangeWeaponsOnMap,
    IReadOnlyList<LogEntry> Log);
