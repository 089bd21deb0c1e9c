/// <summary>The editor data of the progression modules: game configuration and season events.</summary>
public sealed class ProgressionContent
{
    public required GameConfigContent GameConfig { get; init; }

    public required EventContent Events { get; init; }

    public static ProgressionContent Load(ContentFolder folder, ContentSprites sprites) => new()
    {
        GameConfig = GameConfigContent.Load(folder),
        Events = EventContent.Load(folder, sprites),
    };
}
