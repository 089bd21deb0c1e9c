/// <summary>The editor data of the progression modules: configuration, season events, achievements, badges and skins.</summary>
public sealed class ProgressionContent
{
    public required GameConfigContent GameConfig { get; init; }

    public required EventContent Events { get; init; }

    public required AchievementContent Achievements { get; init; }

    public required RankingContent Ranking { get; init; }

    public required SkinContent Skins { get; init; }

    /// <summary>
    /// The loaders run in the order written, and an exception from one of them ends the load: the
    /// later files are not read and no partly filled object is returned. The configuration comes
    /// first and is the one loader without sprites.
    /// </summary>
    public static ProgressionContent Load(ContentFolder folder, ContentSprites sprites) => new()
    {
        GameConfig = GameConfigContent.Load(folder),
        Events = EventContent.Load(folder, sprites),
        Achievements = AchievementContent.Load(folder, sprites),
        Ranking = RankingContent.Load(folder, sprites),
        Skins = SkinContent.Load(folder, sprites),
    };
}
