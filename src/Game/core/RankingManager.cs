namespace PellomGames.Ranking;

/// <summary>
/// Keeps the player's badge, promotes it one badge per opening from the ranking view, and draws badges
/// for the opponents: about one in twenty gold, three in twenty silver, the rest bronze.
/// </summary>
public class RankingManager : Component
{
    private const string RankIdKey = "CurrentRankID";
    private const int SilverFirstId = 6;
    private const int GoldFirstId = 12;

    private static readonly GameLocal<SubRank> currentRank = new(() => SubRank.None);

    /// <summary>The ladders (editor reference).</summary>
    public RankingData LevellingData = new();

    /// <summary>Counts of bronze, silver and gold badges drawn for opponents since the last reset.</summary>
    public int[] AiRankHistogram = new int[3];

    public static RankingManager Instance => SceneSingleton<RankingManager>.Current;

    /// <summary>The stored id of the player's badge; -1 before the first.</summary>
    public static int RankID
    {
        get => Prefs.GetInt(RankIdKey, -1);
        set => Prefs.SetInt(RankIdKey, value);
    }

    public static SubRank CurrentRank
    {
        get => currentRank.Value;
        set
        {
            currentRank.Value = value;
            RankID = value.subRankId;
        }
    }

    public SubRank GetRankWithID(int id)
    {
        var ladders = LevellingData.Ranking;
        for (int r = 0; r < ladders.Count; r++)
        {
            var subRanks = ladders[r].subRanks;
            for (int s = 0; s < subRanks.Length; s++)
            {
                if (subRanks[s].subRankId == id && !string.IsNullOrEmpty(subRanks[s].subRankName))
                {
                    return subRanks[s];
                }
            }
        }

        return SubRank.None;
    }

    /// <summary>The badge for a star value: the last one reached, the very last above the total.</summary>
    public void SetRank(int value)
    {
        var data = LevellingData;
        SubRank? chosen = null;
        if (data.TotalPoint < value && data.Ranking.Count > 0 && data.Ranking[^1].subRanks.Length > 0)
        {
            chosen = data.Ranking[^1].subRanks[^1];
        }
        else
        {
            foreach (var ladder in data.Ranking)
            {
                foreach (var subRank in ladder.subRanks)
                {
                    if (subRank.reachPoint <= value)
                    {
                        chosen = subRank;
                    }
                }
            }
        }

        CurrentRank = chosen ?? data.ZeroRank;
    }

    public int GetNextRankID() => currentRank.Value.subRankId < LevellingData.RankCount - 1 ? currentRank.Value.subRankId + 1 : -1;

    public SubRank GetNextRank() => GetRankWithID(GetNextRankID());

    public int GetPreviousRankID() => currentRank.Value.subRankId <= 0 ? -1 : currentRank.Value.subRankId - 1;

    public SubRank GetPrevRank() => GetRankWithID(GetPreviousRankID());

    /// <summary>
    /// Stars still missing for the next badge; once they are all there, the next badge's own reach
    /// point, so that opening with this value promotes exactly one badge.
    /// </summary>
    public int Remaining4NextLevel(int currentValue)
    {
        var next = GetNextRank();
        if (next.subRankId == -1)
        {
            return 0;
        }

        int missing = next.reachPoint - currentValue;
        return missing > 0 ? missing : next.reachPoint;
    }

    public bool CanOpenABadge(int currentValue)
    {
        if (currentRank.Value.subRankId + 1 == LevellingData.RankCount)
        {
            return false;
        }

        return currentValue >= GetNextRank().reachPoint;
    }

    /// <summary>
    /// An opponent's badge id: the first 5 % of a field's draws gold, up to 20 % silver, the rest bronze.
    /// The count is zeroed at the field's last draw before that draw is counted, so the next field starts
    /// one bronze in and draws no gold: the shares run on across matches from there.
    /// </summary>
    public int GetRankID4Ai(int totalAiCount)
    {
        int drawn = 1 + AiRankHistogram[0] + AiRankHistogram[1] + AiRankHistogram[2];
        float share = (float)drawn / totalAiCount * 100f;
        if (drawn == totalAiCount)
        {
            AiRankHistogram[0] = 0;
            AiRankHistogram[1] = 0;
            AiRankHistogram[2] = 0;
        }

        int ladder = share < 5f ? 2 : share < 20f ? 1 : 0;
        AiRankHistogram[ladder]++;

        return ladder switch
        {
            2 => GetGoldID(),
            1 => GetSilverID(),
            _ => GetBronzeID(),
        };
    }

    public int GetBronzeID() => Rng.Range(0, LevellingData.Ranking[0].subRanks.Length);

    public int GetSilverID() => Rng.Range(SilverFirstId, SilverFirstId + LevellingData.Ranking[1].subRanks.Length);

    public int GetGoldID() => Rng.Range(GoldFirstId, GoldFirstId + LevellingData.Ranking[2].subRanks.Length);

    public void SendAnalytic(int rankId)
    {
        try
        {
            AnalyticUtility.SendEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GD_Player_Badge_{0}", rankId));
            AnalyticUtility.LogGD_PlayerBadgeEvent(rankId);
        }
        catch (Exception error)
        {
            Log.Error("error : " + error.Message);
        }
    }

    protected override void OnCreated()
    {
        SceneSingleton<RankingManager>.Replace(this);
        int stored = RankID;
        CurrentRank = stored == -1 ? LevellingData.ZeroRank : GetRankWithID(stored);
    }
}
