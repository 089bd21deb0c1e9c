/// <summary>Where an object draws: its sorting layer and its order inside it.</summary>
public sealed class SortingSettings
{
    public required string SortingLayer { get; init; }

    public required int SortingOrder { get; init; }
}
