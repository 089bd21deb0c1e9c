/// <summary>
/// The season events' names, which are the map types' value names: "Classic" stands for no event.
/// Events, stored keys and comparisons all spell a season through these.
/// </summary>
public static class SeasonEvents
{
    public const string Classic = nameof(MapType.Classic);
    public const string Easter = nameof(MapType.EasterEvent);
    public const string Halloween = nameof(MapType.HalloweenEvent);
    public const string Winter = nameof(MapType.WinterEvent);

    /// <summary>The three real season events, in the map types' order.</summary>
    public static readonly IReadOnlyList<string> Seasons = [Easter, Halloween, Winter];

    /// <summary>Classic and the three season events.</summary>
    public static readonly IReadOnlyList<string> WithClassic = [Classic, Easter, Halloween, Winter];
}
