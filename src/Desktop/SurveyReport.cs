/*
 * Gathers the outcomes of a seed survey and turns them into one set of figures, given either as
 * JSON or as lines of text. SeedSurvey constructs it with the range played, then passes each
 * outcome to Add in seed order. Add keeps one line per seed and adds to the running tallies of
 * falls; wins, quartiles and shares are worked out from these whenever they are read. ToJson and
 * ToLines therefore show only what has been added so far, and StoppedBy has to be set before
 * either is used.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Autoplay;

namespace Desktop;

/// <summary>
/// The distribution of a seed survey: wins, survival quartiles, what the player fell to, and what
/// every combatant fell to beside each range kind's share of the weapons on the map; of a survey
/// stopped early, over the seeds played from the first, saying so.
/// </summary>
internal sealed class SurveyReport
{
    private readonly List<SeedLine> seeds = new();
    /// <summary>
    /// Indexed by weapon kind, like falls, so an index below this array's length means the same
    /// range kind in both. The caller's array is kept, not copied.
    /// </summary>
    private readonly int[] rangeWeaponsOnMap;
    private readonly Dictionary<string, int> playerCauses = new(StringComparer.Ordinal);
    private readonly int[] falls = new int[WeaponKinds.Count];
    private int areaFalls;

    public SurveyReport(int firstSeed, int lastSeed, int[] rangeWeaponsOnMap)
    {
        FirstSeed = firstSeed;
        // One below FirstSeed when no seed was played: a survey from 5 stopped at once gives 4,
        // and Range then leaves the played span out.
        LastSeed = lastSeed;
        this.rangeWeaponsOnMap = rangeWeaponsOnMap;
    }

    public int FirstSeed { get; }

    /// <summary>The last seed played; before the last seed asked for when the survey was stopped.</summary>
    public int LastSeed { get; }

    /// <summary>The last seed of the range asked for, when the survey stopped before it; absent when every seed was played.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? LastSeedAsked { get; init; }

    /// <summary>The signal that stopped the survey early, such as "SIGINT"; absent when none did.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? StoppedBy { get; set; }

    public int Matches => seeds.Count;

    public int Wins => seeds.Count(seed => seed.Won);

    /// <summary>
    /// These matches still count in Matches and in the survival quantiles.
    /// </summary>
    public int Unfinished => seeds.Count(seed => !seed.Finished);

    public double MedianSurvival => Quantile(0.5);

    public double LowerQuartileSurvival => Quantile(0.25);

    public double UpperQuartileSurvival => Quantile(0.75);

    /// <summary>What took the player down, over the matches it lost.</summary>
    public IReadOnlyDictionary<string, int> PlayerFellTo => playerCauses;

    /// <summary>Falls of every combatant by weapon kind, with the closing area's last.</summary>
    public IReadOnlyDictionary<string, int> AllFellTo
    {
        get
        {
            // Kinds with no falls stay in with 0, unlike in the text lines, where Shares drops
            // them.
            var all = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int kind = 0; kind < falls.Length; kind++)
            {
                all[WeaponKinds.Name(kind)] = falls[kind];
            }

            all[WeaponKinds.Area] = areaFalls;
            return all;
        }
    }

    public IReadOnlyDictionary<string, int> RangeWeaponsOnMap
    {
        get
        {
            var onMap = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int kind = 0; kind < rangeWeaponsOnMap.Length; kind++)
            {
                onMap[WeaponKinds.Name(kind)] = rangeWeaponsOnMap[kind];
            }

            return onMap;
        }
    }

    public IReadOnlyList<SeedLine> Seeds => seeds;

    public void Add(SeedOutcome outcome)
    {
        var result = outcome.Result;
        // Only a finished, lost match has a cause; one without a recorded PlayerCause is put down
        // to the closing area. Won and unfinished matches get null and stay out of playerCauses.
        string? cause = result.Finished && !result.IsVictory ? outcome.PlayerCause ?? WeaponKinds.Area : null;
        seeds.Add(new SeedLine(outcome.Seed, result.Finished, result.IsVictory, result.Rank, result.Kills, result.SurvivalSeconds, cause));
        if (cause != null)
        {
            playerCauses[cause] = playerCauses.GetValueOrDefault(cause) + 1;
        }

        for (int kind = 0; kind < falls.Length; kind++)
        {
            // Needs an entry in Kills for every weapon kind; a shorter array would throw here,
            // after the seed's line was already added.
            falls[kind] += outcome.Kills[kind];
        }

        areaFalls += outcome.AreaDeaths;
    }

    public string ToJson() => JsonSerializer.Serialize(this, ReportJson.Options);

    public IEnumerable<string> ToLines()
    {
        foreach (var seed in seeds)
        {
            yield return Format("Seed {0}: {1}", seed.Seed, Outcome(seed));
        }

        yield return Format("{0}: {1} matches, {2} wins, {3} not over", Range(), Matches, Wins, Unfinished);
        yield return Format("Survival: median {0:0} s, quartiles {1:0} s and {2:0} s", MedianSurvival, LowerQuartileSurvival, UpperQuartileSurvival);
        // The total is the number of lost matches, not of all matches, so the shares describe
        // defeats only.
        yield return "The player fell to: " + Shares(playerCauses, playerCauses.Values.Sum());
        yield return "All combatants fell to: " + Shares(AllFellTo, falls.Sum() + areaFalls);
        yield return "Range kills beside range weapons on the map: " + RangeShares();
    }

    private string Range()
    {
        if (LastSeedAsked is not { } asked)
        {
            return Format("Seeds {0}-{1}", FirstSeed, LastSeed);
        }

        // With 1 to 100 asked for and 40 played, a SIGINT gives "Seeds 1-100 stopped by SIGINT
        // after 40 seeds (1-40)"; without a signal's name the "by" part drops out.
        string by = StoppedBy == null ? string.Empty : " by " + StoppedBy;
        string played = Matches == 0 ? string.Empty : Format(" ({0}-{1})", FirstSeed, LastSeed);
        return Format("Seeds {0}-{1} stopped{2} after {3} seeds{4}", FirstSeed, asked, by, Matches, played);
    }

    private static string Outcome(SeedLine seed)
    {
        if (!seed.Finished)
        {
            return "not over";
        }

        // FellTo is set here whenever the match was lost, because Add gives each finished defeat a
        // cause.
        string end = seed.Won ? "won" : "fell to " + seed.FellTo;
        return Format("rank {0}, kills {1}, survived {2} s, {3}", seed.Rank, seed.Kills, seed.SurvivalSeconds, end);
    }

    private static string Shares(IReadOnlyDictionary<string, int> counts, int total)
    {
        var text = new StringBuilder();
        // Ties are ordered by name, so equal counts print in the same order on every run.
        foreach (var (name, count) in counts.OrderByDescending(pair => pair.Value).ThenBy(pair => pair.Key, StringComparer.Ordinal))
        {
            if (count > 0)
            {
                text.Append(text.Length == 0 ? string.Empty : ", ").Append(Format("{0} {1} ({2:0} %)", name, count, Percent(count, total)));
            }
        }

        return text.Length == 0 ? "nothing" : text.ToString();
    }

    private string RangeShares()
    {
        // Summed before the shares are written, as each needs the full total. Only range kinds
        // count, so these percentages differ from those over all falls.
        int rangeKills = 0;
        int weapons = rangeWeaponsOnMap.Sum();
        for (int kind = 0; kind < rangeWeaponsOnMap.Length; kind++)
        {
            rangeKills += falls[kind];
        }

        var text = new StringBuilder();
        for (int kind = 0; kind < rangeWeaponsOnMap.Length; kind++)
        {
            text.Append(kind == 0 ? string.Empty : ", ").Append(Format(
                "{0} {1:0} % of kills, {2:0} % of weapons",
                WeaponKinds.Name(kind),
                Percent(falls[kind], rangeKills),
                Percent(rangeWeaponsOnMap[kind], weapons)));
        }

        return text.ToString();
    }

    /// <summary>
    /// Multiplying by 100d first keeps the division in floating point; 1 of 4 gives 25, where
    /// integer division would give 0. An empty whole gives 0 instead of NaN.
    /// </summary>
    private static double Percent(int part, int whole) => whole == 0 ? 0d : 100d * part / whole;

    /// <summary>Linear between the closest ranks of the sorted survival times; a win counts its whole match.</summary>
    private double Quantile(double share)
    {
        if (seeds.Count == 0)
        {
            return 0d;
        }

        var sorted = seeds.Select(seed => seed.SurvivalSeconds).Order().ToArray();
        // For times 10, 20, 40 and 80 and a share of 0.25, rank is 0.75, between indexes 0 and 1,
        // and the result is 10 + 0.75 * 10 = 17.5.
        double rank = share * (sorted.Length - 1);
        int below = (int)Math.Floor(rank);
        // Held to the last index, so a single seed, where below is already the last, reads its own
        // time twice instead of running past the end.
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((rank - below) * (sorted[above] - sorted[below]));
    }

    /// <summary>
    /// The invariant culture keeps the report's numbers alike whatever the machine's locale.
    /// </summary>
    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// The "property:" target puts the attribute on the generated property, where the serializer
    /// looks; without it, it would apply to the constructor parameter.
    /// </summary>
    internal sealed record SeedLine(int Seed, bool Finished, bool Won, int Rank, int Kills, int SurvivalSeconds, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? FellTo);
}
