using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Autoplay;

namespace Desktop;

/// <summary>The matches of one run and what the save store holds after them, as lines or as JSON.</summary>
internal sealed class RunReport
{
    private readonly List<MatchLine> matches = new();
    private bool matchBegan;

    public RunReport(int seed, string store)
    {
        Seed = seed;
        Store = store;
    }

    public int Seed { get; }

    /// <summary>No seed was given and the run chose this one: the lines say which, so the run can be played again.</summary>
    [JsonIgnore]
    public bool SeedChosen { get; init; }

    /// <summary>The matches are played by hand: the seed alone cannot play them again, since nothing records the moves.</summary>
    [JsonIgnore]
    public bool ByHand { get; init; }

    public string Store { get; }

    public IReadOnlyList<MatchLine> Matches => matches;

    /// <summary>Matches played with this save, this run's included.</summary>
    public int MatchesPlayed { get; set; }

    public int Victories { get; set; }

    /// <summary>What the save store could not take when the results were printed, and why; absent when it holds everything.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Unsaved { get; set; }

    /// <summary>The stored season counters after a season run; absent after a classic one.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SeasonTotals? Season { get; set; }

    [JsonIgnore]
    public bool AllFinished => matches.TrueForAll(match => match.Finished);

    /// <summary>A match began, reported or not (one cut short by hand is not): only then did the seed play anything.</summary>
    public void MatchBegan() => matchBegan = true;

    /// <summary>Adds a match, why it did not finish if it did not, and the screens that showed from the end of the one before to its result.</summary>
    public void Add(MatchResult result, string unfinished, IReadOnlyList<UIScreenType> screens)
    {
        matchBegan = true;
        matches.Add(new MatchLine(
            matches.Count + 1,
            result.Finished,
            result.Finished ? result.Rank : null,
            result.Kills,
            result.SurvivalSeconds,
            result.PowerUps,
            result.Frames,
            result.Finished ? null : unfinished,
            ScreenNames(screens)));
    }

    /// <summary>Why a match still going at the frame cap did not finish.</summary>
    public static string NotOverWithin(int frames) => $"not over within {frames} frames";

    public string ToJson() => JsonSerializer.Serialize(this, ReportJson.Options);

    public IEnumerable<string> ToLines()
    {
        if (SeedChosen && matchBegan)
        {
            // On the save it was played on, the same seed meets another state (the menu, other counts) and plays another match.
            yield return ByHand
                ? string.Format(CultureInfo.InvariantCulture, "Seed {0} (none was given; nothing records moves made by hand, so no run plays these matches again)", Seed)
                : string.Format(CultureInfo.InvariantCulture, "Seed {0} (none was given; --seed {0} on a save in the same state, such as a new --data-dir, plays the same matches)", Seed);
        }

        foreach (var match in matches)
        {
            yield return match.Finished
                ? string.Format(
                    CultureInfo.InvariantCulture,
                    "Match {0}: rank {1}, kills {2}, survived {3} s, power-ups {4}, frames {5}",
                    match.Match,
                    match.Rank,
                    match.Kills,
                    match.SurvivalSeconds,
                    match.PowerUps,
                    match.Frames)
                : string.Format(CultureInfo.InvariantCulture, "Match {0}: {1}", match.Match, match.Failure);
        }

        yield return string.Format(CultureInfo.InvariantCulture, "Matches played with {0}: {1}, victories {2}", Store, MatchesPlayed, Victories);
        if (Unsaved != null)
        {
            yield return $"Progress not saved in {Store}: {Unsaved}";
        }

        if (Season is { } season)
        {
            yield return string.Format(
                CultureInfo.InvariantCulture,
                "Season totals: zombies killed {0}, eggs {1}, golden eggs {2}, candies {3}, yetis tamed {4}",
                season.ZombieKills,
                season.Eggs,
                season.GoldenEggs,
                season.Candies,
                season.YetiCatches);
        }
    }

    private static string[] ScreenNames(IReadOnlyList<UIScreenType> screens)
    {
        var names = new string[screens.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = screens[i].ToString();
        }

        return names;
    }

    internal sealed record MatchLine(int Match, bool Finished, int? Rank, int Kills, int SurvivalSeconds, int PowerUps, int Frames, string? Failure, string[] Screens);
}
