/*
 * Turns ranking.json into the badge ladders of a scene, in two stages. Parse checks the file once
 * and stops with an error that names the field at fault; it alone calls the private constructor,
 * so an instance holds a checked file. CreateData then builds new Rank and SubRank objects from
 * that file on each call. Both stages walk the ladders in file order, because a badge's id comes
 * from its position and is not stored in the file.
 */
using System.ComponentModel.DataAnnotations;
using PellomGames.Ranking;

/// <summary>
/// The badge ladders of <c>ranking.json</c>: bronze, silver and gold, six badges each for the first
/// two so that the ladders' ids start at 0, 6 and 12 as the opponents' draw expects. Ids follow from
/// the order; reach points rise through all ladders.
/// </summary>
public sealed class RankingContent
{
    public const string FileName = "ranking.json";

    private const int LadderCount = 3;
    /// <summary>
    /// The distance between the first ids of neighbouring ladders, and so also the most badges one
    /// ladder may hold: a seventh would take the next ladder's first id.
    /// </summary>
    private const int LadderStride = 6;

    private readonly RankingFile file;
    private readonly ContentSprites sprites;

    private RankingContent(RankingFile file, ContentSprites sprites)
    {
        this.file = file;
        this.sprites = sprites;
    }

    public static RankingContent Load(ContentFolder folder, ContentSprites sprites) => Parse(folder.ReadText(FileName), sprites);

    public static RankingContent Parse(string json, ContentSprites sprites)
    {
        var file = ContentFolder.Parse<RankingFile>(json, FileName);
        if (file.Ranking.Count != LadderCount)
        {
            throw ContentFolder.Error(FileName, "ranking", "must hold the bronze, silver and gold ladders");
        }

        // Carried on from ladder to ladder and not reset, so the first silver badge must lie above
        // the last bronze one. Starting at 0 makes 1 the lowest reach point that passes.
        int previous = 0;
        for (int r = 0; r < LadderCount; r++)
        {
            var ladder = file.Ranking[r];
            string path = $"ranking[{r}]";
            sprites.Require(ladder.Badge, FileName, $"{path}.badge");
            // Only the last ladder may be short, since no ids follow it: ladders 0 and 1 need
            // exactly six badges, ladder 2 takes one to six.
            bool full = r < LadderCount - 1;
            if ((full && ladder.SubRanks.Count != LadderStride) || ladder.SubRanks.Count == 0 || ladder.SubRanks.Count > LadderStride)
            {
                throw ContentFolder.Error(FileName, $"{path}.subRanks", full ? "must hold six badges, so the next ladder's ids start six on" : "must hold one to six badges");
            }

            for (int s = 0; s < ladder.SubRanks.Count; s++)
            {
                var subRank = ladder.SubRanks[s];

                // A look-up by id recognises a badge by its name.
                if (string.IsNullOrWhiteSpace(subRank.SubRankName))
                {
                    throw ContentFolder.Error(FileName, $"{path}.subRanks[{s}].subRankName", "must name the badge");
                }

                if (subRank.ReachPoint <= previous)
                {
                    throw ContentFolder.Error(FileName, $"{path}.subRanks[{s}].reachPoint", $"must be above the badge before ({previous}), not {subRank.ReachPoint}");
                }

                previous = subRank.ReachPoint;
            }
        }

        // Here previous holds the highest reach point of the file. With a last badge at 900, a
        // total of 900 passes and 899 stops the load.
        if (file.TotalPoint < previous)
        {
            throw ContentFolder.Error(FileName, "totalPoint", $"must be at least the last badge's reach point ({previous}), not {file.TotalPoint}");
        }

        return new RankingContent(file, sprites);
    }

    /// <summary>The ladders for one scene.</summary>
    public RankingData CreateData()
    {
        var data = new RankingData { TotalPoint = file.TotalPoint };
        for (int r = 0; r < file.Ranking.Count; r++)
        {
            var ladder = file.Ranking[r];
            // Looked up once per ladder and set on each of its badges; Parse has already required
            // the same name.
            var badge = sprites.Require(ladder.Badge, FileName, $"ranking[{r}].badge");
            var subRanks = new SubRank[ladder.SubRanks.Count];
            for (int s = 0; s < subRanks.Length; s++)
            {
                // The second ladder (r = 1) and its third badge (s = 2) give id 1 * 6 + 2 = 8. The
                // ids have no gaps because Parse demands six badges in the ladders before the
                // last.
                subRanks[s] = new SubRank
                {
                    subRankId = (r * LadderStride) + s,
                    RankName = ladder.Name,
                    subRankName = ladder.SubRanks[s].SubRankName,
                    reachPoint = ladder.SubRanks[s].ReachPoint,
                    rankBadge = badge,
                };
            }

            data.Ranking.Add(new Rank { name = ladder.Name, subRanks = subRanks });
            // Counts badges, not ladders: ladders of 6, 6 and 4 badges add 16.
            data.RankCount += subRanks.Length;
        }

        // The id -1 lies below the badges' ids, which start at 0, so the zero rank cannot be taken
        // for a badge.
        data.ZeroRank = new SubRank { subRankId = -1, RankName = file.ZeroRank.RankName, subRankName = file.ZeroRank.SubRankName };
        return data;
    }

    internal sealed class RankingFile
    {
        public required List<LadderRecord> Ranking { get; init; }

        [Range(0, int.MaxValue)]
        public required int TotalPoint { get; init; }

        public required ZeroRecord ZeroRank { get; init; }
    }

    internal sealed class LadderRecord
    {
        public required string Name { get; init; }

        public required string Badge { get; init; }

        public required List<SubRankRecord> SubRanks { get; init; }
    }

    internal sealed class SubRankRecord
    {
        public required string SubRankName { get; init; }

        public required int ReachPoint { get; init; }
    }

    internal sealed class ZeroRecord
    {
        public required string RankName { get; init; }

        public required string SubRankName { get; init; }
    }
}
