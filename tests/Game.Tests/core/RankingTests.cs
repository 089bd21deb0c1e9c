/*
 * Checks how stars turn into badges, how the stored badge comes back at creation, and how badges
 * are drawn for computer opponents. The promotion tests use a small ladder with badges at 10, 20
 * and 30 stars, so expected ids can be worked out by hand. The opponent tests run on the shipped
 * ranking and depend on draw order, because RankingManager keeps a running histogram between calls
 * to GetRankID4Ai. CurrentRank and RankID are static, while the other calls go through the
 * instance.
 */
using PellomGames.Ranking;

namespace Game.Tests.Core;

public sealed class RankingTests
{
    [Fact]
    public void With_25_stars_each_opening_promotes_one_badge_until_the_next_costs_more()
    {
        var ranking = ProgressionWorld.Create(ranking: Ladder(10, 20, 30)).Ranking;

        Assert.Equal(-1, RankingManager.CurrentRank.subRankId);
        Assert.True(ranking.CanOpenABadge(25));
        // With 25 stars the badge at 10 is affordable, so the result is that badge's own reach
        // point, which SetRank can take directly.
        Assert.Equal(10, ranking.Remaining4NextLevel(25));
        ranking.SetRank(ranking.Remaining4NextLevel(25));
        Assert.Equal(0, RankingManager.CurrentRank.subRankId);
        Assert.True(ranking.CanOpenABadge(25));
        // SetRank lands on badge 1, so the value passed here is at least 20 and below 30, although
        // 25 stars are held.
        ranking.SetRank(ranking.Remaining4NextLevel(25));
        Assert.Equal(1, RankingManager.CurrentRank.subRankId);

        // The next badge costs 30, so the result is now the shortfall, 30 - 25 = 5. Check
        // CanOpenABadge before passing the value to SetRank, since 5 would give no badge.
        Assert.Equal(5, ranking.Remaining4NextLevel(25));
        Assert.False(ranking.CanOpenABadge(25));
        Assert.Equal(1, RankingManager.RankID);
        Assert.Equal(0, ranking.GetPreviousRankID());
        Assert.Equal("B0", ranking.GetPrevRank().subRankName);
    }

    /// <summary>
    /// Reach points are inclusive: 10 gives badge 0, while 9 gives none. Stars beyond the last
    /// reach point stay on the last badge.
    /// </summary>
    [Theory]
    [InlineData(5, -1)]
    [InlineData(10, 0)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(31, 2)]
    [InlineData(9, -1)]
    public void SetRank_gives_the_last_badge_reached(int stars, int id)
    {
        var ranking = ProgressionWorld.Create(ranking: Ladder(10, 20, 30)).Ranking;

        ranking.SetRank(stars);

        Assert.Equal(id, RankingManager.CurrentRank.subRankId);
    }

    [Fact]
    public void Above_the_total_point_the_very_last_badge_applies_and_nothing_is_next()
    {
        var data = Ladder(10, 20, 30);
        data.TotalPoint = 15;
        var ranking = ProgressionWorld.Create(ranking: data).Ranking;

        // By reach points 16 stars would give badge 0, but exceeding the total of 15 jumps to the
        // last badge, id 2.
        ranking.SetRank(16);

        Assert.Equal(2, RankingManager.CurrentRank.subRankId);
        Assert.Equal(-1, ranking.GetNextRankID());
        Assert.Equal(0, ranking.Remaining4NextLevel(100));
        Assert.False(ranking.CanOpenABadge(100));
        Assert.Equal(5, ProgressionWorld.Create(ranking: Ladder(10, 20, 30)).Ranking.Remaining4NextLevel(5));
    }

