/*
 * Loads the achievement levels, rejects a file that breaks the ladder rules, and turns the checked
 * records into data for a scene. Load reads the text and passes it to Parse, which walks the
 * levels once in file order and throws at the first bad field. The constructor is private, so an
 * instance exists only after those checks. CreateStore can then be called repeatedly, and each
 * call makes new data objects from the same records.
 */
using System.ComponentModel.DataAnnotations;
using PellomGames.Achievement;

/// <summary>
/// The achievement levels of <c>achievements.json</c>. Within one kind the file order is the ladder
/// order, so each next level must be harder: a higher target, or a lower one for a time to beat.
/// </summary>
public sealed class AchievementContent
{
    public const string FileName = "achievements.json";

    private readonly List<LevelRecord> levels;
    private readonly ContentSprites sprites;

    private AchievementContent(List<LevelRecord> levels, ContentSprites sprites)
    {
        this.levels = levels;
        this.sprites = sprites;
    }

    public static AchievementContent Load(ContentFolder folder, ContentSprites sprites) => Parse(folder.ReadText(FileName), sprites);

    public static AchievementContent Parse(string json, ContentSprites sprites)
    {
        var file = ContentFolder.Parse<AchievementFile>(json, FileName);
        // Ids are compared ordinally, so two that differ only in case count as different.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Holds the latest level seen of each type, so levels of different types may be
        // interleaved in the file and each is still compared with its own predecessor.
        var last = new Dictionary<AchievementType, LevelRecord>();
        for (int i = 0; i < file.Achievements.Count; i++)
        {
            var level = file.Achievements[i];
            string path = $"achievements[{i}]";
            if (string.IsNullOrWhiteSpace(level.Id) || !ids.Add(level.Id))
            {
                throw ContentFolder.Error(FileName, $"{path}.id", "must be an id that no other level has; it names the level's stored keys");
            }

            if (!SeasonEvents.WithClassic.Contains(level.Season))
            {
                throw ContentFolder.Error(FileName, $"{path}.season", $"must be one of {string.Join(", ", SeasonEvents.WithClassic)}, not '{level.Season}'");
            }

            if (level.Visual != null)
            {
                // The returned sprite is dropped here; the call makes a bad name fail at load with
                // the level's index in the message, before CreateStore asks for the sprite.
                sprites.Require(level.Visual, FileName, $"{path}.visual");
            }

            if (last.TryGetValue(level.Type, out var before))
            {
                // The direction has to match before the targets are compared, as "harder" has no
                // single meaning in a ladder that mixes both.
                if (before.LargerIsBetter != level.LargerIsBetter)
                {
                    throw ContentFolder.Error(FileName, $"{path}.largerIsBetter", $"must be the same for every {level.Type} level");
                }

                // The comparison is strict, so equal targets fail. With larger better, 10 then 25
                // passes and 25 then 25 throws; with smaller better, 60 then 45 passes.
                bool harder = level.LargerIsBetter ? level.TargetPoint > before.TargetPoint : level.TargetPoint < before.TargetPoint;
                if (!harder)
                {
                    throw ContentFolder.Error(FileName, $"{path}.targetPoint", $"must be harder than the {level.Type} level before it ({before.TargetPoint})");
                }
            }

            last[level.Type] = level;
        }

        return new AchievementContent(file.Achievements, sprites);
    }

    /// <summary>The levels for one scene, numbered within their ladders.</summary>
    public AchievementDataStore CreateStore()
    {
        var store = new AchievementDataStore();
        var counts = new Dictionary<AchievementType, int>();
        foreach (var record in levels)
        {
            // A type not met yet leaves level at 0, so numbering starts at zero in each ladder.
            // Types A, B, A in file order get levels 0, 0 and 1.
            counts.TryGetValue(record.Type, out int level);
            counts[record.Type] = level + 1;
            store.Achievements.Add(new AchievementData
            {
                id = record.Id,
                displayName = record.DisplayName,
                description = record.Description,
                type = record.Type,
                largerIsBetter = record.LargerIsBetter,
                targetPoint = record.TargetPoint,
                reward = record.Reward,
                level = level,
                season = record.Season,
                visual = record.Visual == null ? null : sprites.Require(record.Visual, FileName, "visual"),
            });
        }

        return store;
    }

    internal sealed class AchievementFile
    {
        public required List<LevelRecord> Achievements { get; init; }
    }

    internal sealed class LevelRecord
    {
        public required string Id { get; init; }

        public required string DisplayName { get; init; }

        public required string Description { get; init; }

        public required AchievementType Type { get; init; }

        /// <summary>
        /// A level that omits this counts upwards; a time to beat must set it to false, on every
        /// level of its type.
        /// </summary>
        public bool LargerIsBetter { get; set; } = true;

        public required int TargetPoint { get; init; }

        /// <summary>
        /// Zero is allowed, for a level that pays nothing.
        /// </summary>
        [Range(0, int.MaxValue)]
        public required int Reward { get; init; }

        /// <summary>
        /// A level that names no season belongs to the classic set, which Parse accepts alongside
        /// the seasonal ones.
        /// </summary>
        public string Season { get; set; } = SeasonEvents.Classic;

        /// <summary>
        /// Optional: null skips the sprite check in Parse and leaves the level's visual null in the
        /// store.
        /// </summary>
        public string? Visual { get; set; }
    }
}
