/// <summary>The map of a match; the value names are also the season events' names.</summary>
public enum MapType
{
    Classic = 0,
    EasterEvent = 1,
    HalloweenEvent = 2,
    WinterEvent = 3,
}