    [Theory]
    [InlineData(3, 3, "Bronze IV")]
    [InlineData(99, -1, null)]
    [InlineData(-1, -1, "Unranked")]
    public void The_badge_is_restored_at_creation_and_an_unknown_id_falls_to_none(int stored, int id, string? name)
    {
        var store = new MemoryStore();
        store.SetInt("CurrentRankID", stored);

        ProgressionWorld.Create(store: store);

        Assert.Equal(id, RankingManager.CurrentRank.subRankId);
        Assert.Equal(name, RankingManager.CurrentRank.subRankName);
        // The restored id is also what the store holds afterwards, so the unknown 99 is
        // overwritten with -1.
        Assert.Equal(id, store.GetInt("CurrentRankID"));
    }

    [Fact]
    public void Thirty_opponents_draw_one_gold_four_silver_and_25_bronze_then_the_count_runs_on_one_bronze_in()
    {
        var ranking = ProgressionWorld.Create().Ranking;

        var first = DrawField(ranking, 30);
        Assert.InRange(first[0], 12, 17);
        Assert.All(first.GetRange(1, 4), id => Assert.InRange(id, 6, 11));
        Assert.All(first.GetRange(5, 25), id => Assert.InRange(id, 0, 5));
        Assert.All(first, id => Assert.False(string.IsNullOrEmpty(ranking.GetRankWithID(id).subRankName)));
        // The histogram counts bronze, silver and gold in that order. The 30th draw, a bronze, is
        // the one counted after the zeroing.
        Assert.Equal([1, 0, 0], ranking.AiRankHistogram);

        // The zeroing comes before the last draw is counted, so the next field never reaches the gold share.
        var second = DrawField(ranking, 30);
        Assert.All(second.GetRange(0, 4), id => Assert.InRange(id, 6, 11));
        Assert.All(second.GetRange(4, 25), id => Assert.InRange(id, 0, 5));
        Assert.InRange(second[29], 6, 11);
        // The second field starts at a count of 1, so its 29th draw finds 29 counted and zeroes
        // again, leaving one bronze. The 30th draw then falls in the silver share.
        Assert.Equal([1, 1, 0], ranking.AiRankHistogram);
    }

    private static List<int> DrawField(RankingManager ranking, int opponents)
    {
        var ids = new List<int>();
        for (int i = 0; i < opponents; i++)
        {
            ids.Add(ranking.GetRankID4Ai(opponents));
        }

        return ids;
    }

    [Fact]
    public void A_field_cut_short_carries_its_count_into_the_next()
    {
        var ranking = ProgressionWorld.Create().Ranking;
        for (int i = 0; i < 10; i++)
        {
            ranking.GetRankID4Ai(30);
        }

        // Ten draws are one gold, four silver and five bronze, and the eleventh continues in the
        // bronze share instead of starting again with gold.
        Assert.Equal([5, 4, 1], ranking.AiRankHistogram);
        Assert.InRange(ranking.GetRankID4Ai(30), 0, 5);
    }

    [Fact]
    public void No_opponents_counted_means_bronze()
    {
        var ranking = ProgressionWorld.Create().Ranking;

        Assert.InRange(ranking.GetRankID4Ai(0), 0, 5);
        Assert.Equal(-1, ranking.GetRankWithID(42).subRankId);
        Assert.Null(ranking.GetRankWithID(42).rankBadge);
    }

    /// <summary>
    /// Builds one rank whose badge ids equal their index. The points must be ascending and not
    /// empty, because the last one becomes the total.
    /// </summary>
    private static RankingData Ladder(params int[] reachPoints)
    {
        var subRanks = new SubRank[reachPoints.Length];
        for (int i = 0; i < reachPoints.Length; i++)
        {
            subRanks[i] = new SubRank { subRankId = i, subRankName = "B" + i, RankName = "Bronze", reachPoint = reachPoints[i] };
        }

        var data = new RankingData { RankCount = reachPoints.Length, TotalPoint = reachPoints[^1] };
        data.Ranking.Add(new Rank { name = "Bronze", subRanks = subRanks });
        return data;
    }
}
